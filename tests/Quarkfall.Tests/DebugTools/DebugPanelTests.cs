/*
 * Drives the debug panel of a headless game through scripted clicks and key presses, then checks
 * the scene, the engine state and the stored preferences. Each test creates its own DebugGame,
 * which makes a fresh data folder and deletes it on disposal, so no test depends on another's
 * settings. ShowTab opens the panel when none is open, and OnPage searches only the tab on
 * display, so a tab has to be shown before its controls are looked up.
 */
using Platform.Ui;
using Vostrel.DebugPanel;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Views;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The debug panel in the real game: opened from its button, its tabs, options and their stored values.</summary>
public sealed class DebugPanelTests
{
    /// <summary>
    /// The names are compared in order with what the page shows, so adding, renaming or reordering
    /// a component means editing its row here.
    /// </summary>
    public static readonly TheoryData<string, string[]> Tabs = new()
    {
        { "Level", ["Level DebugComponent", "Choose level DebugComponent", "Level config DebugComponent"] },
        { "Options", ["Runtime options DebugComponent", "Switches DebugComponent", "Quality DebugComponent"] },
        { "Saves", ["Saves DebugComponent"] },
        { "Wallet", ["Wallet DebugComponent"] },
    };

    [DebugBuildTheory]
    [MemberData(nameof(Tabs))]
    public void Each_tab_shows_its_components_each_under_its_header_and_above_a_line(string tab, string[] components)
    {
        using var game = new DebugGame();
        game.OpenPanel();

        var shown = game.ShowTab(tab);

        Assert.Equal(components, shown.Select(o => o.Name));
        var rows = game.Panel!.debugPage!.Transform.Children.Select(c => c.SceneObject).ToList();
        // Three rows belong to component i: header at 3i, component at 3i + 1, line at 3i + 2. The
        // Level tab's three components give nine rows, and its second one (i = 1) takes rows 3, 4
        // and 5.
        Assert.Equal(components.Length * 3, rows.Count);
        for (var i = 0; i < components.Length; i++)
        {
            Assert.Equal(components[i].Replace(" DebugComponent", "", StringComparison.Ordinal), rows[3 * i].GetComponent<DebugComponentHeader>()!.header!.Content);
            // Compared by reference: the row must be the very object that ShowTab returned, not
            // another with the same name.
            Assert.Same(shown[i], rows[3 * i + 1]);
            Assert.Equal("Separation line", rows[3 * i + 2].Name);
        }
    }

    [DebugBuildFact]
    public void The_button_opens_one_panel_the_close_button_removes_it_and_reopening_shows_the_last_tab()
    {
        using var game = new DebugGame();
        var panel = game.OpenPanel();
        Assert.Equal("Level", panel.CurrentTab!.Id);
        game.ShowTab("Saves");
        game.Player.Click(game.Button!);
        // The button is clicked while the panel is already open, so a second panel would show up
        // here.
        Assert.Single(game.Engine.Scenes.ActiveScene.FindComponents<DebugPanel>());

        game.Player.Click(panel.closeButton!);
        Assert.True(panel.IsDestroyed);
        // The tab is remembered as a number, not by its id, so this 2 for Saves depends on the
        // order of the tabs.
        Assert.Equal(2, game.Engine.Preferences.GetInt(LastTabIndexProvider.Key));

        Assert.Equal("Saves", game.OpenPanel().CurrentTab!.Id);
    }

    [DebugBuildFact]
    public void Escape_on_the_home_window_closes_the_open_panel_first_and_asks_before_it_quits()
    {
        using var game = new DebugGame();
        var panel = game.OpenPanel();

        game.Player.Key(Platform.Input.Key.Escape);
        game.Player.Step(2);

        Assert.True(panel.IsDestroyed);
        Assert.Null(game.Panel);
        // The key press that closes the panel must not also reach the quit handling of the home
        // window underneath.
        Assert.False(game.Engine.IsQuitting);
        Assert.NotNull(game.Container.Resolve<Vostrel.Ui.Windows.UiBuilder>().FindWindow<Game.Quarkfall.Level.Windows.HomeWindow>());

        // With the panel gone, the first press leaves the game running and only the next one
        // quits.
        game.Player.Key(Platform.Input.Key.Escape);
        Assert.False(game.Engine.IsQuitting);
        game.Player.Key(Platform.Input.Key.Escape);
        Assert.True(game.Engine.IsQuitting);
    }

    [DebugBuildFact]
    public void The_options_tab_lists_the_built_in_options_and_the_saves_switch_and_a_slider_sets_the_time_scale_and_stores_it()
    {
        using var game = new DebugGame();
        game.ShowTab("Options");
        var ranges = game.OnPage<RuntimeOptionsPanel>();
        var switches = game.OnPage<ToggleOptionsPanel>();
        Assert.Equal([DebugPanelInstaller.TimeScaleOption, DebugPanelInstaller.PanelAlphaOption], ranges.CurrentOptions.Select(v => v.optionNameText!.Content));
        Assert.Equal(["Enable saves", DebugPanelInstaller.ButtonVisibilityOption], switches.CurrentOptions.Select(v => v.optionNameText!.Content));
        var timeScale = ranges.CurrentOptions[0];
        Assert.Equal(["0.00", "3.00", "1.00"], new[] { timeScale.min!.Content, timeScale.max!.Content, timeScale.optionValue!.Content });

        // A click at three quarters of the slider: 2.25 of 0..3.
        var rect = timeScale.slider!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        game.Player.Click(new System.Numerics.Vector2(rect.X + rect.Width * 0.75f, rect.Center.Y));

        // The click may land slightly off 2.25, so the checks after this one compare the
        // preference and the label with the engine's actual value.
        Assert.Equal(2.25f, game.Engine.Time.TimeScale, 0.05f);
        Assert.Equal(game.Engine.Time.TimeScale, game.Engine.Preferences.GetFloat(DebugPanelInstaller.TimeScaleOption));
        Assert.Equal(game.Engine.Time.TimeScale.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), timeScale.optionValue.Content);

        game.Player.Click(ranges.resetButton!);
        // Back to the 1.00 the label showed before the click.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [DebugBuildFact]
    public void Switching_the_button_off_hides_it_and_the_panel_alpha_fades_the_panel()
    {
        using var game = new DebugGame();
        game.ShowTab("Options");
        var visible = game.OnPage<ToggleOptionsPanel>().CurrentOptions.Single(v => v.Option!.Name == DebugPanelInstaller.ButtonVisibilityOption);
        game.Player.Click(visible.toggle!);
        Assert.Equal(0f, game.Button!.canvasGroup!.Alpha);
        // The fallback of 1 differs from the expected 0, so a preference that was never written
        // fails the check.
        Assert.Equal(0, game.Engine.Preferences.GetInt(DebugPanelInstaller.ButtonVisibilityOption, 1));

        // The option is applied directly instead of through its slider, so this covers only the
        // link from the option to the panel's canvas group.
        game.Container.Resolve<RuntimeOptions>().Options.Single(o => o.Name == DebugPanelInstaller.PanelAlphaOption).Apply(0.4f);
        Assert.Equal(0.4f, game.Panel!.canvasGroup!.Alpha);
    }
}
