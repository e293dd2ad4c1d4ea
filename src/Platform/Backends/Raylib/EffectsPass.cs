using System.Numerics;
using Platform.Rendering;
using Material = Platform.Rendering.Material;

namespace Platform.Backends.Raylib;

/// <summary>
/// The effects pass: the frame's quad list (trail ribbons, particle billboards and the soft glows
/// around halo materials), written in drawing order, uploaded once and drawn by ranges. Keeps its
/// list from frame to frame.
/// </summary>
internal sealed class EffectsPass
{
    private RecordedVertex[] stream = new RecordedVertex[1024];
    private int haloStart;
    private int haloQuads;

    /// <summary>Vertices written so far this frame (four a quad).</summary>
    public int StreamCount { get; private set; }

    public void BeginFrame() => StreamCount = 0;

    /// <summary>Makes room for <paramref name="vertices"/> vertices beyond those written.</summary>
    public void Reserve(int vertices) => EnsureStream(vertices);

    /// <summary>Writes the ribbon of <paramref name="trail"/> as one quad per segment, facing the camera.</summary>
    public void WriteTrail(FrameState state, TrailRenderer trail)
    {
        var n = trail.PointCount;
        EnsureStream((n - 1) * 4);
        var now = trail.Engine.Time.Time;
        var startWidth = trail.StartWidth;
        var widthChange = trail.EndWidth - startWidth;
        var startColor = trail.StartColor;
        var endColor = trail.EndColor;
        var cameraPosition = state.CameraPosition;
        var cameraRight = state.CameraRight;
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = default(Raylib_cs.Color);
        var before = trail.GetPoint(0);
        var p = before;
        var count = StreamCount;
        for (var i = 0; i < n; i++)
        {
            var after = i + 1 < n ? trail.GetPoint(i + 1) : p;
            var side = Vector3.Cross(after - before, cameraPosition - p);
            var length = side.LengthSquared();
            side = length < 1e-12f ? cameraRight : side * (1f / MathF.Sqrt(length));
            var f = trail.Fraction(i, now);
            var half = (startWidth + widthChange * f) * 0.5f;
            var color = RaylibRenderBackend.ToRaylib(Mathematics.Color.Lerp(startColor, endColor, f));
            var left = p - side * half;
            var right = p + side * half;
            if (i > 0)
            {
                stream[count++] = new RecordedVertex(previousLeft, new Vector2(0, 0), previousColor);
                stream[count++] = new RecordedVertex(left, new Vector2(0, 1), color);
                stream[count++] = new RecordedVertex(right, new Vector2(1, 1), color);
                stream[count++] = new RecordedVertex(previousRight, new Vector2(1, 0), previousColor);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
            before = p;
            p = after;
        }
        StreamCount = count;
    }

    public void WriteParticles(FrameState state, ParticleEffect effect)
    {
        var n = effect.ParticleCount;
        EnsureStream(n * 4);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref effect.GetParticle(i);
            Billboard(state, p.Position, p.Size * 0.5f, RaylibRenderBackend.ToRaylib(p.Color));
        }
    }

    /// <summary>
    /// Soft additive glows around renderers whose material asks for a halo, listed as one
    /// transparent item: the farthest of sort order 0, so they light the air over what lies on the
    /// floor (lower orders) and under every other transparent item, as they would if drawn right
    /// after the opaque pass.
    /// </summary>
    public void WriteHalos(FrameState state, OpaquePass opaque, TransparentPass transparent)
    {
        haloStart = StreamCount;
        for (var i = 0; i < opaque.Count; i++)
        {
            ref var item = ref opaque[i];
            var material = item.Material!;
            if (material.Halo <= 0)
                continue;
            var world = item.World;
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());
            var radius = item.Mesh!.BoundingRadius * scale * (1.8f + material.Halo);
            var glow = material.GetColor(Material.EmissionProperty);
            var color = RaylibRenderBackend.ToRaylib(new Mathematics.Color(glow.R, glow.G, glow.B, Math.Clamp(0.45f * material.Halo, 0f, 1f)));
            EnsureStream(4);
            Billboard(state, world.Translation, radius, color);
        }
        haloQuads = (StreamCount - haloStart) / 4;
        if (haloQuads > 0)
        {
            var everywhere = new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            transparent.Add(new DrawItem { Kind = DrawItemKind.Halos, Depth = float.MaxValue, Bounds = everywhere });
        }
    }

    /// <summary>No glows this frame (the quality level leaves them out).</summary>
    public void SkipHalos() => haloQuads = 0;

    /// <summary>Draws the glows; the depth mask is already off, as for every transparent item.</summary>
    public void DrawHalos(FrameState state)
    {
        state.SetCulling(false);
        // Glows light the air around the object; tested against depth they would be cut by the floor.
        Raylib_cs.Rlgl.DisableDepthTest();
        state.Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 0 });
        DrawQuads(state, state.Resources.SoftDot.Id, haloStart, haloQuads);
        Raylib_cs.Rlgl.EnableDepthTest();
        state.Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 1 });
    }

    public void DrawQuads(FrameState state, uint texture, int firstVertex, int quads)
    {
        state.Resources.Quads.Draw(texture, firstVertex, quads, state.ViewProjection);
        state.DrawCalls++;
        state.Triangles += quads * 2;
        state.Record(new RecordedCall { Kind = RecordedCallKind.Quads, Texture = texture, Start = firstVertex, Count = quads, Matrix = state.ViewProjection });
    }

    /// <summary>Sends the frame's quads to the graphics card in one upload, before anything draws from them.</summary>
    public void Upload(FrameState state)
    {
        if (StreamCount == 0)
            return;
        state.Resources.Quads.Upload(stream.AsSpan(0, StreamCount));
        if (state.Recording is { } rec)
        {
            var at = rec.Vertices.Count;
            for (var i = 0; i < StreamCount; i++)
                rec.Vertices.Add(stream[i]);
            state.Record(new RecordedCall { Kind = RecordedCallKind.QuadUpload, Start = at, Count = StreamCount });
        }
    }

    public Vector4 TrailBounds(FrameState state, TrailRenderer trail)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < trail.PointCount; i++)
        {
            var p = trail.GetPoint(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var half = new Vector3(MathF.Max(trail.StartWidth, trail.EndWidth) * 0.5f);
        return state.ScreenBounds(min - half, max + half);
    }

    public Vector4 ParticleBounds(FrameState state, ParticleEffect effect)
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
        return state.ScreenBounds(min, max);
    }

    private void Billboard(FrameState state, Vector3 center, float half, Raylib_cs.Color color)
    {
        var r = state.CameraRight * half;
        var u = state.CameraUp * half;
        var count = StreamCount;
        stream[count++] = new RecordedVertex(center - r - u, new Vector2(0, 1), color);
        stream[count++] = new RecordedVertex(center + r - u, new Vector2(1, 1), color);
        stream[count++] = new RecordedVertex(center + r + u, new Vector2(1, 0), color);
        stream[count++] = new RecordedVertex(center - r + u, new Vector2(0, 0), color);
        StreamCount = count;
    }

    private void EnsureStream(int more)
    {
        if (StreamCount + more <= stream.Length)
            return;
        var size = stream.Length * 2;
        while (size < StreamCount + more)
            size *= 2;
        Array.Resize(ref stream, size);
    }
}
