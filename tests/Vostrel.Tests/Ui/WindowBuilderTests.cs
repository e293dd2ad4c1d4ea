/*
 * Follows windows from creation to destruction through the builder. Each test makes its own
 * WindowFixture, asks its builder for windows, steps frames by hand, and then checks the builder's
 * list, the scene tree and the log. Listing and delisting happen inside the call, whereas the
 * Opened and Closed events and destruction wait for a fade, so the order of asserts and steps
 * matters. A call to Step(30) covers half a second, enough for a fade to finish.
 */
using Platform.Logging;
using Platform.Ui;
using Vostrel.Ui.Faders;
using Vostrel.Ui.Windows;

namespace Vostrel.Tests.Ui;

/// <summary>The window builder and window lifecycle, headless with a manual clock.</summary>
public sealed class WindowBuilderTests
{
    [Fact]
    public void A_created_window_is_injected_listed_and_opens_once_its_fade_in_has_run()
    {
        using var ui = new WindowFixture();
        var opened = 0;

        var window = ui.Builder.CreateWindow<ProbeWindow>();
        // Subscribing after creation is early enough, because Opened is raised only once the fade
        // in has run during later steps.
        window.Opened += () => opened++;

        Assert.Same(ui.Service, window.Service);
        Assert.Same(ui.Root.WindowsParent, window.Transform.Parent);
        Assert.IsType<BumpCrossFader>(window.Fader);
        Assert.Equal([window], ui.Builder.CurrentWindows);
        Assert.True(ui.Builder.IsAnyWindowsOpened);
        Assert.Equal(0, opened);

        ui.Step(30);
        Assert.Equal(1, opened);
        Assert.Equal(1, window.OpenedCalls);
        Assert.False(window.IsHidden);
        Assert.Equal(1f, window.Fader.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_template_is_loaded_once_and_a_second_request_for_an_open_class_lists_two_windows()
    {
        using var ui = new WindowFixture();

        var first = ui.Builder.CreateWindow<ProbeWindow>();
        var second = ui.Builder.CreateWindow<ProbeWindow>();

        Assert.NotSame(first, second);
        Assert.Equal([first, second], ui.Builder.CurrentWindows);
        // Two windows but a single loading message show that the second request reuses the
        // template kept from the first.
        Assert.Single(ui.LogSink.Messages(LogLevel.Info), m => m == "loading UI/ProbeWindow");
        // With two windows of the class open, the search gives the one created earlier.
        Assert.Same(first, ui.Builder.FindWindow<ProbeWindow>());
    }

    [Fact]
    public void Closing_delists_at_once_and_destroys_after_the_fade_out()
    {
        using var ui = new WindowFixture();
        var window = ui.Builder.CreateWindow<ProbeWindow>();
        var other = ui.Builder.CreateWindow<ProbeOptionsWindow>();
        ui.Step(30);
        var closed = 0;
        window.Closed += () => closed++;

        // The result is the number of windows closed; the window of the other class is left alone.
        Assert.Equal(1, ui.Builder.CloseWindows<ProbeWindow>());

        Assert.Equal([other], ui.Builder.CurrentWindows);
        // BeforeClosing runs inside the call, while Closed and the destruction come after the fade
        // out, within the next 20 frames or a third of a second.
        Assert.Equal(1, window.BeforeClosingCalls);
        Assert.Equal(0, closed);
        Assert.False(window.SceneObject.IsDestroyed);
        ui.Step(20);
        Assert.Equal(1, closed);
        Assert.True(window.SceneObject.IsDestroyed);
        Assert.False(other.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_hidden_window_stays_listed_and_a_static_window_cannot_be_closed()
    {
        using var ui = new WindowFixture();
        var window = ui.Builder.CreateWindow<ProbeWindow>();
        var fixedWindow = ui.Builder.CreateWindow<StaticWindow>();
        ui.Step(30);

        // Hiding and closing part ways here: Hide runs the fade and leaves the object inactive but
        // listed, so Show can bring the same window back. Close on a static window has no effect.
        window.Hide();
        fixedWindow.Close();
        ui.Step(30);

        Assert.True(window.IsHidden);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(fixedWindow.SceneObject.IsDestroyed);
        Assert.Equal([window, fixedWindow], ui.Builder.CurrentWindows);

        window.Show();
        ui.Step(30);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.False(window.IsHidden);
    }

    [Fact]
    public void A_missing_template_raises_the_not_found_error_creates_nothing_and_is_looked_for_again()
    {
        using var ui = new WindowFixture();
        // Counted before the failed request, so that an object left behind by it would show up as
        // an extra child.
        var before = ui.Root.WindowsParent.ChildCount;

        var error = Assert.Throws<WindowNotFoundException>(() => ui.Builder.CreateWindow<UnmadeWindow>());

        Assert.Equal("Can't find window prefab for: UnmadeWindow", error.Message);
        Assert.Equal(before, ui.Root.WindowsParent.ChildCount);
        Assert.Empty(ui.Builder.CurrentWindows);
        // A failed lookup is not remembered. The second request searches again, which gives the
        // second loading message counted below.
        Assert.Throws<WindowNotFoundException>(() => ui.Builder.CreateWindow<UnmadeWindow>());
        Assert.Equal(2, ui.LogSink.Messages(LogLevel.Info).Count(m => m == "loading UI/UnmadeWindow"));
    }

    [Fact]
    public void Without_a_root_of_the_type_asked_for_the_builder_names_the_type()
    {
        using var ui = new WindowFixture();

        // The fixture builds only the local root, so a request for the global one has nowhere to
        // put the window and fails before anything is listed.
        var error = Assert.Throws<InvalidOperationException>(() => ui.Builder.CreateWindow<ProbeWindow>(UiRootType.Global));

        Assert.Equal("Can not find UiRoot of type Global", error.Message);
        Assert.Empty(ui.Builder.CurrentWindows);
    }

    [Fact]
    public void Options_fill_the_window_after_its_fade_in_started_and_options_of_another_type_leave_it_unshown()
    {
        using var ui = new WindowFixture();

        var filled = ui.Builder.CreateWindowWithOptions<ProbeOptionsWindow>(new ProbeOptions { Caption = "Level 4" });
        var defaulted = ui.Builder.CreateWindowWithOptions<ProbeOptionsWindow>(null);
        // Without options the builder shows the window as it is; asked with none, it takes its defaults.
        Assert.Equal("", defaulted.caption!.Content);
        defaulted.ShowWithOptions(null);
        // Options of the wrong type are logged as an error rather than thrown. The window is still
        // created and listed, but its fade in never starts, so Openings stays 0 and the caption
        // stays empty.
        var wrong = ui.Builder.CreateWindow<ProbeOptionsWindow>(UiRootType.Local, new OtherOptions());
        // ProbeWindow derives from the plain Window and takes no options at all, which gives a
        // different error message.
        var plain = ui.Builder.CreateWindow<ProbeWindow>(UiRootType.Local, new OtherOptions());

        Assert.Equal("Level 4", filled.caption!.Content);
        // The flag is set in Prepare from the number of Opening events so far, so true means that
        // the show began before the options were filled in.
        Assert.True(filled.PreparedAfterShow);
        Assert.Equal("default caption", defaulted.caption!.Content);
        Assert.Equal(0, wrong.Openings);
        Assert.Equal("", wrong.caption!.Content);
        Assert.Contains("Error while opening window ProbeOptionsWindow: options must have type ProbeOptions but have OtherOptions",
            ui.LogSink.Messages(LogLevel.Error));
        Assert.Contains("Window ProbeWindow can not parse any options, use Window<T> instead", ui.LogSink.Messages(LogLevel.Error));
        // Filled, defaulted, wrong and plain: a window refused for its options still counts as
        // current.
        Assert.Equal(4, ui.Builder.CurrentWindows.Count);
    }

    [Fact]
    public void A_background_sits_just_behind_its_window_closes_it_on_the_first_click_only_and_goes_with_it()
    {
        using var ui = new WindowFixture();
        var below = ui.Builder.CreateWindow<ProbeWindow>();
        var window = ui.Builder.CreateWindow<BackdropWindow>();
        // ProbeWindow gets a background by request but does not close on a click, so it serves as
        // the counterexample to BackdropWindow.
        var plain = ui.Builder.CreateWindow<ProbeWindow>(withBackground: true);
        ui.Step(30);
        var parent = ui.Root.WindowsParent;
        // A background is the sibling directly before its window. The children here are below at
        // 0, the first background at 1, its window at 2, the second background at 3 and plain at
        // 4.
        var background = parent.GetChild(window.Transform.SiblingIndex - 1).SceneObject.GetComponent<UiBackground>()!;
        var plainBackground = parent.GetChild(plain.Transform.SiblingIndex - 1).SceneObject.GetComponent<UiBackground>()!;
        Assert.Equal(0, below.Transform.SiblingIndex);
        var closings = 0;
        window.Closing += () => closings++;

        plainBackground.OnClick();
        background.OnClick();
        // The window is already fading out at the second click, so Closing must not be raised
        // again.
        background.OnClick();
        ui.Step(30);

        Assert.Equal(1, closings);
        Assert.True(window.SceneObject.IsDestroyed);
        Assert.True(background.SceneObject.IsDestroyed);
        Assert.False(plain.SceneObject.IsDestroyed);
        Assert.Equal([below, plain], ui.Builder.CurrentWindows);
    }

    [Fact]
    public void A_pop_up_goes_under_the_pop_up_parent_with_a_transparent_background()
    {
        using var ui = new WindowFixture();

        var popUp = ui.Builder.CreateWindow<ProbePopUp>();
        ui.Step(30);

        Assert.Same(ui.Root.PopUpsParent, popUp.Transform.Parent);
        // This pop-up is the only one, so its background is the first child of the pop-up parent.
        // Its alpha is 0 because the window asks for a transparent back.
        var background = ui.Root.PopUpsParent.GetChild(0).SceneObject.GetComponent<UiBackground>()!;
        Assert.Equal(0f, background.Image!.Color.A);
    }

    [Fact]
    public void A_second_information_pop_up_with_the_same_text_removes_itself_and_each_closes_after_its_lifetime()
    {
        using var ui = new WindowFixture();

        var first = ui.Builder.ShowInfoPopUp("Saved");
        var twin = ui.Builder.ShowInfoPopUp("Saved");
        var other = ui.Builder.ShowInfoPopUp("Level 2 unlocked");
        // The twin is still returned to the caller; one step is enough for it to be destroyed and
        // delisted.
        ui.Step();

        Assert.True(twin.SceneObject.IsDestroyed);
        Assert.Equal("Saved", first.Text);
        Assert.Equal([first, other], ui.Builder.CurrentWindows);
        // With game time stopped the pop-ups must still expire, so their lifetime and fade cannot
        // depend on scaled time. The 210 frames that follow make 3.5 s.
        ui.Engine.Time.TimeScale = 0f;
        ui.Step(60 * 3 + 30);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.False(ui.Builder.IsAnyWindowsOpened);
    }

    [Fact]
    public void A_window_opener_opens_its_window_on_the_local_root_when_its_button_is_clicked()
    {
        using var ui = new WindowFixture();
        // The opener sits under the pop-up parent on purpose, so that finding the window under the
        // windows parent shows its place does not come from the opener.
        var o = ui.Engine.CreateObject("opener", ui.Root.PopUpsParent);
        o.AddComponent<UiRect>().SizeDelta = new System.Numerics.Vector2(200, 80);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        // The container creates the component so that what it needs is injected, which a plain
        // AddComponent would not do.
        ui.Container.InstantiateComponent<WindowOpener<ProbeWindow>>(o);
        ui.Step();

        button.Click();

        var window = Assert.IsType<ProbeWindow>(Assert.Single(ui.Builder.CurrentWindows));
        Assert.Same(ui.Root.WindowsParent, window.Transform.Parent);
    }

    [Fact]
    public void A_following_pop_up_stays_over_its_world_point_lets_drags_through_and_closes_when_the_point_goes()
    {
        using var ui = new WindowFixture();
        var camera = ui.Engine.CreateObject("camera").AddComponent<Platform.Cameras.Camera>();
        // The camera is in line with the origin, so the first world point falls on the middle of
        // the screen and the pop-up should be at about (0, 0).
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var followed = new ProbeFolowee { Anchor = System.Numerics.Vector3.Zero };
        var popUp = ui.Builder.CreateWindow<ProbeFollowingPopUp>();

        popUp.Init(followed);
        ui.Step();
        var centre = popUp.SceneObject.GetComponent<UiRect>()!.AnchoredPosition;
        followed.Anchor = new System.Numerics.Vector3(2, 1, 0);
        ui.Step();
        var moved = popUp.SceneObject.GetComponent<UiRect>()!.AnchoredPosition;

        Assert.False(popUp.IsBlockingDrag);
        Assert.Equal(0f, centre.X, 1);
        Assert.Equal(0f, centre.Y, 1);
        // The exact place depends on the projection, so it is enough that the pop-up rose by more
        // than 10 and left the middle sideways.
        Assert.True(moved.Y > 10f && moved.X != 0f, $"the pop-up stayed at {moved}");
        // A null anchor means that the followed thing is gone. The pop-up then closes by itself,
        // and the 30 frames let its fade finish.
        followed.Anchor = null;
        ui.Step(30);
        Assert.True(popUp.SceneObject.IsDestroyed);
        Assert.Empty(ui.Builder.CurrentWindows);
    }
}
