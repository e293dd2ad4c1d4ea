using System.Numerics;
using Platform.Rendering;
using Material = Platform.Rendering.Material;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    private RecordedVertex[] stream = new RecordedVertex[1024];
    private int streamCount;
    private int haloStart;
    private int haloQuads;

    /// <summary>The frame's quad buffer, for tests of its growth; null before the first frame.</summary>
    internal QuadStream? Quads => resources?.Quads;

    /// <summary>Writes the ribbon of <paramref name="trail"/> as one quad per segment, facing the camera.</summary>
    private void WriteTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        EnsureStream((n - 1) * 4);
        var now = trail.Engine.Time.Time;
        var startWidth = trail.StartWidth;
        var widthChange = trail.EndWidth - startWidth;
        var startColor = trail.StartColor;
        var endColor = trail.EndColor;
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = default(Raylib_cs.Color);
        var before = trail.GetPoint(0);
        var p = before;
        for (var i = 0; i < n; i++)
        {
            var after = i + 1 < n ? trail.GetPoint(i + 1) : p;
            var side = Vector3.Cross(after - before, cameraPosition - p);
            var length = side.LengthSquared();
            side = length < 1e-12f ? cameraRight : side * (1f / MathF.Sqrt(length));
            var f = trail.Fraction(i, now);
            var half = (startWidth + widthChange * f) * 0.5f;
            var color = ToRaylib(Mathematics.Color.Lerp(startColor, endColor, f));
            var left = p - side * half;
            var right = p + side * half;
            if (i > 0)
            {
                stream[streamCount++] = new RecordedVertex(previousLeft, new Vector2(0, 0), previousColor);
                stream[streamCount++] = new RecordedVertex(left, new Vector2(0, 1), color);
                stream[streamCount++] = new RecordedVertex(right, new Vector2(1, 1), color);
                stream[streamCount++] = new RecordedVertex(previousRight, new Vector2(1, 0), previousColor);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
            before = p;
            p = after;
        }
    }

    private void WriteParticles(ParticleEffect effect)
    {
        var n = effect.ParticleCount;
        EnsureStream(n * 4);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref effect.GetParticle(i);
            Billboard(p.Position, p.Size * 0.5f, ToRaylib(p.Color));
        }
    }

    /// <summary>
    /// Soft additive glows around renderers whose material asks for a halo, listed as one
    /// transparent item: the farthest of sort order 0, so they light the air over what lies on the
    /// floor (lower orders) and under every other transparent item, as they would if drawn right
    /// after the opaque pass.
    /// </summary>
    private void WriteHalos()
    {
        haloStart = streamCount;
        for (var i = 0; i < opaqueCount; i++)
        {
            ref var item = ref opaque[i];
            var material = item.Material!;
            if (material.Halo <= 0)
                continue;
            var world = item.World;
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());
            var radius = item.Mesh!.BoundingRadius * scale * (1.8f + material.Halo);
            var glow = material.GetColor(Material.EmissionProperty);
            var color = ToRaylib(new Mathematics.Color(glow.R, glow.G, glow.B, Math.Clamp(0.45f * material.Halo, 0f, 1f)));
            EnsureStream(4);
            Billboard(world.Translation, radius, color);
        }
        haloQuads = (streamCount - haloStart) / 4;
        if (haloQuads > 0)
        {
            var everywhere = new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            Push(ref transparent, ref transparentCount, new DrawItem { Kind = DrawItemKind.Halos, Depth = float.MaxValue, Bounds = everywhere });
        }
    }

    /// <summary>Draws the glows; the depth mask is already off, as for every transparent item.</summary>
    private void DrawHalos(GpuResources res)
    {
        SetCulling(false);
        // Glows light the air around the object; tested against depth they would be cut by the floor.
        Raylib_cs.Rlgl.DisableDepthTest();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 0 });
        DrawQuads(res, res.SoftDot.Id, haloStart, haloQuads);
        Raylib_cs.Rlgl.EnableDepthTest();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 1 });
    }

    private void DrawQuads(GpuResources res, uint texture, int firstVertex, int quads)
    {
        res.Quads.Draw(texture, firstVertex, quads, viewProjection);
        LastDrawCalls++;
        LastTriangles += quads * 2;
        Record(new RecordedCall { Kind = RecordedCallKind.Quads, Texture = texture, Start = firstVertex, Count = quads, Matrix = viewProjection });
    }

    /// <summary>Sends the frame's quads to the graphics card in one upload, before anything draws from them.</summary>
    private void UploadQuads(GpuResources res)
    {
        if (streamCount == 0)
            return;
        res.Quads.Upload(stream.AsSpan(0, streamCount));
        if (Recording is { } rec)
        {
            var at = rec.Vertices.Count;
            for (var i = 0; i < streamCount; i++)
                rec.Vertices.Add(stream[i]);
            Record(new RecordedCall { Kind = RecordedCallKind.QuadUpload, Start = at, Count = streamCount });
        }
    }

    private void Billboard(Vector3 center, float half, Raylib_cs.Color color)
    {
        var r = cameraRight * half;
        var u = cameraUp * half;
        stream[streamCount++] = new RecordedVertex(center - r - u, new Vector2(0, 1), color);
        stream[streamCount++] = new RecordedVertex(center + r - u, new Vector2(1, 1), color);
        stream[streamCount++] = new RecordedVertex(center + r + u, new Vector2(1, 0), color);
        stream[streamCount++] = new RecordedVertex(center - r + u, new Vector2(0, 0), color);
    }

    private void EnsureStream(int more)
    {
        if (streamCount + more <= stream.Length)
            return;
        var size = stream.Length * 2;
        while (size < streamCount + more)
            size *= 2;
        Array.Resize(ref stream, size);
    }
}
