using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    private const int QuadsMode = 7;
    private int immediateStart;
    private int immediateVertices;

    private void DrawTrail(TrailRenderer trail)
    {
        SetBlend(trail.Additive ? BlendMode.Additive : BlendMode.Alpha);
        SetCulling(false);
        var n = trail.PointCount;
        var white = Rlgl.GetTextureIdDefault();
        BeginImmediate(QuadsMode, white, (n - 1) * 4);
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
                Vertex(previousLeft, new Vector2(0, 0), previousColor);
                Vertex(left, new Vector2(0, 1), color);
                Vertex(right, new Vector2(1, 1), color);
                Vertex(previousRight, new Vector2(1, 0), previousColor);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
            before = p;
            p = after;
        }
        EndImmediate(QuadsMode, white);
    }

    private void DrawParticles(GpuResources res, ParticleEffect effect)
    {
        SetBlend(effect.Additive ? BlendMode.Additive : BlendMode.Alpha);
        SetCulling(false);
        var n = effect.ParticleCount;
        BeginImmediate(QuadsMode, res.SoftDot.Id, n * 4);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref effect.GetParticle(i);
            Billboard(p.Position, p.Size * 0.5f, ToRaylib(p.Color));
        }
        EndImmediate(QuadsMode, res.SoftDot.Id);
    }

    /// <summary>Soft additive glows around renderers whose material asks for a halo.</summary>
    private void DrawHalos(GpuResources res)
    {
        var any = false;
        for (var i = 0; i < opaqueCount; i++)
        {
            ref var item = ref opaque[i];
            var material = item.Material!;
            if (material.Halo <= 0)
                continue;
            if (!any)
            {
                SetBlend(BlendMode.Additive);
                SetCulling(false);
                Rlgl.DisableDepthMask();
                Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 0 });
                // Glows light the air around the object; tested against depth they would be cut by the floor.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 0 });
                BeginImmediate(QuadsMode, res.SoftDot.Id, 0);
                any = true;
            }
            var world = item.World;
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());
            var radius = item.Mesh!.BoundingRadius * scale * (1.8f + material.Halo);
            var glow = material.GetColor(Material.EmissionProperty);
            var color = ToRaylib(new Mathematics.Color(glow.R, glow.G, glow.B, Math.Clamp(0.45f * material.Halo, 0f, 1f)));
            Rlgl.CheckRenderBatchLimit(4);
            Billboard(world.Translation, radius, color);
        }
        if (!any)
            return;
        EndImmediate(QuadsMode, res.SoftDot.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthTest, Mode = 1 });
        Rlgl.EnableDepthMask();
        Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 1 });
        SetBlend(BlendMode.Alpha);
    }

    private void Billboard(Vector3 center, float half, Raylib_cs.Color color)
    {
        var r = cameraRight * half;
        var u = cameraUp * half;
        Vertex(center - r - u, new Vector2(0, 1), color);
        Vertex(center + r - u, new Vector2(1, 1), color);
        Vertex(center + r + u, new Vector2(1, 0), color);
        Vertex(center - r + u, new Vector2(0, 0), color);
    }

    private void BeginImmediate(int mode, uint texture, int vertexCount)
    {
        if (vertexCount > 0)
            Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        immediateStart = Recording?.Vertices.Count ?? 0;
    }

    private void EndImmediate(int mode, uint texture)
    {
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        LastDrawCalls++;
        if (Recording is { } rec)
            Record(new RecordedCall { Kind = RecordedCallKind.Vertices, Mode = mode, Texture = texture, Start = immediateStart, Count = rec.Vertices.Count - immediateStart });
    }

    private void Vertex(Vector3 p, Vector2 uv, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        immediateVertices++;
        Recording?.Vertices.Add(new RecordedVertex(p, uv, c));
    }
}
