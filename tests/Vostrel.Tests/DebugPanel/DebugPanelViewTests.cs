/*
 * Opens the debug panel through PanelFixture and checks the tabs, headers and option rows it ends
 * up with. Each test first fills the fixture with components, stored preferences or toggle
 * options, because the panel is expected to reflect what is there when it opens. Open then creates
 * the panel and runs one frame, after which the tests read the panel's own state and its scene
 * objects.
 */
using Vostrel.DebugPanel;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Templates;

namespace Vostrel.Tests.DebugPanel;

/// <summary>The panel's tabs, pages and option panels, on components registered for the test.</summary>
public sealed class DebugPanelViewTests
{
    [Fact]
    public void Tabs_list_their_shown_components_by_priority_and_components_of_unknown_tabs_go_to_the_last_tab()
    {
        using var fx = new PanelFixture("A", "B");
        fx.Component("Second DebugComponent", "A", 2);
        fx.Component("First DebugComponent", "A", 1);
        // Hidden has the lowest priority number, so it would head tab A if the show flag were
        // ignored.
        fx.Component("Hidden DebugComponent", "A", 0, show: false);
        fx.Component("Own DebugComponent", "B", 5);
        // Tab Z is not configured, so Stray is expected on B, the last tab, and it is listed there
        // even though its show flag is false.
        fx.Component("Stray DebugComponent", "Z", 1, show: false);

        var panel = fx.Open();

        Assert.Equal(["A", "B"], panel.Ids);
        // Two ids are configured but there are four tab objects; the two left over stay inactive.
        Assert.Equal([true, true, false, false], panel.tabs.Select(t => t.SceneObject.ActiveSelf));
        Assert.Equal(["First DebugComponent", "Second DebugComponent"], panel.tabs[0].components.Select(c => c.Name));
        Assert.Equal(["Own DebugComponent", "Stray DebugComponent"], panel.tabs[1].components.Select(c => c.Name));
        Assert.Same(panel.tabs[0], panel.CurrentTab);
        Assert.Equal(panel.tabs[0].activeColor, panel.tabs[0].background!.Color);
        Assert.Equal(panel.tabs[1].disabledColor, panel.tabs[1].background!.Color);
        // A header shows the component name without its " DebugComponent" ending.
        Assert.Equal(["First", "Second"], panel.debugPage!.SceneObject.GetComponentsInChildren<Vostrel.DebugPanel.Views.DebugComponentHeader>().Select(h => h.header!.Content));
    }

    [Fact]
    public void A_stored_tab_index_outside_the_tabs_opens_the_first_tab()
    {
        using var fx = new PanelFixture("A", "B");
        // With two tabs the valid indexes are 0 and 1, so 3 is out of range. It must be stored
        // before Open for the panel to see it.
        fx.Engine.Preferences.SetInt(LastTabIndexProvider.Key, 3);

        Assert.Equal("A", fx.Open().CurrentTab!.Id);
    }

    [Fact]
    public void An_option_panel_without_options_removes_itself_and_one_with_options_grows_by_a_row_each()
    {
        using var fx = new PanelFixture("Options");
        DebugComponentTemplates.Register(fx.Engine);
        fx.Toggles.AddOption(new ToggleOption("One", true, _ => { }));
        fx.Toggles.AddOption(new ToggleOption("Two", false, _ => { }));

        var panel = fx.Open();
        // Open has already run one frame; after two more the empty panel is gone and the other has
        // its final size.
        fx.Engine.Step(1f / 60f);
        fx.Engine.Step(1f / 60f);

        var shown = panel.debugPage!.Shown;
        Assert.True(shown.Single(o => o.Name == "Runtime options DebugComponent").IsDestroyed);
        var switches = shown.Single(o => o.Name == "Switches DebugComponent").GetComponent<ToggleOptionsPanel>()!;
        Assert.Equal(["One", "Two"], switches.CurrentOptions.Select(v => v.optionNameText!.Content));
        Assert.Equal([true, false], switches.CurrentOptions.Select(v => v.toggle!.IsOn));
        var template = fx.Engine.Content.Load<Platform.Scenes.SceneObject>(DebugPanelPaths.Component("Switches DebugComponent"));
        var rowHeight = template.GetComponent<ToggleOptionsPanel>()!.viewTemplate!.SceneObject.GetComponent<Platform.Ui.UiRect>()!.SizeDelta.Y;
        // The expected height comes from the registered template, so with two options it is the
        // template's height plus two rows, whatever those sizes are.
        Assert.Equal(template.GetComponent<Platform.Ui.UiRect>()!.SizeDelta.Y + 2 * rowHeight, switches.panelRect!.SizeDelta.Y);
        // Rows are added above the footer, which must remain the last child.
        Assert.Equal(switches.Transform.ChildCount - 1, switches.footer!.Transform.SiblingIndex);
    }
}
