/*
 * Plans and draws the transparent items: meshes, trails, particles and halos. Collect fills in
 * each item's screen rectangle with the bounds methods here. PlanTransparent sorts the items back
 * to front, lets BlendGrouping assign them to blend runs, sorts again by run and appends the trail
 * and particle quads in that final order. DrawTransparent later walks the same order, so neither
 * the items nor the quad list may be rearranged between the two.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    // Runs first, then the kind (meshes, trails, particles) inside additive runs, then drawing order (sort order, back to front).
    private static readonly Comparison<DrawItem> RunOrder = (a, b) =>
        a.Run != b.Run ? a.Run.CompareTo(b.Run)
        : (a.Run & 1) == 1 && a.Kind != b.Kind ? ((int)a.Kind).CompareTo((int)b.Kind)
        : a.Order.CompareTo(b.Order);

    /// <summary>
    /// This array and the three below are indexed alike and replaced together, so the length of
    /// this one stands for all four.
    /// </summary>
    private bool[] additiveOf = new bool[256];
    private Vector4[] boundsOf = new Vector4[256];
    private int[] runOf = new int[256];
    private int[] alphaScratch = new int[256];
    /// <summary>
    /// The camera's own product, used for screen bounds; instanced draws use viewProjection, which
    /// is read back from the library's matrices.
    /// </summary>
    private Matrix4x4 cameraViewProjection;

    /// <summary>Blend runs the last frame's transparent items were grouped into.</summary>
    internal int LastTransparentRuns { get; private set; }

    /// <summary>
    /// Sorts the transparent items into drawing order and groups them into blend runs (see <see cref="BlendGrouping"/>),
    /// puts them in run order and writes the quads of trails and particles into the frame's quad
    /// list in that order, so neighbours with one texture draw as one range.
    /// </summary>
    private void PlanTransparent()
    {
        var n = transparentCount;
        // Puts the items in plain drawing order first, because the grouping takes them by
        // position.
        transparent.AsSpan(0, n).Sort(TransparentOrder);
        if (additiveOf.Length < n)
        {
            var size = Math.Max(n, additiveOf.Length * 2);
            additiveOf = new bool[size];
            boundsOf = new Vector4[size];
            runOf = new int[size];
            alphaScratch = new int[size];
        }
        for (var i = 0; i < n; i++)
        {
            ref var item = ref transparent[i];
            // Keeps the back-to-front rank, which the second sort falls back on within a run.
            // Ranks are unique, so that sort leaves no ties.
            item.Order = i;
            item.Additive = item.Kind switch
            {
                DrawItemKind.Mesh => item.Material!.Queue == RenderQueue.Additive,
                DrawItemKind.Trail => item.Trail!.Additive,
                DrawItemKind.Particles => item.Effect!.Additive,
                _ => true,
            };
            additiveOf[i] = item.Additive;
            boundsOf[i] = item.Bounds;
        }
        LastTransparentRuns = BlendGrouping.Assign(additiveOf.AsSpan(0, n), boundsOf.AsSpan(0, n), runOf.AsSpan(0, n), alphaScratch);
        for (var i = 0; i < n; i++)
            transparent[i].Run = runOf[i];
        // Only additive runs are regrouped by kind: adding light gives the same sum in any order,
        // while alpha blending depends on it.
        transparent.AsSpan(0, n).Sort(RunOrder);
        for (var i = 0; i < n; i++)
        {
            ref var item = ref transparent[i];
            // Stream positions count vertices, four to a quad: going from 40 to 60 means 5 quads.
            // Meshes and halos write nothing here and get 0.
            item.StreamStart = streamCount;
            if (item.Kind == DrawItemKind.Trail)
                WriteTrail(item.Trail!);
            else if (item.Kind == DrawItemKind.Particles)
                WriteParticles(item.Effect!);
            item.Quads = (streamCount - item.StreamStart) / 4;
        }
    }

    private void DrawTransparent(Engine engine, GpuResources res)
    {
        // Transparent items are still tested against the opaque depth but do not write their own,
        // so one cannot cut away another drawn after it.
        Rlgl.DisableDepthMask();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 0 });
        var i = 0;
        while (i < transparentCount)
        {
            ref var item = ref transparent[i];
            SetBlend(item.Additive ? BlendMode.Additive : BlendMode.Alpha);
            if (item.Kind is DrawItemKind.Mesh or DrawItemKind.Halos)
            {
                if (item.Kind == DrawItemKind.Mesh)
                    DrawSingle(engine, res, ref item);
                else
                    DrawHalos(res);
                i++;
                continue;
            }
            // Neighbours of one kind and run sit next to each other in the quad list: one draw.
            var end = i + 1;
            while (end < transparentCount && transparent[end].Kind == item.Kind && transparent[end].Run == item.Run)
                end++;
            // Quads are drawn from both sides; a mesh drawn earlier may have left culling on.
            SetCulling(false);
            var texture = item.Kind == DrawItemKind.Trail ? Rlgl.GetTextureIdDefault() : res.SoftDot.Id;
            // Counts from the first item's start to the last one's end. With starts at 40, 60 and
            // 100 and 8 quads in the last item, that is 60 / 4 + 8 = 23 quads.
            DrawQuads(res, texture, item.StreamStart, (transparent[end - 1].StreamStart - item.StreamStart) / 4 + transparent[end - 1].Quads);
            i = end;
        }
        Rlgl.EnableDepthMask();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 1 });
    }

    /// <summary>Clip-space rectangle of a world box; the whole screen when the box reaches behind the camera.</summary>
    private Vector4 ScreenBounds(Vector3 min, Vector3 max)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of corner choose min or max per axis: corner 5 is binary 101 and
            // takes max X, min Y and max Z.
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), cameraViewProjection);
            // Dividing by a w near zero or below would throw the corner far off or mirror it,
            // giving a false rectangle, so the largest one is returned instead.
            if (clip.W <= 1e-3f)
                return new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            lo = Vector2.Min(lo, ndc);
            hi = Vector2.Max(hi, ndc);
        }
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private Vector4 TrailBounds(TrailRenderer trail)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < trail.PointCount; i++)
        {
            var p = trail.GetPoint(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Points lie on the trail's centre line, so the box is widened by half the larger end
        // width.
        var half = new Vector3(MathF.Max(trail.StartWidth, trail.EndWidth) * 0.5f);
        return ScreenBounds(min - half, max + half);
    }

    /// <summary>
    /// Needs at least one particle, or min and max would keep their inverted start values; Collect
    /// skips empty effects.
    /// </summary>
    private Vector4 ParticleBounds(ParticleEffect effect)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < effect.ParticleCount; i++)
        {
            ref readonly var p = ref effect.GetParticle(i);
            var half = new Vector3(p.Size * 0.5f);
            min = Vector3.Min(min, p.Position - half);
            max = Vector3.Max(max, p.Position + half);
        }
        return ScreenBounds(min, max);
    }

    private Vector4 MeshBounds(Matrix4x4 world, Rendering.Mesh mesh)
    {
        // Uses the longest axis, so a radius of 0.5 scaled by 1, 2 and 3 becomes 1.5 whatever the
        // rotation. Comparing squared lengths leaves a single square root.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var r = new Vector3(mesh.BoundingRadius * MathF.Sqrt(scale));
        return ScreenBounds(world.Translation - r, world.Translation + r);
    }
}
