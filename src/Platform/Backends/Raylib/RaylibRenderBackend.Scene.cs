/*
 * Draws the 3D part of a frame in two stages. Collect turns the world's renderers, trails and
 * effects into draw items, split between the opaque and transparent passes; DrawScene then sets
 * the camera's matrices, lets the passes plan, upload and draw, and empties both lists. The camera
 * values in the shared frame state must be set before collecting, since item depths are measured
 * from them. The library's matrix and depth state is changed here and handed back before the
 * interface is drawn.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Cameras;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    /// <summary>The scene through <paramref name="camera"/>: the items collected, planned and drawn pass by pass.</summary>
    private unsafe void DrawScene(Engine engine, Camera camera)
    {
        state.CameraPosition = camera.Transform.Position;
        state.CameraForward = camera.Transform.Forward;
        state.CameraRight = camera.Transform.Right;
        state.CameraUp = camera.Transform.Up;
        state.CameraViewProjection = camera.ViewProjection;
        effects.BeginFrame();
        Reserve(engine.Rendering);
        Collect(engine.Rendering);

        var projection = camera.Projection;
        var view = camera.WorldToCamera;
        // Flushes vertices already batched, which would otherwise be drawn later with the scene's
        // matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // EndMode3D pops this saved projection, so the push must stay paired with it.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Row-vector matrices stored by rows have the same memory layout as the column-vector ones
        // stored by columns that the library reads, so no transpose is needed.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        // The engine's front faces wind clockwise; the flip to the library's eye space mirrors them.
        Rlgl.SetCullFace(0);
        state.ResetCulling();
        state.Record(new RecordedCall { Kind = RecordedCallKind.Begin3D, Matrix = projection, Matrix2 = view });
        // As the library's own mesh drawing makes it: model-view (here the view) times projection.
        state.ViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Half the view angle in radians: degrees times pi / 180, halved.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Pixels covered by one unit at depth 1: 60 degrees at 1080 pixels high gives 540 / 0.577,
        // about 935. The floor avoids dividing by zero at a zero angle.
        state.PixelsPerUnit = engine.Rendering.ScreenSize.Y * 0.5f / MathF.Max(tan, 1e-4f);

        if (engine.Rendering.Quality.Glow)
            effects.WriteHalos(state, opaque, transparent);
        else
            effects.SkipHalos();
        transparent.Plan(state, effects);
        // Plan writes the trail and particle quads, so the upload has to follow it and precede
        // both draws.
        effects.Upload(state);
        opaque.Draw(state);
        transparent.Draw(state, effects);
        state.SetBlend(BlendMode.Alpha);
        state.SetCulling(true);
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
        state.Record(new RecordedCall { Kind = RecordedCallKind.End3D });
        opaque.Clear();
        transparent.Clear();
    }

    /// <summary>Hands every renderer's material passes, trail and effect of this frame to the pass that draws it.</summary>
    private void Collect(RenderWorld world)
    {
        var cameraPosition = state.CameraPosition;
        var cameraForward = state.CameraForward;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh)
                continue;
            var world4 = r.Transform.LocalToWorld;
            // Depth runs along the view direction, not straight to the object: an offset of 3
            // sideways and 4 ahead gives 4, not 5.
            var depth = Vector3.Dot(world4.Translation - cameraPosition, cameraForward);
            for (var m = 0; m < r.MaterialCount; m++)
            {
                if (r.GetMaterial(m) is not { } material)
                    continue;
                // The keys are identity hashes: one object always gives one key, but equal keys do
                // not prove the same object.
                var item = new DrawItem
                {
                    Kind = DrawItemKind.Mesh,
                    Bounds = material.Queue == RenderQueue.Opaque ? default : MeshBounds(world4, mesh),
                    Mesh = mesh,
                    Material = material,
                    Renderer = r,
                    SortOrder = r.SortOrder,
                    World = world4,
                    Depth = depth,
                    ShaderKey = RuntimeHelpers.GetHashCode(material.Shader),
                    MaterialKey = RuntimeHelpers.GetHashCode(material),
                    MeshKey = RuntimeHelpers.GetHashCode(mesh),
                };
                if (material.Queue == RenderQueue.Opaque)
                    opaque.Add(item);
                else
                    transparent.Add(item);
            }
        }
        var trails = world.Trails;
        // Lower quality levels leave the trails out (they keep recording, so they reappear whole).
        var trailCount = world.Quality.Trails ? trails.Count : 0;
        for (var i = 0; i < trailCount; i++)
        {
            var t = trails[i];
            // Also keeps the last-point lookup below from asking for index -1 on an empty trail.
            if (t.PointCount < 2)
                continue;
            var depth = Vector3.Dot(t.GetPoint(t.PointCount - 1) - cameraPosition, cameraForward);
            transparent.Add(new DrawItem { Kind = DrawItemKind.Trail, Trail = t, SortOrder = t.SortOrder, Depth = depth, Bounds = effects.TrailBounds(state, t) });
        }
        var particles = world.Effects;
        for (var i = 0; i < particles.Count; i++)
        {
            var e = particles[i];
            if (e.ParticleCount == 0)
                continue;
            var depth = Vector3.Dot(e.Transform.Position - cameraPosition, cameraForward);
            transparent.Add(new DrawItem { Kind = DrawItemKind.Particles, Effect = e, SortOrder = e.SortOrder, Depth = depth, Bounds = effects.ParticleBounds(state, e) });
        }
        // The transparent items are sorted later, in Plan, once the glows can be among them.
        opaque.Sort();
    }

    /// <summary>
    /// Screen bounds of a box around the mesh's bounding sphere, centred on the world translation.
    /// The longest axis sets the size: axis scales 1, 2 and 3 with radius 0.5 give a box reaching
    /// 1.5 each way.
    /// </summary>
    private Vector4 MeshBounds(Matrix4x4 world, Rendering.Mesh mesh)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var r = new Vector3(mesh.BoundingRadius * MathF.Sqrt(scale));
        return state.ScreenBounds(world.Translation - r, world.Translation + r);
    }
}
