/*
 * Tests the camera's mapping between world and screen in both directions, without a window or a
 * step. Setup polls a scripted device once, which gives the engine a 1280x720 screen, and places a
 * camera at z -10. One test projects points, the other sends a screen ray out and projects a point
 * on it back.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Input;

namespace Platform.Tests.Cameras;

public class CameraTests
{
    private static (Engine Engine, Camera Camera) Setup()
    {
        var engine = new Engine();
        engine.PollInput(new ScriptedInputDevice { ScreenSize = new Vector2(1280, 720) });
        var o = engine.CreateObject("camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        return (engine, o.AddComponent<Camera>());
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(2f, 0f, 640f, 360f)]
    [InlineData(0f, 3f, 640f, 360f)]
    public void Projects_with_x_right_and_y_up(float x, float y, float centerX, float centerY)
    {
        var (engine, camera) = Setup();
        // The tuple itself is not disposable, so the engine is handed to a using variable to be
        // disposed when the test ends.
        using var _ = engine;
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        // Z is depth along the view axis, not distance: the point (2, 0, 0) is about 10.2 units
        // away but must still give 10.
        Assert.Equal(10f, p.Z, 3);
        Assert.Equal(x > 0, p.X > centerX + 1);
        Assert.Equal(y > 0, p.Y > centerY + 1);
        if (x == 0 && y == 0)
        {
            Assert.Equal(centerX, p.X, 2);
            Assert.Equal(centerY, p.Y, 2);
        }
    }

    [Theory]
    [InlineData(100f, 600f)]
    [InlineData(640f, 360f)]
    [InlineData(1200f, 50f)]
    public void A_screen_ray_passes_through_the_points_that_project_to_its_pixel(float sx, float sy)
    {
        var (engine, camera) = Setup();
        using var _ = engine;
        // Yaw and pitch make the round trip depend on the camera's rotation, which an unrotated
        // camera would leave untested.
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        var back = camera.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        var onPlane = ray.IntersectPlane(new Vector3(0, -5, 0), Vector3.UnitY);
        // A ray that points up from the camera at y 0 never meets the plane at y -5, so the result
        // may be null and the height is checked only on a hit.
        if (onPlane is { } hit)
            Assert.Equal(-5f, hit.Y, 3);
    }
}
