/*
 * Exercises small interface components by stepping an engine by hand instead of waiting in real
 * time. xUnit makes a new instance of the class for each test case, so the engine, scripted device
 * and canvas are fresh each time. A test puts boxes under the canvas, starts an animation or
 * click, advances the clock with Run, and asserts both partway through and after the end. State
 * asserted with no Run in between has to change inside the call itself.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Components;
using Vostrel.Ui.Faders;

namespace Vostrel.Tests.Ui;

/// <summary>The small interface pieces, on a headless engine with a 1280×720 screen and a manual clock.</summary>
public sealed class InterfaceComponentTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly ScriptedInputDevice device = new() { ScreenSize = new Vector2(1280, 720) };
    private readonly Transform canvas;

    public InterfaceComponentTests()
    {
        // The device is polled before the canvas is created, so the engine has been given the
        // 1280×720 screen by then.
        engine.PollInput(device);
        canvas = engine.CreateObject("canvas").AddComponent<Canvas>().Transform;
    }

    public void Dispose() => engine.Dispose();

    private SceneObject Box(string name)
    {
        var o = engine.CreateObject(name, canvas);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(200, 100);
        return o;
    }

    private void Run(float seconds)
    {
        // Runs whole frames until the time is covered, so a duration that falls between frames is
        // rounded up, and zero runs no frame.
        for (var t = 0f; t < seconds; t += 1f / 60f)
            engine.Step(device, 1f / 60f);
    }

    [Fact]
    public void A_counter_added_to_twice_in_quick_succession_counts_to_the_sum_then_reports_the_end()
    {
        var o = Box("counter");
        var text = o.AddComponent<Text>();
        var counter = o.AddComponent<AnimatedValue>();
        var ends = 0;
        // Two calls to Add are expected to give two reports, even though the second comes while
        // the first count is still running.
        counter.AnimationComplete = () => ends++;

        counter.Add(10);
        Run(0.2f);
        var midway = counter.Value;
        counter.Add(5);
        Run(1.2f);

        Assert.InRange(midway, 1, 9);
        Assert.Equal(15, counter.Value);
        Assert.Equal("15", text.Content);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_badge_shows_the_sum_of_its_keys_and_hides_at_zero()
    {
        var o = Box("badge");
        engine.CreateObject("count", o.Transform).AddComponent<Text>();
        // The badge is added while its object is inactive and the text child already exists, so
        // both are in place when the object becomes active.
        o.SetActive(false);
        var badge = o.AddComponent<NotificationIcon>();
        o.SetActive(true);
        badge.QuickHide();

        badge.Set("a", 2);
        badge.Set("b", 3);
        Run(0.3f);
        Assert.True(badge.IsShown && o.ActiveSelf);
        Assert.Equal("5", badge.ShownText);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        // Set replaces the value held for a key. With a at 2 and b at 3 the sum is 5; setting a to
        // 0 leaves 3, and setting b to 0 leaves nothing to show. The text follows at once, while
        // the scale needs time to shrink.
        badge.Set("a", 0);
        Assert.Equal("3", badge.ShownText);
        badge.Set("b", 0);
        Run(0.3f);
        Assert.False(badge.IsShown);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }

    [Fact]
    public void A_one_click_button_passes_on_only_its_first_click_until_reset()
    {
        var o = Box("once");
        o.AddComponent<Image>();
        var button = o.AddComponent<OneClickButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var at = o.GetComponent<UiRect>()!.ScreenRect.Center;

        // Two pointer clicks and one direct call make three clicks, of which one may get through.
        device.Click(at).Idle().Click(at).Idle();
        Run(0.2f);
        button.Click();
        Assert.Equal(1, clicks);

        // The count carries on from 1, so a total of 2 means the reset let exactly one more click
        // pass.
        button.ResetButton();
        button.Click();
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(100f, 40f)]
    [InlineData(20f, 20f)]
    [InlineData(0f, 0f)]
    public void The_safe_area_keeps_a_bottom_margin_of_at_most_forty_pixels_and_its_top_edge(float safeBottom, float bottom)
    {
        var o = Box("safe");
        o.SetActive(false);
        var scaler = o.AddComponent<SafeAreaScaler>();
        // The height shrinks as the bottom rises, so the top edge stays at 700 in each case. A
        // bottom of 100 is cut to 40, giving an anchor of 40/720, about 0.056, while 20 is kept as
        // 20/720, about 0.028.
        scaler.SafeArea = () => new Rect(0, safeBottom, 1280, 700 - safeBottom);

        o.SetActive(true);

        var rect = o.GetComponent<UiRect>()!;
        Assert.Equal(bottom / 720f, rect.AnchorMin.Y, 4);
        Assert.Equal(700f / 720f, rect.AnchorMax.Y, 4);
        Assert.Equal(0f, rect.AnchorMin.X);
        Assert.Equal(1f, rect.AnchorMax.X);
    }

    [Theory]
    [InlineData(false, -120f)]
    [InlineData(true, 120f)]
    public void A_bottom_up_fader_brings_the_window_in_from_below_and_puts_it_back_after_leaving(bool invert, float offset)
    {
        var o = Box("window");
        o.SetActive(false);
        var fader = o.AddComponent<BottomUpFader>();
        fader.delta = 120;
        fader.invert = invert;
        o.SetActive(true);
        var rect = o.GetComponent<UiRect>()!;
        // The resting place is set after activation, so the fader has to work from the position
        // the window has when a fade starts.
        rect.AnchoredPosition = new Vector2(0, 50);

        fader.FadeIn();
        // No frame has run yet, so FadeIn itself must move the window to its start: 50 - 120 =
        // -70, or 50 + 120 = 170 when inverted.
        Assert.Equal(50f + offset, rect.AnchoredPosition.Y, 3);
        Run(0.3f);
        Assert.Equal(50f, rect.AnchoredPosition.Y, 3);

        var finished = 0;
        fader.FadeOut(() => finished++);
        Run(0.1f);
        Assert.NotEqual(50f, rect.AnchoredPosition.Y);
        Run(0.2f);
        Assert.Equal(1, finished);
        // The window is back at 50 after leaving, so a later fade in would not start from a
        // shifted place.
        Assert.Equal(50f, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_bump_cross_fader_on_a_destroyed_object_does_nothing_and_never_finishes()
    {
        var o = Box("window");
        var fader = o.AddComponent<BumpCrossFader>();
        o.Destroy();
        Run(0.1f);

        var finished = 0;
        fader.FadeOut(() => finished++);
        Run(0.5f);

        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_slide_out_panel_slides_out_by_its_height_and_back_in_after_the_toggle_time()
    {
        var host = Box("host");
        // The host stays inactive until the body, direction and duration are set, so the slider
        // does not become active half configured.
        host.SetActive(false);
        var body = engine.CreateObject("body", host.Transform).AddComponent<UiRect>();
        body.SizeDelta = new Vector2(200, 100);
        var slider = host.AddComponent<SlideOutRectangle>();
        slider.slidingBody = body;
        slider.slidingDirection = SlidingDirection.Upside;
        slider.defaultSlidingDuration = 0.2f;
        var events = new List<string>();
        slider.onTogglingOn += () => events.Add("on");
        slider.onTogglingOff += () => events.Add("off");
        host.SetActive(true);
        var done = 0;

        // Sliding out takes 0.2 s, so at 0.5 s the body rests at 100. The second Run ends at about
        // 1.5 s, which leaves room for the 1 s toggle time and the slide back.
        slider.ToggleSliderFor(1f, () => done++);
        Run(0.5f);
        Assert.True(slider.IsCurrentlyOut);
        Assert.Equal(100f, body.AnchoredPosition.Y, 2);
        Run(1f);

        Assert.False(slider.IsCurrentlyOut);
        Assert.Equal(0f, body.AnchoredPosition.Y, 2);
        Assert.Equal(["on", "off"], events);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clouds_fader_changes_the_window_under_the_clouds_or_at_once_without_them(bool withClouds)
    {
        CloudsTransition? clouds = null;
        // The clouds exist only in one case, and the fader is never handed them, so it has to find
        // them or cope without.
        if (withClouds)
            clouds = Box("clouds").AddComponent<CloudsTransition>();
        var o = Box("window");
        var fader = o.AddComponent<CloudsFader>();
        var finished = 0;

        fader.FadeIn(() => finished++);

        if (!withClouds)
        {
            Assert.Equal(1, finished);
            Assert.True(o.ActiveSelf);
            return;
        }
        // Under the clouds the window stays inactive at first. The callback is still pending at
        // 0.5 s and has run by about 1.1 s, when the clouds are gone as well.
        Assert.False(o.ActiveSelf);
        Assert.True(clouds!.IsShown);
        Run(0.5f);
        Assert.Equal(0, finished);
        Run(0.6f);
        Assert.Equal(1, finished);
        Assert.True(o.ActiveSelf);
        Assert.False(clouds.IsShown);

        fader.FadeOut(() => finished++);
        Assert.True(clouds.IsShown);
        Run(1.1f);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Icon_sets_are_registered_from_their_path_and_the_default_set_gives_the_missing_icon_picture()
    {
        engine.Content.Register("Ui/Icons/DefaultIcons", new DefaultIcons { nullIcon = "Icons/missing" });
        var icons = Icons.For(engine.Content);

        // Content being present under the path is not enough: the set and its picture stay null
        // until Register is called for the type.
        Assert.Null(icons.Get<DefaultIcons>());
        Assert.Null(icons.NullImage);
        icons.Register<DefaultIcons>();

        Assert.Equal("Icons/missing", icons.NullImage);
        Assert.Same(icons, Icons.For(engine.Content));
        // The icon sets belong to one content store, so a second engine does not see what was
        // registered in the first.
        using var other = new Engine();
        Assert.Null(Icons.For(other.Content).Get<DefaultIcons>());
    }
}
