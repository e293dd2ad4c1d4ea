/*
 * Checks the tube mesh that is built around a path: its shape, its growth at the end, its
 * allocations and its behaviour on a path without length. Road wires a path holder to a tube
 * generator, so tests only change the path and then read the mesh. After adding a segment they
 * must call TriggerPathUpdate, which passes the change on to the tube.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class TubeMeshGeneratorTests
{
    private static (Engine Engine, PathHolder Holder, TubeMeshGenerator Tube) Road(Vector3 position = default)
    {
        var engine = new Engine();
        var o = engine.CreateObject("Road");
        o.Transform.Position = position;
        var holder = o.AddComponent<PathHolder>();
        var tube = o.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.thickness = 0.2f;
        tube.resolutionU = 8;
        // Subscribed before any test assigns a path, since the tests never call the tube's update
        // themselves.
        holder.PathUpdated += tube.TriggerUpdate;
        return (engine, holder, tube);
    }

    /// <summary>
    /// Depends on the index alone, so a path grown step by step and one built at once get identical
    /// anchors.
    /// </summary>
    private static Vector3 Anchor(int i) => new(i * 0.35f, 0, 2f * MathF.Sin(i * 0.3f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, -2f)]
    public void Every_ring_stands_at_the_thickness_around_the_path_in_world_space(float x, float z)
    {
        var (engine, holder, tube) = Road(new Vector3(x, 0, z));
        using var _ = engine;
        holder.Path = new BezierPath(Enumerable.Range(0, 12).Select(Anchor).ToArray());
        var mesh = tube.Mesh!;
        var path = holder.VertexPath;
        var world = holder.Transform.LocalToWorld;
        Assert.Equal((int)(path.Length * tube.resolutionV) + 2, tube.RingCount);
        // A ring has nine vertices, one more than resolutionU, which Road sets to 8.
        for (var v = 0; v < tube.RingCount * 9; v++)
        {
            // Mesh positions are local to the object while the path is in world space; the case
            // placed at (5, 0, -2) would expose a mix-up.
            var p = Vector3.Transform(mesh.Positions[v], world);
            var closest = path.GetClosestPointOnPath(p);
            Assert.Equal(0.2f, Vector3.Distance(p, closest), 2);
        }
    }

    [Fact]
    public void A_tube_grown_with_its_path_equals_the_tube_built_at_once_and_rebuilds_only_its_end()
    {
        var (engine, holder, tube) = Road();
        using var _ = engine;
        holder.Path = new BezierPath(Anchor(0), Anchor(1));
        for (var i = 2; i < 60; i++)
        {
            // Cloned because the update may write into the same array, and the comparison would
            // then hold trivially.
            var before = (Vector3[])tube.Mesh!.Positions.Clone();
            var ringsBefore = tube.RingCount;
            holder.Path!.AddSegment(Anchor(i));
            holder.TriggerPathUpdate();
            // Rings well before the last two segments are untouched.
            var kept = Math.Max(0, ringsBefore - 40) * 9;
            for (var v = 0; v < kept; v++)
                Assert.Equal(before[v], tube.Mesh.Positions[v]);
        }
        var (other, wholeHolder, whole) = Road();
        using var __ = other;
        wholeHolder.Path = new BezierPath(Enumerable.Range(0, 60).Select(Anchor).ToArray());
        Assert.Equal(whole.RingCount, tube.RingCount);
        // Only the vertices in use are compared, as the arrays may be longer than that.
        var used = whole.RingCount * 9;
        for (var v = 0; v < used; v++)
            Assert.True(Vector3.Distance(whole.Mesh!.Positions[v], tube.Mesh!.Positions[v]) < 1e-3f, $"vertex {v}");
        // Between two neighbouring rings lie 8 quads of 6 indices each, so 10 rings would use 9 *
        // 48 = 432.
        var cells = (whole.RingCount - 1) * 8 * 6;
        Assert.Equal(whole.Mesh!.Indices.AsSpan(0, cells).ToArray(), tube.Mesh!.Indices.AsSpan(0, cells).ToArray());
        // Indices past the used part must be 0: such triangles have three equal corners and draw
        // nothing.
        Assert.All(tube.Mesh.Indices.Skip(cells), i => Assert.Equal(0, i));
    }

    [Fact]
    public void Growing_allocates_only_when_a_buffer_doubles()
    {
        var (engine, holder, tube) = Road();
        using var _ = engine;
        holder.Path = new BezierPath(Anchor(0), Anchor(1));
        holder.Path!.AddSegment(Anchor(2));
        holder.TriggerPathUpdate();
        var allocatingSteps = 0;
        for (var i = 3; i < 300; i++)
        {
            // The counter covers this thread only, so work on other threads does not disturb the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            holder.Path.AddSegment(Anchor(i));
            holder.TriggerPathUpdate();
            if (GC.GetAllocatedBytesForCurrentThread() != before)
                allocatingSteps++;
        }
        // Four buffers of the path, the samples and the tube double a handful of times over 300 anchors.
        Assert.InRange(allocatingSteps, 0, 24);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tube_on_a_path_of_no_length_is_finite(int anchors)
    {
        var (engine, holder, tube) = Road();
        using var _ = engine;
        holder.Path = new BezierPath(Enumerable.Repeat(new Vector3(1, 0, 1), anchors).ToArray());
        // A length of 0 still gives two rings, matching the (int)(length * resolutionV) + 2 used
        // above.
        Assert.Equal(2, tube.RingCount);
        Assert.All(tube.Mesh!.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.All(tube.Mesh.Normals, n => Assert.True(float.IsFinite(n.X)));
    }
}
