using System.Numerics;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;

namespace Game.Quarkfall.Tests.Board.Roads;

public sealed class RoadBendTests
{
    [Fact]
    public void A_stroke_with_a_right_angle_draws_a_smooth_road_with_its_rings_on_it_and_turned_with_it()
    {
        // Area 3 (Detour): right from the player's atom, then sharply down onto the empty board.
        using var f = new DrawingFixture("Area_3");
        f.Press(-11f, -3f).MoveTo(-11f, -3f, -6f, -3f, 25).MoveTo(-6f, -3f, -6f, -7.5f, 22).Run();
        Assert.True(f.Controller.IsDragging);
        var road = f.Drawer.current!.pathHolder.VertexPath;

        // Samples 0.1 apart turn by a few degrees at most; the drawn points alone fold the tube there.
        var largest = 0f;
        for (var i = 1; i + 1 < road.NumPoints; i++)
        {
            var a = Vector3.Normalize(road.GetPoint(i) - road.GetPoint(i - 1));
            var b = Vector3.Normalize(road.GetPoint(i + 1) - road.GetPoint(i));
            largest = MathF.Max(largest, MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(largest < 12f, $"the road turns {largest:0.0} degrees between two samples");
        // It rounds the corner and keeps within a quarter of the bend's reach of the drawn legs.
        var y = road.GetPoint(0).Y;
        var corner = new Vector3(-6f, y, -3f);
        Assert.True(Vector3.Distance(road.GetClosestPointOnPath(corner), corner) > 0.1f, "the road runs through the corner as drawn");
        for (var i = 0; i < road.NumPoints; i++)
        {
            var p = road.GetPoint(i);
            var off = MathF.Min(ToSegment(p, new Vector3(-11f, y, -3f), corner), ToSegment(p, corner, new Vector3(-6f, y, -7.5f)));
            Assert.True(off < (RoadView.BendReach * 0.25f) + 0.05f, $"sample {i} at {p} is {off:0.000} off the drawn line");
        }

        var rings = f.Board.Container.Resolve<RingCoordinator>().Rings.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.True(rings.Count >= 3, $"{rings.Count} rings");
        foreach (var ring in rings)
        {
            var at = ring!.Transform.Position;
            var along = road.GetClosestDistanceAlongPath(at);
            Assert.True(Vector3.Distance(road.GetPointAtDistance(along, Platform.Paths.PathEnd.Clamp), at) < 0.02f, $"a ring at {at} is off the road");
            // A ring stands across the road: its axis (its up once laid flat) runs along the road there.
            var axis = Vector3.Transform(Vector3.UnitY, ring.Transform.Rotation);
            var tangent = road.GetDirectionAtDistance(along, Platform.Paths.PathEnd.Clamp);
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(axis), tangent)) > 0.95f, $"the ring at {at} stands askew to the road");
        }
    }

    private static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }
}
