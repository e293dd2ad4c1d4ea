/*
 * Tests instanced drawing: how the instance buffer grows, and whether what reaches the screen is
 * right. The first test checks the capacity rule as plain arithmetic and opens no window. The
 * others render a WindowScene, then read pixels at projected world positions or the draw calls
 * kept by a FrameRecording. A recording must be set on the backend before the capture whose calls
 * it should hold.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Backends.Raylib;

[Collection(WindowTests.Collection)]
public sealed class InstancedDrawingTests(DisplayFixture display)
{
    /// <summary>
    /// Needed count, current capacity, expected capacity. 65 no longer fits in 64 and gives 128;
    /// 300 goes from 128 straight to 512, since 256 is too small; 100 leaves 512 as it is, so the
    /// buffer does not shrink.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 64)]
    [InlineData(10, 64, 64)]
    [InlineData(65, 64, 128)]
    [InlineData(300, 128, 512)]
    [InlineData(100, 512, 512)]
    public void The_instance_buffer_grows_to_the_next_power_of_two_only_when_a_frame_needs_more(int needed, int capacity, int expected)
        => Assert.Equal(expected, InstanceBuffer.CapacityFor(needed, capacity));

    [WindowFact]
    public void Frames_of_changing_instance_counts_reuse_one_buffer_and_draw_every_copy()
    {
        display.Require();
        using var scene = new WindowScene();
        var mesh = Meshes.Cylinder(8);
        var material = new Material(BuiltinShaders.Unlit);
        material.Color = Color.Green;
        var copies = new List<MeshRenderer>();
        // Creates copies only up to the largest count asked for so far and switches the surplus
        // off, so a smaller count later leaves the old objects in place but disabled.
        void Show(int count)
        {
            while (copies.Count < count)
            {
                // Neighbours are 0.04 apart: copy 0 stands at -6, copy 150 at 0 and copy 299 at
                // 5.96.
                var o = scene.Engine.CreateObject("copy");
                // A row of columns across the screen; the newest at the right end.
                o.Transform.Position = new Vector3(-6f + copies.Count * (12f / 300f), 0, 0);
                o.Transform.LocalScale = new Vector3(0.05f, 1f, 0.05f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                copies.Add(r);
            }
            for (var i = 0; i < copies.Count; i++)
                copies[i].Enabled = i < count;
        }

        Show(8);
        scene.Capture();
        var small = scene.Backend.Instances!;
        Assert.Equal((1, InstanceBuffer.MinimumCapacity), (small.Allocations, small.Capacity));

        Show(300);
        var frame = scene.Capture();
        // One more allocation takes the buffer from its minimum to 512; growing by doubling would
        // have counted more.
        Assert.Equal((2, 512), (small.Allocations, small.Capacity));
        foreach (var index in new[] { 0, 150, 299 })
        {
            // The columns are thin, so X is rounded to the nearest pixel; they are tall enough for
            // Y to be cut off.
            var p = scene.Camera.WorldToScreenPoint(copies[index].Transform.Position);
            Assert.True(frame.GetPixel((int)MathF.Round(p.X), (int)p.Y).G > 0.5f, $"copy {index} is missing");
        }

        Show(20);
        frame = scene.Capture();
        Assert.Equal((2, 512), (small.Allocations, small.Capacity));
        // The buffer still has room for 512, so data of the 300 copies could linger behind the 20
        // now in use. Copy 299 is disabled but keeps its position, which tells where to look.
        var gone = scene.Camera.WorldToScreenPoint(copies[299].Transform.Position);
        Assert.True(frame.GetPixel((int)MathF.Round(gone.X), (int)gone.Y).G < 0.1f, "a copy left over from the larger frame is still drawn");
    }

    [WindowFact]
    public void An_unevenly_scaled_sphere_stays_a_mesh()
    {
        display.Require();
        using var scene = new WindowScene();
        var r = scene.Sphere(Vector3.Zero, Color.Red, 1f);
        r.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var recording = new FrameRecording();
        scene.Backend.Recording = recording;
        var frame = scene.Capture();

        Assert.DoesNotContain(recording.Calls, c => c.Kind == RecordedCallKind.Instanced);
        // Wide and flat: red well off centre sideways, background just above and below the centre.
        var centre = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        // No round sphere passes both checks: it would need a radius above 0.8 to cover this point
        // and below 0.4 to leave the next one dark.
        var side = scene.Camera.WorldToScreenPoint(new Vector3(0.8f, 0f, 0f));
        var above = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0.4f, 0f));
        Assert.True(frame.GetPixel((int)side.X, (int)side.Y).R > 0.3f, "the ellipsoid is not as wide as scaled");
        Assert.True(frame.GetPixel((int)above.X, (int)above.Y).R < 0.1f, $"the ellipsoid reaches {above} above its centre {centre}");
    }

    [WindowFact]
    public void A_small_lit_sphere_drawn_as_an_impostor_looks_like_its_mesh()
    {
        display.Require();
        // Opens and closes a scene of its own for each call, so the two pictures share no state;
        // only the capture and the projected centre outlive it.
        FrameCapture Draw(bool impostor, out Vector3 centre)
        {
            using var scene = new WindowScene();
            var r = scene.Sphere(new Vector3(0.3f, -0.2f, 0), new Color(0.9f, 0.3f, 0.2f), 1.2f);
            r.Mesh = Meshes.Sphere(24, 32);
            // Instancing off keeps the sphere a mesh, whatever its size on screen.
            r.AllowInstancing = impostor;
            var recording = new FrameRecording();
            scene.Backend.Recording = recording;
            var frame = scene.Capture();
            centre = scene.Camera.WorldToScreenPoint(r.Transform.Position);
            // Proves that the two captures took different paths; without it the comparison could
            // be of a mesh with itself.
            Assert.Equal(impostor, recording.Calls.Any(c => c.Kind == RecordedCallKind.Instanced));
            return frame;
        }

        var mesh = Draw(false, out var centre);
        var quad = Draw(true, out _);
        int covered = 0, coveredByBoth = 0;
        var worst = 0f;
        for (var x = (int)centre.X - 40; x < centre.X + 40; x++)
        {
            for (var y = (int)centre.Y - 40; y < centre.Y + 40; y++)
            {
                var a = mesh.GetPixel(x, y);
                var b = quad.GetPixel(x, y);
                // A pixel counts as sphere when its channels add up to more than 0.15, which
                // separates it from the dark background.
                var inA = a.R + a.G + a.B > 0.15f;
                var inB = b.R + b.G + b.B > 0.15f;
                covered += inA || inB ? 1 : 0;
                coveredByBoth += inA && inB ? 1 : 0;
                // Shading is compared only where both drawings cover the pixel, so differences
                // along the outline count against the silhouette alone.
                if (inA && inB)
                    worst = MathF.Max(worst, MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B));
            }
        }
        Assert.True(coveredByBoth > 300, $"the sphere covers only {coveredByBoth} of {covered} pixels at {centre}");
        // The same silhouette up to the mesh's facets, and the same shading inside.
        Assert.True(coveredByBoth > covered * 0.95f, $"{covered - coveredByBoth} of {covered} pixels are covered by one drawing only");
        // The limit is for the three channel differences of one pixel added up: 0.1, 0.1 and 0.04
        // would still pass.
        Assert.True(worst < 0.25f, $"shading differs by up to {worst}");
    }
}
