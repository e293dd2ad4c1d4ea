/*
 * Draws a white disc in a window opened with and without antialiasing and judges the edges by
 * counting pixels of an intermediate shade. The same scene is captured at the opening size, at
 * 800x450, at 1600x900 and at 640x360 again, to see that the smoothing follows each resize. The
 * run without antialiasing is the control: it shows that the count stays low when nothing is
 * blended.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Backends.Raylib;

[Collection(WindowTests.Collection)]
public sealed class SmoothEdgesWindowTests(DisplayFixture display)
{
    /// <summary>Pixels neither background nor the flat disc's colour: only a partly covered edge pixel is.</summary>
    private static int EdgeShades(Platform.Backends.Raylib.FrameCapture frame)
    {
        var shades = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var g = frame.GetPixel(x, y).G;
                // Green is near 0 on the background and near 1 on the white disc, so a half
                // covered pixel at about 0.5 counts and both flat areas do not.
                shades += g is > 0.1f and < 0.9f ? 1 : 0;
            }
        }
        return shades;
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_asked_for_smooth_edges_blends_the_edge_pixels_and_keeps_them_after_a_resize(bool antialiasing)
    {
        display.Require();
        using var scene = new WindowScene(antialiasing: antialiasing);
        // Confirms the mode the window really has, so that the pixel counts below are not judged
        // against a window that fell back to another one.
        Assert.Equal(antialiasing, scene.Window.Antialiased);
        Assert.Null(scene.Window.AntialiasingFailure);
        var o = scene.Engine.CreateObject("disc");
        o.Transform.LocalScale = new Vector3(5f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Sphere();
        r.SharedMaterial = new Material(BuiltinShaders.Unlit) { Color = Color.White };

        var frame = scene.Capture();
        var centre = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(frame.GetPixel((int)centre.X, (int)centre.Y).G > 0.95f, "the disc is not drawn where it stands");
        // A disc some 150 pixels across has hundreds of edge pixels; drawn without samples it has none between.
        var shades = EdgeShades(frame);
        if (antialiasing)
            Assert.True(shades > 150, $"only {shades} blended edge pixels");
        else
            Assert.True(shades < 10, $"{shades} blended pixels in a window without smooth edges");

        // The multisampled surface follows the window's size.
        scene.Window.SetSize(800, 450);
        // The scripted device has its own screen size, which has to be set along with the window's
        // before the next frame.
        scene.Device.ScreenSize = new Vector2(800, 450);
        frame = scene.Capture();
        Assert.Equal(800, frame.Width);
        Assert.Equal(450, frame.Height);
        // The middle of 800x450, where the disc at the world's origin must still appear.
        Assert.True(frame.GetPixel(400, 225).G > 0.95f, "the disc is not drawn in the middle after the resize");
        if (antialiasing)
            Assert.True(EdgeShades(frame) > 150, $"only {EdgeShades(frame)} blended edge pixels after the resize");

        // Past its pixel budget a software renderer draws without samples, and with them again below it.
        scene.Window.SetSize(1600, 900);
        scene.Device.ScreenSize = new Vector2(1600, 900);
        frame = scene.Capture();
        Assert.Equal(1600, frame.Width);
        // 1600 * 900 is 1,440,000 pixels. Smoothing is expected here only if it was asked for and
        // that number is within the budget.
        Assert.Equal(antialiasing && 1600 * 900 <= MultisampleTarget.SoftwarePixelBudget, scene.Window.Antialiased);
        Assert.True(frame.GetPixel(800, 450).G > 0.95f, "the disc is not drawn in the middle of the large window");
        scene.Window.SetSize(640, 360);
        scene.Device.ScreenSize = new Vector2(640, 360);
        frame = scene.Capture();
        Assert.Equal(antialiasing, scene.Window.Antialiased);
        // Covers both runs: more than 150 blended pixels with smoothing, at most 150 without.
        Assert.Equal(antialiasing, EdgeShades(frame) > 150);
    }
}
