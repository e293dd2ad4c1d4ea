using System.Numerics;
using Game.Quarkfall.Board.Roads;
using Platform;
using Platform.Paths;

namespace Game.Quarkfall.Tests.Board.Roads;

/// <summary>The self-crossing rule on its own, on straight roads along x sampled one unit apart.</summary>
public sealed class RoadBuilderValidatorTests : IDisposable
{
    private const float Allowed = 0.5f;
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>A straight road from the origin along +x with <paramref name="vertices"/> sampled vertices.</summary>
    private PathHolder Road(int vertices)
    {
        var holder = engine.CreateObject("road").AddComponent<PathHolder>();
        holder.spacing = 1f;
        holder.Path = new BezierPath(Vector3.Zero, new Vector3(vertices - 1, 0, 0));
        Assert.Equal(vertices, holder.VertexPath.NumPoints);
        return holder;
    }

    [Theory]
    // Vertices of the road, the new point (x, z), whether the road stays clear.
    [InlineData(10, 2f, 0.2f, false)]    // back onto a road of exactly ten vertices: crossing
    [InlineData(9, 2f, 0.2f, true)]      // the same onto nine: too short to be tested
    [InlineData(12, 3f, 0.5f, true)]     // exactly the allowed distance from the road: clear
    [InlineData(12, 3f, 0.49f, false)]   // just inside it: crossing
    [InlineData(12, 10.7f, 0.2f, true)]  // a sharp turn back close to the road's end: that part is not tested
    [InlineData(12, 10.5f, 0.2f, false)] // the allowed distance back from the end: tested again, and crossing
    [InlineData(12, 5f, 3f, true)]       // well away from the road
    public void A_point_crosses_a_road_of_ten_vertices_or_more_within_the_allowed_distance_except_near_its_end(int vertices, float x, float z, bool clear)
    {
        var road = Road(vertices);

        Assert.Equal(clear, new RoadBuilderValidator().CheckRoadIntersection(new Vector3(x, 0, z), Allowed, road));
    }

    [Fact]
    public void A_road_without_a_path_is_always_clear()
    {
        var holder = engine.CreateObject("road").AddComponent<PathHolder>();
        var validator = new RoadBuilderValidator();

        Assert.True(validator.CheckRoadIntersection(Vector3.Zero, Allowed, holder));
        Assert.True(validator.CheckRoadIntersection(Vector3.Zero, Allowed, null));
    }
}
