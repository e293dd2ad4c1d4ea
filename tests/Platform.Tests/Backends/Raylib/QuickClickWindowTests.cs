/*
 * Sends real pointer and key input through xdotool to a raylib window and checks what the engine
 * reports for it. Each test opens its own window, backend, engine and input device, and a Ticked
 * handler collects the events of every frame. The tests then alternate between XdoTool.Run, which
 * sends input between frames, and StepUntil, which runs frames until the collected events show
 * that it arrived. The finally blocks release the backend's resources before the using
 * declarations dispose the engine and then the window.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Ui;

namespace Platform.Tests.Backends.Raylib;

/// <summary>
/// Real clicks and keys sent to the real window with xdotool while the program is between two
/// frames, as a quick hand does at a low frame rate: the press and the release both reach the window
/// before the next poll, and both must come out of it.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class QuickClickWindowTests(DisplayFixture display)
{
    /// <summary>
    /// Ties the two sides together: the windows are opened under this title and XdoTool.PointAt is
    /// given the same one.
    /// </summary>
    private const string Title = "quick click test";

    [WindowFact]
    public void Clicks_quicker_than_a_frame_reach_a_button_and_the_world()
    {
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = Title });
        var backend = new RaylibRenderBackend(window);
        using var engine = new Engine(new EngineOptions { Backend = backend });
        try
        {
            var device = new RaylibInputDevice(window) { FullscreenKey = false };
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var o = engine.CreateObject("button", canvas.Transform);
            o.AddComponent<UiRect>().SizeDelta = new Vector2(300, 150);
            var image = o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            var clicks = 0;
            button.Clicked += () => clicks++;
            // One entry per frame that had a press or a release, so "press-ui release-ui" as a
            // single string shows that both came out of the same frame.
            var frames = new List<string>();
            engine.Ticked += () =>
            {
                // Moves are left out because placing the pointer causes them too, and how many
                // arrive is not what is tested.
                var events = engine.Input.PointerEvents.Where(e => e.Kind != PointerEventKind.Move).ToList();
                if (events.Count > 0)
                    frames.Add(string.Join(" ", events.Select(e => (e.Kind == PointerEventKind.Press ? "press" : "release") + (e.TakenByUi ? "-ui" : ""))));
            };
            // Frames run before ScreenRect and CatchesEveryClick are read, so the interface has
            // been laid out and the device has been polled by then.
            for (var i = 0; i < 5; i++)
                engine.Step(device, 1f / 60f);
            Assert.True(device.CatchesEveryClick, "the window's button callback could not be put in place");

            var onButton = image.Rect.ScreenRect.Center;
            var size = window.Size;
            // xdotool takes window coordinates from the top-left corner.
            var id = XdoTool.PointAt(Title, (int)onButton.X, (int)(size.Y - onButton.Y));

            XdoTool.Run("click", "1");
            StepUntil(engine, device, () => frames.Count > 0, "the click on the button");
            // Window coordinates count down from the top, so size.Y - 20 = 340 is 20 pixels above
            // the bottom edge, in the left corner and off the button. The pauses of 30 ms pass
            // while no frame runs.
            XdoTool.Run("mousemove", "--window", id, "20", $"{(int)(size.Y - 20)}", "click", "--repeat", "3", "--delay", "30", "1");
            StepUntil(engine, device, () => frames.Count > 1, "the three clicks on the world");
            // One frame more than needed: a stray late event would add an entry and fail the exact
            // comparison below.
            engine.Step(device, 1f / 60f);

            Assert.Equal(["press-ui release-ui", "press release press release press release"], frames);
            Assert.Equal(1, clicks);
        }
        finally
        {
            backend.ReleaseResources();
        }
    }

    [WindowFact]
    public void Without_the_button_callback_a_press_and_a_release_a_frame_apart_still_click_and_drag()
    {
        // What players on systems other than Linux x64 get: the button read once a frame.
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = Title });
        var backend = new RaylibRenderBackend(window);
        using var engine = new Engine(new EngineOptions { Backend = backend });
        try
        {
            // With CatchClicks off, a press and a release that fall between two polls could cancel
            // out unseen, so this test waits for each one before sending the next.
            var device = new RaylibInputDevice(window) { FullscreenKey = false, CatchClicks = false };
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var o = engine.CreateObject("button", canvas.Transform);
            o.AddComponent<UiRect>().SizeDelta = new Vector2(300, 150);
            var image = o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            var clicks = 0;
            button.Clicked += () => clicks++;
            // A flat list with one entry per event, not per frame as in the test above: here the
            // press and the release are expected in different frames.
            var events = new List<string>();
            engine.Ticked += () => events.AddRange(engine.Input.PointerEvents
                .Where(e => e.Kind != PointerEventKind.Move)
                .Select(e => (e.Kind == PointerEventKind.Press ? "press" : "release") + (e.TakenByUi ? "-ui" : "")));
            for (var i = 0; i < 5; i++)
                engine.Step(device, 1f / 60f);
            Assert.False(device.CatchesEveryClick);

            var size = window.Size;
            var onButton = image.Rect.ScreenRect.Center;
            // xdotool takes window coordinates from the top-left corner.
            var id = XdoTool.PointAt(Title, (int)onButton.X, (int)(size.Y - onButton.Y));
            XdoTool.Run("mousedown", "1");
            StepUntil(engine, device, () => events.Count > 0, "the press on the button");
            // Sent only once the press has been seen, so at least one poll finds the button down.
            XdoTool.Run("mouseup", "1");
            StepUntil(engine, device, () => events.Count > 1, "the release on the button");
            XdoTool.Run("mousemove", "--window", id, "20", $"{(int)(size.Y - 20)}", "mousedown", "1");
            StepUntil(engine, device, () => events.Count > 2, "the press on the world");
            // Released 100 pixels to the right of the press and 40 above it, so the pair is a drag
            // over the world. Neither event may carry the "-ui" mark.
            XdoTool.Run("mousemove", "--window", id, "120", $"{(int)(size.Y - 60)}", "mouseup", "1");
            StepUntil(engine, device, () => events.Count > 3, "the release after the drag");

            Assert.Equal(["press-ui", "release-ui", "press", "release"], events);
            // The press and release on the world must not add to the button's count.
            Assert.Equal(1, clicks);
        }
        finally
        {
            backend.ReleaseResources();
        }
    }

    [WindowFact]
    public void A_key_tapped_between_two_frames_is_seen_going_down()
    {
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 320, Height = 200, VSync = false, TargetFrameRate = 0, Title = Title });
        var backend = new RaylibRenderBackend(window);
        using var engine = new Engine(new EngineOptions { Backend = backend });
        try
        {
            var device = new RaylibInputDevice(window) { FullscreenKey = false };
            var pressed = new List<Key>();
            engine.Ticked += () =>
            {
                // When both keys are seen in one frame, this array's order decides the order in
                // the list, which is why F is expected before Escape.
                foreach (var key in new[] { Key.F, Key.Escape })
                {
                    if (engine.Input.WasKeyPressed(key))
                        pressed.Add(key);
                }
            };
            engine.Step(device, 1f / 60f);
            // The keyboard follows the pointer on a bare X server: the pointer goes on the window, and
            // the keys are sent once the server has it there.
            XdoTool.PointAt(Title, 100, 100);
            engine.Step(device, 1f / 60f);
            XdoTool.Run("key", "f", "Escape");
            StepUntil(engine, device, () => pressed.Count >= 2, "the keys F and Escape");
            Assert.Equal([Key.F, Key.Escape], pressed);
            // The key has also come up again: a tap must not leave it held.
            Assert.False(engine.Input.IsKeyDown(Key.F));
        }
        finally
        {
            backend.ReleaseResources();
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/>: the input is already in the server's queue, and
    /// each step reads what has reached the window. Bounded; no sleeping between frames.
    /// </summary>
    private static void StepUntil(Engine engine, RaylibInputDevice device, Func<bool> done, string what)
    {
        // The condition is tested before the first step, so no frame runs if it already holds. It
        // has to depend on something a step changes, here the lists filled by Ticked.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            // Checked before each step, so input that gets lost ends in a message naming it and
            // not in an endless loop.
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException($"{what} never reached the engine within 30 s");
            engine.Step(device, 1f / 60f);
        }
    }
}
