/*
 * Plays scripted pointer and key input through the engine and checks who receives it: a control of
 * the interface or the world behind it. A test queues input on ui.Device, then ui.Run or single
 * steps play it, while handlers on the controls and on Ticked record what arrived. Handlers have
 * to be attached before the script is played, or they miss its events. Coordinates are screen
 * points, and UiFixture.CenterOf gives the point that hits a graphic.
 */
using System.Numerics;
using Platform.Input;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class InterfaceInputTests
{
    [Fact]
    public void A_click_on_a_button_fires_it_and_never_reaches_world_input()
    {
        using var ui = new UiFixture();
        var button = ui.Button("play", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        var worldPresses = 0;
        var worldReleases = 0;
        button.Clicked += () => clicks++;
        // The world flags hold for a single tick, so they are added up while the script plays
        // instead of being read once afterwards.
        ui.Engine.Ticked += () =>
        {
            worldPresses += ui.Engine.Input.WorldPointerPressed ? 1 : 0;
            worldReleases += ui.Engine.Input.WorldPointerReleased ? 1 : 0;
        };

        ui.Device.Click(UiFixture.CenterOf(button.TargetGraphic!));
        ui.Run();

        Assert.Equal(1, clicks);
        Assert.Equal(0, worldPresses);
        Assert.Equal(0, worldReleases);

        // The same stroke away from the interface belongs to the world.
        ui.Device.Click(new Vector2(20, 20));
        ui.Run();
        Assert.Equal(1, clicks);
        Assert.Equal(1, worldPresses);
        Assert.Equal(1, worldReleases);
    }

    /// <summary>
    /// In "world button world" the button takes the middle pair, which leaves two presses and two
    /// releases for the world.
    /// </summary>
    [Theory]
    // Clicks quicker than the frame: each is hit-tested where it happened, a button takes its own
    // and the world gets the rest, even when both share one slow frame.
    [InlineData("button", 1, 0)]
    [InlineData("button button button", 3, 0)]
    [InlineData("world button world", 1, 2)]
    [InlineData("button world", 1, 1)]
    public void Quick_clicks_inside_one_frame_reach_the_button_or_the_world(string clicks, int buttonClicks, int worldClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(200, 200));
        var onButton = UiFixture.CenterOf(button.TargetGraphic!);
        var inWorld = new Vector2(30, 30);
        var clicked = 0;
        var worldPresses = 0;
        var worldReleases = 0;
        button.Clicked += () => clicked++;
        ui.Engine.Ticked += () =>
        {
            // Counting events instead of the pressed flag matters here: a flag can tell that
            // something was pressed in the frame, but not that it happened twice.
            foreach (var e in ui.Engine.Input.PointerEvents)
            {
                worldPresses += e is { Kind: PointerEventKind.Press, TakenByUi: false } ? 1 : 0;
                worldReleases += e is { Kind: PointerEventKind.Release, TakenByUi: false } ? 1 : 0;
            }
        };
        // Each word becomes a press and a release at the same point, so three words give six
        // changes, kept in their order.
        var changes = clicks.Split(' ').SelectMany(c => c == "button"
            ? new[] { PointerChange.Press(onButton), PointerChange.Release(onButton) }
            : [PointerChange.Press(inWorld), PointerChange.Release(inWorld)]).ToArray();

        ui.Device.WithinOneFrame(changes);
        ui.Run();

        Assert.Equal(buttonClicks, clicked);
        Assert.Equal(worldClicks, worldPresses);
        Assert.Equal(worldClicks, worldReleases);
    }

    /// <summary>
    /// Press and release share a frame, and an idle frame follows each click. Ten clicks must raise
    /// ten changes, and an even number of flips brings the toggle back to off.
    /// </summary>
    [Fact]
    public void A_quick_click_flips_a_toggle_every_time()
    {
        using var ui = new UiFixture();
        var box = ui.Box("toggle", Vector2.Zero, new Vector2(80, 80));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        var at = UiFixture.CenterOf(box);
        for (var i = 0; i < 10; i++)
            ui.Device.QuickClick(at).Idle();
        ui.Run();
        Assert.Equal(10, values.Count);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Click_events_arrive_at_the_start_of_the_next_step()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(200, 200));
        var clicked = false;
        button.Clicked += () => clicked = true;
        var at = UiFixture.CenterOf(button.TargetGraphic!);
        ui.Device.Press(at).Release(at);
        // This step takes in the press. The poll below takes in the release, which completes the
        // click, but Clicked is held back until a step runs, so handlers are not called from
        // polling.
        ui.Engine.Step(ui.Device, 0.016f);
        ui.Engine.PollInput(ui.Device);
        Assert.False(clicked);
        ui.Engine.Step(0.016f);
        Assert.True(clicked);
    }

    /// <summary>
    /// The press starts on the button in the three cases, so the interface keeps it from the world
    /// even though no click results.
    /// </summary>
    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    public void Presses_that_do_not_complete_a_click_do_nothing_but_still_block_the_world(string situation)
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(200, 200));
        var clicked = false;
        var worldPressed = false;
        button.Clicked += () => clicked = true;
        // The flag is latched with |= because a later tick without a press would otherwise wipe
        // out an earlier one.
        ui.Engine.Ticked += () => worldPressed |= ui.Engine.Input.WorldPointerPressed;
        var at = UiFixture.CenterOf(button.TargetGraphic!);
        switch (situation)
        {
            case "released elsewhere":
                // The press lands on the button but the release lands in the corner, outside it,
                // so there is no click.
                ui.Device.Stroke(at, new Vector2(10, 10));
                break;
            case "not interactable":
                button.Interactable = false;
                ui.Device.Click(at);
                break;
            default:
                // The group sits on the root, so the button is switched off from above while its
                // own Interactable stays true.
                ui.Root.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                ui.Device.Click(at);
                break;
        }
        ui.Run();
        Assert.False(clicked);
        Assert.False(worldPressed);
    }

    /// <summary>
    /// The cover is made later and so lies on top of the larger button. Once its group lets hits
    /// through, the same point finds the button's graphic below, and a point over neither gives
    /// null.
    /// </summary>
    [Fact]
    public void The_topmost_graphic_takes_the_hit_and_groups_can_let_hits_through()
    {
        using var ui = new UiFixture();
        var below = ui.Button("below", Vector2.Zero, new Vector2(300, 300));
        var cover = ui.Box("cover", Vector2.Zero, new Vector2(100, 100));
        var at = UiFixture.CenterOf(cover);
        Assert.Same(cover, ui.Engine.Ui.HitTest(at));

        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksHits = false;
        Assert.Same(below.TargetGraphic, ui.Engine.Ui.HitTest(at));
        Assert.Null(ui.Engine.Ui.HitTest(new Vector2(5, 5)));
    }

    /// <summary>
    /// The tint is read after a step, since that is where the pointer state is worked out.
    /// </summary>
    [Fact]
    public void Buttons_tint_on_hover_and_press()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(200, 200));
        var at = UiFixture.CenterOf(button.TargetGraphic!);
        ui.Device.Move(at);
        ui.Engine.Step(ui.Device, 0.016f);
        Assert.Equal(button.Colors.Highlighted, button.TargetGraphic!.Tint);
        ui.Device.Press(at);
        ui.Engine.Step(ui.Device, 0.016f);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
        // Switched off while still pressed and under the pointer: Disabled wins over both Pressed
        // and Highlighted.
        button.Interactable = false;
        ui.Device.Release(at);
        ui.Engine.Step(ui.Device, 0.016f);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var ui = new UiFixture();
        var box = ui.Box("toggle", Vector2.Zero, new Vector2(80, 80));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = ui.Box("check", Vector2.Zero, new Vector2(40, 40), box.Transform);
        // The checkmark covers the middle of the box, where the clicks land, so it is made to let
        // them through to the toggle.
        check.TakesHits = false;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        // One step brings the checkmark in line with the toggle, which starts off.
        ui.Engine.Step(ui.Device, 0.016f);
        Assert.False(check.Enabled);

        ui.Device.Click(UiFixture.CenterOf(box));
        ui.Run();
        ui.Device.Click(UiFixture.CenterOf(box));
        ui.Run();
        Assert.Equal([true, false], values);
        // The checkmark follows at once, without a step, and the list stays at two entries because
        // no event is raised.
        toggle.SetWithoutNotify(true);
        Assert.True(check.Enabled);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void An_input_field_takes_typing_until_enter_or_a_press_elsewhere_ends_the_edit()
    {
        using var ui = new UiFixture();
        var back = ui.Box("field", Vector2.Zero, new Vector2(400, 80));
        var field = back.SceneObject.AddComponent<InputField>();
        // With a limit of 5, "Quarkfall" is cut to "Quark"; Backspace then leaves "Quar", which
        // Enter reports.
        field.CharacterLimit = 5;
        var ends = new List<string>();
        field.EndEdit += ends.Add;

        ui.Device.Click(UiFixture.CenterOf(back)).TypeText("Quarkfall").KeyDown(Key.Backspace).KeyUp(Key.Backspace).KeyDown(Key.Enter).KeyUp(Key.Enter);
        ui.Run();
        Assert.Equal(["Quar"], ends);
        Assert.False(field.IsFocused);

        // The field keeps its text between edits, so the new "k" is added to "Quar". The click in
        // the corner ends this edit in place of Enter.
        ui.Device.Click(UiFixture.CenterOf(back)).TypeText("k").Click(new Vector2(5, 5));
        ui.Run();
        Assert.Equal(["Quar", "Quark"], ends);
    }

    /// <summary>
    /// The alphas of both groups and of the graphic's own colour are multiplied: 0.5 * 0.5 * 0.8 =
    /// 0.2.
    /// </summary>
    [Fact]
    public void Group_opacity_multiplies_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var outer = ui.Box("outer", Vector2.Zero, new Vector2(100, 100));
        var inner = ui.Box("inner", Vector2.Zero, new Vector2(50, 50), outer.Transform);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Mathematics.Color(1, 1, 1, 0.8f);
        Assert.Equal(0.2f, inner.DrawColor.A, 4);
    }
}
