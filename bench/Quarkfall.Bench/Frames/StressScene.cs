/*
 * Fills an engine with a fixed, heavy scene for timing frames. Build places the camera first, then
 * the large spheres, whose centres and palette colours the orbiting small spheres reuse. The road
 * tube and the interface follow, the floating labels finding their spheres by position in the
 * engine's renderer list. Everything is computed from loop indices with no random numbers, so each
 * build asks for the same layout.
 */
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Rendering;
using Platform.Ui;
using Quarkfall.Showcase;
using Vostrel.Ui.Templates;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// The frame-time stress scene: 10 large glowing lit spheres, 400 small instanced spheres with
/// trails orbiting them, a road tube of 4,000 triangles, 10 floating counter texts and a window
/// with a title and buttons, seen by one camera.
/// </summary>
internal static class StressScene
{
    public const int LargeSpheres = 10;
    public const int SmallSpheres = 400;

    /// <summary>
    /// Expects an engine that holds no renderers yet, because the labels below look up their
    /// targets by index.
    /// </summary>
    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 16, -20);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1));
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.03f, 0.04f, 0.09f);

        Color[] palette = [ShowcaseScene.PlayerBlue, ShowcaseScene.EnemyRed, ShowcaseScene.NeutralGold, new(0.5f, 1f, 0.6f)];
        var electronMaterials = palette.Select(c => SceneKit.Glow(Color.Lerp(c, Color.White, 0.4f), 1.1f)).ToArray();
        var large = Meshes.Sphere();
        var small = Meshes.Sphere(10, 14);
        var centers = new List<Vector3>();
        for (var i = 0; i < LargeSpheres; i++)
        {
            // Five columns 6 apart and rows 8 apart: sphere 7 lands in column 2, row 1, at (0, 0,
            // 6).
            var center = new Vector3(-12 + (i % 5) * 6, 0, (i / 5) * 8 - 2);
            centers.Add(center);
            var color = palette[i % palette.Length];
            SceneKit.AddMesh(engine, "atom", large, SceneKit.Glow(color, 0.55f, halo: 0.8f), center, 2.2f);
        }
        for (var i = 0; i < SmallSpheres; i++)
        {
            // Deals the small spheres out in turn, 40 to each large one; sphere 23 goes to owner 3
            // and takes that owner's palette entry.
            var owner = i % LargeSpheres;
            var e = SceneKit.AddMesh(engine, "electron", small, electronMaterials[owner % palette.Length], centers[owner], 0.25f);
            var orbit = e.SceneObject.AddComponent<Orbiter>();
            orbit.Center = centers[owner];
            orbit.Radius = 1.7f + 0.2f * (i % 4);
            orbit.Speed = 1.5f + 0.1f * (i % 5);
            orbit.Phase = i * 0.61f;
            orbit.Tilt = Quaternion.CreateFromYawPitchRoll(i * 0.37f, 0.4f + 0.15f * (i % 3), 0.2f * (i % 2));
            var trail = e.SceneObject.AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
            trail.StartWidth = 0.12f;
            trail.StartColor = palette[owner % palette.Length].WithAlpha(0.8f);
            trail.EndColor = palette[owner % palette.Length].WithAlpha(0f);
        }

        // About 200 rings × 10 sides × 2 = 4,000 triangles.
        var anchors = new List<Vector3>();
        // The inclusive bound gives 25 anchors, so t reaches 1 and the road ends at x = 12. Its z
        // swings through one and a half sine waves between -1.5 and 5.5.
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            anchors.Add(new Vector3(-12 + 24 * t, 0, 2 + 3.5f * MathF.Sin(t * MathF.PI * 3)));
        }
        var roadObject = engine.CreateObject("road");
        var holder = roadObject.AddComponent<PathHolder>();
        var tube = roadObject.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.resolutionV = 5f;
        tube.Renderer.SharedMaterial = SceneKit.Glow(new Color(0.3f, 0.75f, 1f), 0.4f);
        holder.Path = new BezierPath(anchors);
        // Nothing here subscribes the tube to the holder's path updates, so it is triggered by
        // hand, once the path is set.
        tube.TriggerUpdate();

        var canvasObject = engine.CreateObject("interface");
        canvasObject.AddComponent<Canvas>();
        for (var i = 0; i < LargeSpheres; i++)
        {
            var bubble = UiKit.Rect(engine, "counter", canvasObject.Transform, Vector2.Zero, Vector2.Zero, new Vector2(90, 60));
            var label = bubble.SceneObject.AddComponent<FloatingLabel>();
            // Counts on the large spheres being the first renderers added; a mesh added before
            // them would shift every label to the wrong object.
            label.Target = engine.Rendering.Renderers[i].Transform;
            label.Offset = new Vector3(0, 2f, 0);
            UiKit.Label(engine, "count", bubble.Transform, $"<b>{40 + i}</b>", 44, Color.White);
        }
        var window = UiKit.Panel(engine, "window", canvasObject.Transform, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(420, 560),
            new Color(0.07f, 0.09f, 0.16f, 0.85f), 28);
        UiKit.Label(engine, "title", UiKit.Rect(engine, "title row", window.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(380, 60)).Transform,
            "<b>Level complete</b>", 40, Color.White);
        // Each caption takes the palette colour of the same index without wrapping, so a fifth
        // caption would need a fifth colour.
        string[] captions = ["Next level", "Retry", "Home", "Settings"];
        for (var i = 0; i < captions.Length; i++)
            SceneKit.Button(engine, captions[i], window.Transform, new Vector2(0.5f, 1f), new Vector2(0, -110 - i * 105), new Vector2(360, 84), captions[i], palette[i]);
    }
}
