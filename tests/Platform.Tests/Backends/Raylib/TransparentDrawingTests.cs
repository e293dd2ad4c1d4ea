using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Backends.Raylib;

[Collection(WindowTests.Collection)]
public sealed class TransparentDrawingTests(DisplayFixture display)
{
    private static MeshRenderer Pane(WindowScene scene, Vector3 at, Color color, RenderQueue queue)
    {
        var o = scene.Engine.CreateObject("pane");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(3f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Quad();
        var m = new Material(BuiltinShaders.Unlit) { Queue = queue, DoubleSided = true };
        m.Color = color;
        r.SharedMaterial = m;
        return r;
    }

    [WindowFact]
    public void Grouped_blend_runs_give_the_back_to_front_picture_and_draw_many_trails_at_once()
    {
        display.Require();
        using var scene = new WindowScene();
        // Back to front over black: red added, half black over it, green added: (0.5, 1, 0).
        // Adding both first, then the black, would give (0.5, 0.5, 0).
        Pane(scene, new Vector3(-2, 0, 8), Color.Red, RenderQueue.Additive);
        Pane(scene, new Vector3(-2, 0, 5), new Color(0, 0, 0, 0.5f), RenderQueue.Transparent);
        Pane(scene, new Vector3(-2, 0, 2), Color.Green, RenderQueue.Additive);
        // Trails far off to the right, between those in depth: free to join one run.
        var trails = new List<TrailRenderer>();
        for (var i = 0; i < 6; i++)
        {
            var o = scene.Engine.CreateObject("electron");
            var trail = o.AddComponent<TrailRenderer>();
            trail.Time = 10f;
            trail.StartWidth = trail.EndWidth = 0.3f;
            trail.StartColor = trail.EndColor = Color.Blue;
            trail.MinVertexDistance = 0.01f;
            trails.Add(trail);
        }
        for (var step = 0; step < 5; step++)
        {
            for (var i = 0; i < trails.Count; i++)
                trails[i].Transform.Position = new Vector3(3f + step * 0.3f, -2f + i * 0.8f, 1f + i * 1.5f);
            scene.Engine.Step(scene.Device, 1f / 60f);
        }
        var recording = new FrameRecording();
        scene.Backend.Recording = recording;
        var frame = scene.Capture();

        var at = scene.Camera.WorldToScreenPoint(new Vector3(-2, 0, 5));
        var c = frame.GetPixel((int)at.X, (int)at.Y);
        Assert.True(MathF.Abs(c.R - 0.5f) < 0.05f && c.G > 0.95f && c.B < 0.05f, $"the stacked panes give {c}");
        var trailPixel = scene.Camera.WorldToScreenPoint(new Vector3(3.6f, -2f, 1f));
        Assert.True(frame.GetPixel((int)trailPixel.X, (int)trailPixel.Y).B > 0.5f, "the first trail is not drawn");
        var lastFrame = recording.FrameStarts[^1];
        var quadDraws = recording.Calls.Skip(lastFrame).Count(call => call.Kind == RecordedCallKind.Quads);
        Assert.Equal(1, quadDraws);
        // Additive (red pane and trails), alpha, additive, then alpha again for the interface.
        Assert.Equal(4, scene.Backend.LastBlendChanges);
    }

    [WindowFact]
    public void Items_of_a_lower_sort_order_lie_under_those_of_order_0_whatever_their_depths()
    {
        display.Require();
        using var scene = new WindowScene();
        // Left: a half black pane of order -1 in front of a red additive one. Drawn first, it darkens
        // the black floor only and the red is added whole: (1, 0, 0); back to front would give (0.5, 0, 0).
        // (The camera is at z = -10: a point at z = 2 hides one at z = 8 with 1.5 times its x.)
        Pane(scene, new Vector3(-6, 0, 8), Color.Red, RenderQueue.Additive);
        Pane(scene, new Vector3(-4, 0, 2), new Color(0, 0, 0, 0.5f), RenderQueue.Transparent).SortOrder = -1;
        // Middle: the same with a dark particle (a floor haze) in front of the red pane.
        Pane(scene, new Vector3(0, 0, 8), Color.Red, RenderQueue.Additive);
        var haze = scene.Engine.CreateObject("haze");
        haze.Transform.Position = new Vector3(0, 0, 2);
        var effect = haze.AddComponent<ParticleEffect>();
        effect.Additive = false;
        effect.StartSpeed = 0f;
        effect.Lifetime = 100f;
        effect.StartSize = effect.EndSize = 3f;
        effect.StartColor = effect.EndColor = new Color(0, 0, 0, 0.5f);
        effect.SortOrder = -1;
        effect.Emit(1);
        // Right: a green additive trail of order -1 in front of a half black pane of order 0: the pane
        // darkens it to (0, 0.5, 0); back to front the trail would be added over the pane, whole.
        Pane(scene, new Vector3(6, 0, 8), new Color(0, 0, 0, 0.5f), RenderQueue.Transparent);
        var electron = scene.Engine.CreateObject("electron");
        var trail = electron.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        trail.StartWidth = trail.EndWidth = 0.6f;
        trail.StartColor = trail.EndColor = Color.Green;
        trail.MinVertexDistance = 0.01f;
        trail.SortOrder = -1;
        for (var step = 0; step < 5; step++)
        {
            electron.Transform.Position = new Vector3(3.4f + step * 0.3f, 0f, 2f);
            scene.Engine.Step(scene.Device, 1f / 60f);
        }
        var frame = scene.Capture();

        Color At(Vector3 p)
        {
            var s = scene.Camera.WorldToScreenPoint(p);
            return frame.GetPixel((int)s.X, (int)s.Y);
        }
        var pane = At(new Vector3(-4, 0, 2));
        Assert.True(pane.R > 0.95f && pane.G < 0.05f && pane.B < 0.05f, $"the red pane behind a lower-order alpha pane gives {pane}");
        var particle = At(new Vector3(0, 0, 2));
        Assert.True(particle.R > 0.95f && particle.G < 0.05f, $"the red pane behind a lower-order haze gives {particle}");
        var trailPixel = At(new Vector3(4f, 0f, 2f));
        Assert.True(MathF.Abs(trailPixel.G - 0.5f) < 0.06f && trailPixel.R < 0.05f, $"the lower-order trail under a half black pane gives {trailPixel}");
    }

    [WindowFact]
    public void Glows_light_the_air_over_lower_order_items_and_under_items_of_order_0()
    {
        display.Require();
        using var scene = new WindowScene();
        var spheres = new List<MeshRenderer>();
        foreach (var x in new[] { -4f, 0f, 4f })
        {
            var sphere = scene.Sphere(new Vector3(x, 0, 5), Color.Green, size: 1f);
            sphere.SharedMaterial!.SetColor(Material.EmissionProperty, Color.Green);
            sphere.SharedMaterial.Halo = 2f;
            spheres.Add(sphere);
        }
        // Half black panes in front of the left glow (order -1, lying under it) and the middle one
        // (order 0, over it); the right glow is bare. (A point at z = 2 hides one at z = 5 with 1.25 times its x.)
        Pane(scene, new Vector3(-3.2f, 0, 2), new Color(0, 0, 0, 0.5f), RenderQueue.Transparent).SortOrder = -1;
        Pane(scene, new Vector3(0, 0, 2), new Color(0, 0, 0, 0.5f), RenderQueue.Transparent);
        var frame = scene.Capture();

        Color GlowAt(MeshRenderer sphere)
        {
            // Beside the sphere, inside its glow.
            var radius = sphere.Mesh!.BoundingRadius * sphere.Transform.LocalScale.X;
            var s = scene.Camera.WorldToScreenPoint(sphere.Transform.Position + new Vector3(0, radius * 1.6f, 0));
            return frame.GetPixel((int)s.X, (int)s.Y);
        }
        var bare = GlowAt(spheres[2]);
        var underFloor = GlowAt(spheres[0]);
        var underPane = GlowAt(spheres[1]);
        Assert.True(bare.G > 0.2f, $"the bare glow is {bare}");
        Assert.True(MathF.Abs(underFloor.G - bare.G) < 0.04f, $"the glow over a lower-order pane is {underFloor}, bare {bare}");
        Assert.True(MathF.Abs(underPane.G - (bare.G * 0.5f)) < 0.04f, $"the glow under a pane of order 0 is {underPane}, bare {bare}");
    }

    [WindowFact]
    public void More_trail_quads_than_one_draw_reaches_are_all_drawn()
    {
        display.Require();
        using var scene = new WindowScene();
        // 300 full trails of 63 segments: 18,900 quads, past the 16,384 one 16-bit draw reaches.
        var trails = new List<TrailRenderer>();
        for (var i = 0; i < 300; i++)
        {
            var o = scene.Engine.CreateObject("electron");
            var trail = o.AddComponent<TrailRenderer>();
            trail.Time = 100f;
            trail.StartWidth = trail.EndWidth = 0.06f;
            trail.StartColor = trail.EndColor = i == 299 ? Color.Green : Color.Blue;
            trail.MinVertexDistance = 0.001f;
            trails.Add(trail);
        }
        for (var step = 0; step < TrailRenderer.Capacity; step++)
        {
            for (var i = 0; i < trails.Count; i++)
                // The green one nearest the camera: last back to front, so at the end of the quad list.
                trails[i].Transform.Position = new Vector3(-6f + step * 0.15f, -3f + i * 0.02f, (299 - i) * 0.01f);
            scene.Engine.Step(scene.Device, 1f / 60f);
        }
        var frame = scene.Capture();

        Assert.True(scene.Backend.Quads!.Capacity >= 300 * 63 * 4, $"room for {scene.Backend.Quads.Capacity} vertices");
        var last = scene.Camera.WorldToScreenPoint(new Vector3(-1f, -3f + 299 * 0.02f, 0f));
        Assert.True(frame.GetPixel((int)last.X, (int)last.Y).G > 0.5f, "the last trail, past the first draw's reach, is missing");
    }
}
