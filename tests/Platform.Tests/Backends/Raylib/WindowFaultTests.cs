/*
 * Checks how the window backend behaves at its limits: a size without area, a shader that does not
 * compile, and a steady interface that must not allocate. The two tests that draw build window,
 * backend and engine themselves, step the engine with a scripted input device, and release the
 * backend's resources at the end while the window is still open.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Cameras;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Tests.Backends.Raylib;

[Collection(WindowTests.Collection)]
public sealed class WindowFaultTests(DisplayFixture display)
{
    /// <summary>
    /// A plain Theory without display.Require: the size is refused before a window opens, so no
    /// display is needed.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, 720)]
    public void A_window_without_area_is_refused_before_anything_opens(int width, int height)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => RaylibWindow.Open(new WindowOptions { Width = width, Height = height }));
        // The message must name the refused size, for example "0x720".
        Assert.Contains($"{width}x{height}", e.Message);
    }

    [WindowFact]
    public void A_shader_that_does_not_compile_is_logged_and_its_renderer_draws_unlit()
    {
        display.Require();
        var sink = new MemoryLogSink();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 320, Height = 240, VSync = false, TargetFrameRate = 0 });
        var backend = new RaylibRenderBackend(window, new Log(sink));
        using var engine = new Engine(new EngineOptions { Backend = backend });
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var cameraObject = engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
        var sphere = engine.CreateObject("sphere");
        sphere.Transform.LocalScale = new Vector3(4f);
        var renderer = sphere.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Sphere();
        // Neither source is valid GLSL. The material's green is what the unlit fallback must still
        // show.
        renderer.SharedMaterial = new Material(new Shader("Broken", "#version 330\nthis is not glsl", "#version 330\nnor this")) { Color = Color.Green };

        engine.Step(device, 1f / 60f);
        // The capture is requested between two steps and read from LastCapture after the second
        // one.
        backend.RequestCapture();
        engine.Step(device, 1f / 60f);

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Broken' did not compile"));
        // The centre of the 320x240 window, where the sphere at the origin stands in front of the
        // camera.
        var c = backend.LastCapture!.GetPixel(160, 120);
        Assert.True(c.G > 0.5f && c.R < 0.3f && c.B < 0.3f, $"centre pixel is {c}");
        backend.ReleaseResources();
    }

    [WindowFact]
    public void Steady_frames_of_a_drawn_interface_allocate_nothing()
    {
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 480, Height = 270, VSync = false, TargetFrameRate = 0 });
        var backend = new RaylibRenderBackend(window);
        using var engine = new Engine(new EngineOptions { Backend = backend });
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>().Alpha = 0.8f;
        for (var i = 0; i < 4; i++)
        {
            var o = engine.CreateObject("button " + i, canvas.Transform);
            o.AddComponent<UiRect>().AnchoredPosition = new Vector2(-600 + 400 * i, 0);
            var image = o.AddComponent<Image>();
            image.CornerRadius = 20;
            // The remainder gives 0, 1, 2, 0, so the four buttons cover three fill methods and not
            // just one.
            image.FillMethod = (FillMethod)(i % 3);
            image.FillAmount = 0.6f;
            o.AddComponent<Button>();
            var label = engine.CreateObject("label", o.Transform).AddComponent<Text>();
            label.Content = "<b>Go</b> <color=red>" + i + "</color>";
        }
        // Queues pointer moves from x = 0 to 380 at half the window's height, so the interface
        // also has pointer input to handle.
        for (var i = 0; i < 20; i++)
            device.Move(new Vector2(i * 20, 135));
        // Warm-up: what is allocated on first use, such as buffers and caches, falls into these
        // frames and stays out of the measurement.
        for (var i = 0; i < 10; i++)
            engine.Step(device, 1f / 60f);

        // Counts allocations of the current thread only, which is the one that steps the engine.
        // The loop between the two readings must not allocate either, so keep lists, lambdas and
        // string building out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            engine.Step(device, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Makes the zero below meaningful: frames that drew nothing would allocate nothing as
        // well.
        Assert.True(backend.LastDrawCalls > 8);
        Assert.Equal(0, allocated);
        backend.ReleaseResources();
    }
}
