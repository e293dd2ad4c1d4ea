/*
 * Checks whole frames from a real window: colours at projected places, a click passing through the
 * interface, the order and grouping of draw calls, and repeated opening of the window. WindowScene
 * supplies the engine, camera, backend and scripted device. Tests either read pixels from a
 * Capture or attach a FrameRecording and inspect the calls. AssertDominant judges shaded objects
 * by their strongest channel, while AssertClose compares flat interface colours within a small
 * tolerance.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Cameras;
using Platform.Input;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Tests.Backends.Raylib;

/// <summary>
/// xUnit runs the classes of one collection one after another. That is needed because a second
/// window cannot be opened in the process while one is open.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class WindowRenderingTests(DisplayFixture display)
{
    private static readonly Color ButtonColor = new(0.1f, 0.3f, 0.9f);

    [WindowFact]
    public void A_known_scene_has_the_expected_colours_at_the_projected_places()
    {
        display.Require();
        using var scene = new WindowScene();
        var red = scene.Sphere(new Vector3(-3.5f, 0, 0), Color.Red);
        var green = scene.Sphere(new Vector3(0, 0, 2), Color.Green);
        var blue = scene.Sphere(new Vector3(3.5f, 0, 0), Color.Blue);
        var canvas = scene.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var title = scene.Engine.CreateObject("title", canvas.Transform);
        title.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1f)).SizeDelta = new Vector2(1000, 200);
        var text = title.AddComponent<Text>();
        text.Content = "<b>HELLO QUARKFALL</b>";
        text.FontSize = 120;
        var buttonObject = scene.Engine.CreateObject("button", canvas.Transform);
        buttonObject.AddComponent<UiRect>().Anchor(new Vector2(1f, 0f)).SizeDelta = new Vector2(400, 200);
        buttonObject.AddComponent<Image>().Color = ButtonColor;
        buttonObject.AddComponent<Button>();

        var frame = scene.Capture();

        Assert.Equal(640, frame.Width);
        AssertDominant(frame, scene.Camera.WorldToScreenPoint(red.Transform.Position), 0);
        AssertDominant(frame, scene.Camera.WorldToScreenPoint(green.Transform.Position), 1);
        AssertDominant(frame, scene.Camera.WorldToScreenPoint(blue.Transform.Position), 2);
        // x = 265 lies between the red sphere and the green one in the middle, so the dark
        // background must show there.
        var between = frame.GetPixel(320 - 55, 180);
        Assert.True(between.R + between.G + between.B < 0.2f, $"background between spheres is {between}");

        var textRect = text.Rect.ScreenRect;
        var bright = 0;
        // Every second pixel is read in both directions, so bright counts about a quarter of the
        // white pixels: 60 hits stand for some 240.
        for (var x = (int)textRect.X; x < textRect.X + textRect.Width; x += 2)
        {
            for (var y = (int)textRect.Y; y < textRect.Y + textRect.Height; y += 2)
            {
                var c = frame.GetPixel(x, y);
                bright += c.R > 0.8f && c.G > 0.8f && c.B > 0.8f ? 1 : 0;
            }
        }
        Assert.True(bright > 60, $"only {bright} white text pixels");

        var button = buttonObject.GetComponent<Image>()!.Rect.ScreenRect;
        AssertClose(ButtonColor, frame.GetPixel((int)button.Center.X, (int)button.Center.Y));
    }

    [WindowFact]
    public void A_scripted_click_fires_the_button_and_does_not_reach_world_input()
    {
        display.Require();
        using var scene = new WindowScene();
        var canvas = scene.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = scene.Engine.CreateObject("button", canvas.Transform);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(300, 150);
        var image = o.AddComponent<Image>();
        image.Color = ButtonColor;
        var button = o.AddComponent<Button>();
        var clicks = 0;
        var worldPresses = 0;
        button.Clicked += () => clicks++;
        // Adds one for each frame that reports a world press, so a press reported in two frames
        // would count twice.
        scene.Engine.Ticked += () => worldPresses += scene.Engine.Input.WorldPointerPressed ? 1 : 0;

        // A frame runs first so that the interface is laid out before the button's rectangle is
        // read.
        scene.Engine.Step(scene.Device, 1f / 60f);
        var at = image.Rect.ScreenRect.Center;
        scene.Device.Move(at).Press(at);
        scene.Engine.Step(scene.Device, 1f / 60f);
        // Captured between press and release, because the pressed tint shows only while the button
        // is held.
        var pressed = scene.Capture();
        scene.Device.Release(at);
        scene.Engine.Step(scene.Device, 1f / 60f);
        scene.Engine.Step(scene.Device, 1f / 60f);

        Assert.Equal(1, clicks);
        Assert.Equal(0, worldPresses);
        // Held down, the button shows its pressed tint.
        AssertClose(ButtonColor * button.Colors.Pressed, pressed.GetPixel((int)at.X, (int)at.Y));

        // The counterpart: a click near the corner, off the button, must reach the world and leave
        // the button's count alone. Three frames run, yet the press is counted once.
        scene.Device.Click(new Vector2(10, 10));
        for (var i = 0; i < 3; i++)
            scene.Engine.Step(scene.Device, 1f / 60f);
        Assert.Equal(1, clicks);
        Assert.Equal(1, worldPresses);
    }

    [WindowFact]
    public void Copies_of_one_mesh_are_drawn_instanced_and_transparent_ones_back_to_front()
    {
        display.Require();
        using var scene = new WindowScene();
        // The twelve objects share this mesh and the material below, which is what lets them go
        // into one instanced call.
        var small = Meshes.Sphere(6, 8);
        var shared = new Material(BuiltinShaders.Lit);
        for (var i = 0; i < 12; i++)
        {
            var o = scene.Engine.CreateObject("electron");
            o.Transform.Position = new Vector3(i - 6, -2, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = small;
            r.SharedMaterial = shared;
        }
        var glass = new Material(BuiltinShaders.Unlit) { Queue = RenderQueue.Transparent };
        glass.Color = new Color(1, 1, 1, 0.3f);
        // Neither rising nor falling, so drawing in order of creation, forwards or backwards,
        // cannot pass for sorting by depth.
        float[] depths = [2f, 8f, 5f];
        foreach (var z in depths)
        {
            var o = scene.Engine.CreateObject("pane");
            o.Transform.Position = new Vector3(0, 2, z);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Quad();
            r.SharedMaterial = glass;
        }
        // Attached for a single step and then removed, so Calls holds the draws of one frame.
        var recording = new FrameRecording();
        scene.Backend.Recording = recording;
        scene.Engine.Step(scene.Device, 1f / 60f);
        scene.Backend.Recording = null;

        var instanced = recording.Calls.Where(c => c.Kind == RecordedCallKind.Instanced).ToList();
        // One instanced call holds all twelve spheres, and the panes are not among the instanced
        // calls.
        Assert.Single(instanced);
        Assert.Equal(12, instanced[0].Count);
        // Matrices are in the library's layout: the translation sits in the last column.
        var order = recording.Calls.Where(c => c.Kind == RecordedCallKind.Mesh).Select(c => c.Matrix.M34).ToList();
        // Larger z is farther from the camera, so back to front means 8, 5, 2.
        Assert.Equal([8f, 5f, 2f], order);
    }

    [WindowFact]
    public void The_window_opens_and_closes_three_times_in_one_process()
    {
        display.Require();
        for (var i = 0; i < 3; i++)
        {
            // Widths of 320, 400 and 480 show that each round gets a new window. The scene is
            // disposed at the end of each round, before the next one opens.
            using var scene = new WindowScene(320 + 80 * i, 240);
            var sphere = scene.Sphere(Vector3.Zero, Color.Green, 4f);
            var frame = scene.Capture();
            Assert.Equal(320 + 80 * i, frame.Width);
            AssertDominant(frame, scene.Camera.WorldToScreenPoint(sphere.Transform.Position), 1);
            // The scene's window is still open here, so a second one must be refused.
            Assert.Throws<InvalidOperationException>(() => RaylibWindow.Open(new WindowOptions()));
        }
    }

    /// <summary>
    /// Channel is 0 for red, 1 for green and 2 for blue. Shading changes the brightness, so the
    /// test is relative: with 0.8 in the chosen channel, the other two must stay below 0.6.
    /// </summary>
    private static void AssertDominant(FrameCapture frame, Vector3 screen, int channel)
    {
        var c = frame.GetPixel((int)screen.X, (int)screen.Y);
        float[] v = [c.R, c.G, c.B];
        Assert.True(v[channel] > 0.5f, $"channel {channel} at ({screen.X:0}, {screen.Y:0}) is {c}");
        for (var i = 0; i < 3; i++)
        {
            if (i != channel)
                Assert.True(v[i] < v[channel] * 0.75f, $"pixel at ({screen.X:0}, {screen.Y:0}) is {c}, not dominated by channel {channel}");
        }
    }

    /// <summary>
    /// Each colour channel may differ by less than 0.03, about 7 steps of 255. Alpha is not
    /// compared.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.03f && MathF.Abs(expected.G - actual.G) < 0.03f && MathF.Abs(expected.B - actual.B) < 0.03f,
            $"expected {expected}, got {actual}");
}
