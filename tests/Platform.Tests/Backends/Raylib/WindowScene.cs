/*
 * Puts a real window on screen for tests that check rendered pixels. The constructor chains the
 * parts: the window feeds the render backend, the backend feeds the engine, and a scripted input
 * device takes the window's size. Tests add lit spheres and then call Capture, which steps the
 * engine and returns the drawn frame.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Cameras;
using Platform.Input;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Backends.Raylib;

/// <summary>A window, its backend and engine with a camera at (0, 0, −10) looking along +z over black.</summary>
internal sealed class WindowScene : IDisposable
{
    public WindowScene(int width = 640, int height = 360, bool antialiasing = false)
    {
        Window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, VSync = false, TargetFrameRate = 0, Title = "window test", Antialiasing = antialiasing });
        Backend = new RaylibRenderBackend(Window);
        Engine = new Engine(new EngineOptions { Backend = Backend });
        Device = new ScriptedInputDevice { ScreenSize = Window.Size };
        var cameraObject = Engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.BackgroundColor = Color.Black;
    }

    public RaylibWindow Window { get; }

    public RaylibRenderBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedInputDevice Device { get; }

    public Camera Camera { get; }

    public FrameCapture Capture()
    {
        Engine.Step(Device, 1f / 60f);
        // The request goes in between two steps, so scene changes have already been through one
        // full frame when the second step draws the captured one.
        Backend.RequestCapture();
        Engine.Step(Device, 1f / 60f);
        return Backend.LastCapture!;
    }

    public MeshRenderer Sphere(Vector3 at, Color color, float size = 2f)
    {
        var o = Engine.CreateObject("sphere");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Sphere();
        var m = new Material(BuiltinShaders.Lit);
        m.Color = color;
        // Half the colour is emitted, so the sphere does not depend only on lights, and this class
        // creates none.
        m.SetColor(Material.EmissionProperty, color * 0.5f);
        r.SharedMaterial = m;
        return r;
    }

    public void Dispose()
    {
        // Backend resources go first, while the window they were made for is still open; the
        // window closes last.
        Backend.ReleaseResources();
        Engine.Dispose();
        Window.Dispose();
    }
}
