using System.Numerics;
using Mirelock.Input.VirtualJoystick;

namespace Mirelock.Input.Tests.VirtualJoystick;

public sealed class JoystickTests
{
    private static readonly Vector2 Start = new(600, 400);

    [Theory]
    // Drag offset from the start (pixels), then the joystick value and the knob's offset, with a
    // radius of 100 and a dead zone of 10.
    [InlineData(30, 0, 0.3f, 0f, 30, 0)]
    [InlineData(0, -30, 0f, -0.3f, 0, -30)]
    [InlineData(5, 0, 0f, 0f, 5, 0)]        // inside the dead zone: no direction, the knob still moves
    [InlineData(10, 0, 0f, 0f, 10, 0)]      // on the dead zone's edge: still none
    [InlineData(250, 0, 1f, 0f, 100, 0)]    // beyond the rim: full strength, the knob held at the rim
    [InlineData(-60, 80, -0.6f, 0.8f, -60, 80)]
    [InlineData(-120, 160, -0.6f, 0.8f, -60, 80)]
    public void A_drag_becomes_a_value_up_to_one_at_the_rim(float dx, float dy, float vx, float vy, float kx, float ky)
    {
        using var f = new GestureFixture();
        var joystick = f.Container.Resolve<Joystick>();
        joystick.Size = 100;
        joystick.Threshold = 10;
        var values = new List<Vector2>();
        joystick.OnDrag += values.Add;

        f.Device.Press(Start).Move(Start + new Vector2(dx, dy));
        f.Run();

        var value = Assert.Single(values);
        Assert.Equal(vx, value.X, 4);
        Assert.Equal(vy, value.Y, 4);
        Assert.Equal(Start, joystick.StartPosition);
        Assert.Equal(kx, joystick.Position.X - Start.X, 3);
        Assert.Equal(ky, joystick.Position.Y - Start.Y, 3);
    }

    [Fact]
    public void Start_and_end_follow_the_drag_and_disabling_mid_drag_ends_it_once()
    {
        using var f = new GestureFixture();
        var joystick = f.Container.Resolve<Joystick>();
        var log = new List<string>();
        joystick.OnStart += () => log.Add("start");
        joystick.OnEnd += () => log.Add("end");
        joystick.OnDrag += _ => log.Add("drag");

        f.Device.Stroke(Start, Start + new Vector2(50, 0), steps: 2);
        f.Run();
        Assert.Equal(["start", "drag", "drag", "end"], log);
        Assert.False(joystick.IsDragging);

        log.Clear();
        f.Device.Press(Start).Move(Start + new Vector2(20, 0));
        f.Run();
        joystick.Disable();
        joystick.Disable();
        f.Device.Move(Start + new Vector2(40, 0)).Release(Start + new Vector2(40, 0)).Stroke(Start, Start + Vector2.One);
        f.Run();
        Assert.Equal(["start", "drag", "end"], log);

        log.Clear();
        joystick.Enable();
        joystick.Enable();
        f.Device.Stroke(Start, Start + Vector2.One, steps: 1);
        f.Run();
        Assert.Equal(["start", "drag", "end"], log);
    }
}
