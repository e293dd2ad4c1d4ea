/*
 * Draws the joystick view in a real window and checks the pixels of two captured frames, one
 * during a drag and one after its release. The test wires the engine, container and input module
 * by hand, then feeds a scripted device to engine.Step at 60 frames per second. Capture steps one
 * further frame and returns its picture, and Brightness samples single pixels of it along and
 * beside the drag.
 */
using System.Numerics;
using Mirelock.Input.VirtualJoystick;
using Platform;
using Platform.Backends.Raylib;
using Platform.Injection;
using Platform.Input;
using Platform.Mathematics;
using Platform.Ui;

namespace Mirelock.Input.Tests.VirtualJoystick;

[Collection(WindowTests.Collection)]
public sealed class JoystickWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void A_drag_in_the_window_draws_the_span_along_it_and_the_view_fades_after_release()
    {
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = "joystick test" });
        var backend = new RaylibRenderBackend(window);
        var engine = new Engine(new EngineOptions { Backend = backend });
        var container = new DiContainer(engine);
        try
        {
            // The engine is bound before the module is injected and installs its bindings, and the
            // container starts only once all of these are in place.
            container.BindInstance(engine);
            var module = new InputInstaller();
            container.Inject(module);
            module.InstallBindings();
            container.Start();
            var canvas = engine.CreateObject("canvas").AddComponent<Canvas>();
            JoystickViewBuilder.Build(container, canvas.Transform);
            var device = new ScriptedInputDevice { ScreenSize = window.Size };
            var start = new Vector2(200, 150);
            var knob = new Vector2(310, 260); // up and to the right, about 156 px: held at the 150 px rim
            device.Move(start).Press(start).Move(Vector2.Lerp(start, knob, 0.5f)).Move(knob);
            while (device.PendingFrames > 0)
                engine.Step(device, 1f / 60f);
            // The script is used up but holds no release, so the drag is still on in this extra
            // frame.
            var dragging = Capture(engine, device, backend);

            // Along the drag, inside the rim, the span lights the frame; beside the drag it is dark.
            var direction = Vector2.Normalize(knob - start);
            // The drag direction turned by 90 degrees, for sampling 40 px off the span.
            var side = new Vector2(-direction.Y, direction.X);
            foreach (var along in new[] { 45f, 80f, 130f })
            {
                Assert.True(Brightness(dragging, start + (direction * along)) > 0.3f, $"no span {along} px along the drag");
                Assert.True(Brightness(dragging, start + (direction * along) + (side * 40)) < 0.05f, $"something beside the drag at {along} px");
            }
            Assert.True(Brightness(dragging, start + (direction * 175)) < 0.05f, "the span passes the rim");
            Assert.True(Brightness(dragging, start) > 0.3f, "no origin marker");

            device.Release(knob);
            // Runs 0.1 seconds, about six frames, past the fade, so that rounding the frame count
            // down cannot end the loop too early.
            for (var i = 0; i < (int)((JoystickView.EndSeconds + 0.1f) * 60); i++)
                engine.Step(device, 1f / 60f);
            var after = Capture(engine, device, backend);
            Assert.True(Brightness(after, start) < 0.05f, "the origin marker stays after the drag");
            Assert.True(Brightness(after, start + (direction * 80)) < 0.05f, "the span stays after the drag");
        }
        finally
        {
            // Everything is released while the window is still open; the using declaration closes
            // it only after this block.
            container.Dispose();
            backend.ReleaseResources();
            engine.Dispose();
        }
    }

    private static FrameCapture Capture(Engine engine, ScriptedInputDevice device, RaylibRenderBackend backend)
    {
        // The request has to come before the step, because the step draws the frame that is
        // captured.
        backend.RequestCapture();
        engine.Step(device, 1f / 60f);
        return backend.LastCapture!;
    }

    private static float Brightness(FrameCapture frame, Vector2 at)
    {
        var c = frame.GetPixel((int)at.X, (int)at.Y);
        return (c.R + c.G + c.B) / 3f;
    }
}
