using System.Numerics;
using Mirelock.Input.VirtualJoystick;
using Platform.Ui;

namespace Mirelock.Input.Tests.VirtualJoystick;

public sealed class JoystickViewTests
{
    private static readonly Vector2 Start = new(640, 360);

    [Theory]
    // The knob's direction from the start (degrees) and its distance (pixels): the span turns to
    // point from the knob back to the origin (direction + 180), the marker towards the knob, and the
    // span stretches to the knob's distance in canvas units (never shorter than at rest).
    [InlineData(0, 80)]
    [InlineData(90, 120)]
    [InlineData(-135, 60)]
    [InlineData(30, 400)]   // held at the rim
    [InlineData(180, 2)]    // inside the dead zone: resting length
    public void While_dragging_the_span_turns_and_stretches_towards_the_knob(float degrees, float distance)
    {
        using var f = new GestureFixture();
        var canvas = f.Engine.CreateObject("joystick canvas").AddComponent<Canvas>();
        var view = JoystickViewBuilder.Build(f.Container, canvas.Transform);
        f.Run();
        Assert.All(view.images, i => Assert.Equal(0f, i.Color.A));

        var radians = degrees * MathF.PI / 180f;
        var to = Start + (distance * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
        f.Device.Press(Start).Move(to);
        f.Run();

        var joystick = view.Joystick;
        Assert.Equal(view.size, joystick.Size);
        Assert.All(view.images, i => Assert.Equal(1f, i.Color.A));
        Assert.Equal(Start, view.originMarker.ScreenRect.Center);
        var reach = MathF.Min(distance, view.size);
        var expectedScale = MathF.Max(reach / canvas.ScaleFactor / view.span.SizeDelta.Y * view.spanCoef, 1f);
        Assert.Equal(expectedScale, view.span.Transform.LocalScale.X, 3);
        Assert.Equal(Turn(degrees + 180f), Turn(view.span.Transform.LocalRotation), 2);
        Assert.Equal(Turn(degrees), Turn(view.originMarker.Transform.LocalRotation), 2);
        // The stretched span reaches the knob: its far end is the knob's distance from the origin.
        if (distance > view.threshold)
            Assert.Equal(reach, view.span.ScreenRect.Width, 1);
    }

    [Fact]
    public void At_the_end_the_span_shrinks_back_and_the_images_fade_out()
    {
        using var f = new GestureFixture();
        var canvas = f.Engine.CreateObject("joystick canvas").AddComponent<Canvas>();
        var view = JoystickViewBuilder.Build(f.Container, canvas.Transform);
        f.Device.Press(Start).Move(Start + new Vector2(120, 0)).Release(Start + new Vector2(120, 0));
        f.Run();
        var halfway = view.images[0].Color.A;
        f.Engine.StepSeconds(JoystickView.EndSeconds);
        Assert.InRange(halfway, 0.01f, 0.99f);
        Assert.All(view.images, i => Assert.Equal(0f, i.Color.A, 3));
        Assert.Equal(1f, view.span.Transform.LocalScale.X, 3);

        // Hidden views take part in nothing.
        view.isVisible = false;
        f.Device.Press(Start).Move(Start + new Vector2(60, 0));
        f.Run();
        Assert.All(view.images, i => Assert.Equal(0f, i.Color.A, 3));
    }

    private static float Turn(Quaternion q) => Turn(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);

    // An angle folded into [0, 360).
    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
