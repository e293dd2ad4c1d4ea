/*
 * Checks a road built from its template and the point that travels along it towards a target atom.
 * StraightRoad assembles a board, sets speed and attack distance, and lays a road along +X; a test
 * then calls StartFollowingPoint and steps the board, reading the point's position and the two
 * events as it goes. Handlers are attached before StartFollowingPoint, since that call already
 * moves the point. Because the road starts at x = 0, the point's X is also the distance it has
 * covered.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Settings;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Tests.Board.Roads;

public sealed class RoadViewTests
{
    /// <summary>A main road from its template on level 1's board, along +X from the player's atom.</summary>
    private static (BoardFixture Board, RoadView Road) StraightRoad(float length, float speed = 8f, float distanceToAttack = 1.6f)
    {
        // The caller owns the returned board and must dispose it; the tests do so through a using
        // on the discarded name.
        var board = new BoardFixture();
        var level = board.Assemble("Area_1");
        // Both settings are in place before the road is created, so it finds the case's values
        // however early it reads them.
        board.Container.Resolve<SteeringSettings>().seekingPointSpeed = speed;
        board.Container.Resolve<AttackSettings>().distanceToAttack = distanceToAttack;
        var template = board.Engine.Content.Load<SceneObject>(RoadTemplates.MainRoad);
        var road = board.Container.InstantiateTemplate(template, level.Transform).GetComponent<RoadView>()!;
        var start = new Vector3(0f, 0.3f, 0f);
        // A path needs two points to begin with. For length 0 both are the same point and the loop
        // below adds none, which gives a road of no length; for length 10 the path opens with 0
        // and 0.5 and the loop adds 1, 1.5 and so on up to 10, steps that floats hold exactly.
        road.InitPath([start, start + new Vector3(length > 0f ? 0.5f : 0f, 0f, 0f)]);
        for (var x = 1f; x <= length; x += 0.5f)
            road.AddPoint(start + new Vector3(x, 0f, 0f));
        return (board, road);
    }

    /// <summary>
    /// The distance is squared before it is measured back from the end at x = 10: 1.6 gives 2.56
    /// and a point at 7.44, while 0.5 gives 0.25 and a point at 9.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(1.6f, 2.56f)]
    [InlineData(0.5f, 0.25f)]
    public void The_attack_point_lies_the_square_of_the_attack_distance_before_the_end(float distanceToAttack, float beforeEnd)
    {
        var (board, road) = StraightRoad(10f, distanceToAttack: distanceToAttack);
        using var _ = board;
        road.StartFollowingPoint(board.Assemble("Area_1").FinishAtomSpot!.AtomView);
        Assert.Equal(10f, road.GetPathLenght(), 2);
        Assert.Equal(10f - beforeEnd, road.AttackPoint.X, 2);
    }

    /// <summary>
    /// A physics step of 0.02 s moves the point by speed × 0.02: 0.16, 0.5 and 3 units in the three
    /// cases. At speed 150 it passes 3, 6 and 9 and so jumps over the attack point at 7.44, which
    /// is why that case expects no zone event.
    /// </summary>
    [Theory]
    [InlineData(8f, 1.6f, 1)]
    [InlineData(25f, 2f, 1)]
    [InlineData(150f, 1.6f, 0)]
    public void Each_event_is_raised_at_most_once_per_road_the_attack_zone_first(float speed, float distanceToAttack, int expectedZoneEvents)
    {
        var (board, road) = StraightRoad(10f, speed, distanceToAttack);
        using var _ = board;
        var events = new List<string>();
        road.OnFollowingPointEnteredAttackZone += () => events.Add("zone at " + road.FollowingPoint.Position.X.ToString("0.00"));
        road.OnFollowingPointArrived += () => events.Add("arrived");
        var target = board.Engine.CreateObject("Target");
        // Three units beyond the road's end, so the point has to leave the road and go on towards
        // the target after it has arrived.
        target.Transform.Position = new Vector3(13f, 0.3f, 0f);
        road.StartFollowingPoint(Target(board, target));
        board.StepSeconds(4f);

        Assert.Equal(expectedZoneEvents, events.Count(e => e.StartsWith("zone", StringComparison.Ordinal)));
        Assert.Equal(1, events.Count(e => e == "arrived"));
        Assert.Equal("arrived", events[^1]);
        // Threshold is a squared distance, so it is compared with DistanceSquared and not with
        // Distance.
        Assert.True(Vector3.DistanceSquared(road.FollowingPoint.Position, target.Transform.Position) <= RoadView.Threshold);
    }

    [Fact]
    public void The_following_point_covers_the_seeking_speed_per_physics_step_and_stops_at_the_end()
    {
        var (board, road) = StraightRoad(10f, speed: 5f);
        using var _ = board;
        var arrivedAt = -1;
        // Declared outside the loop because the handler captures it: arrivedAt takes the step that
        // was running when the event came.
        var step = 0;
        road.OnFollowingPointArrived += () => arrivedAt = step;
        var target = board.Engine.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 0.3f, 0f);
        road.StartFollowingPoint(Target(board, target));
        // StartFollowingPoint makes the first move itself: 5 × 0.02 = 0.1. That is why the
        // position after step n is 0.1 × (n + 1), and step 99 already reaches 10.
        Assert.Equal(0.1f, road.FollowingPoint.Position.X, 3);
        // The limit of 150 ends the loop even if the arrival never comes; the assertion after it
        // then fails on -1.
        for (step = 1; step <= 150 && arrivedAt < 0; step++)
        {
            board.StepSeconds(0.02f);
            if (arrivedAt < 0)
                Assert.Equal(MathF.Min(10f, 0.1f * (step + 1)), road.FollowingPoint.Position.X, 2);
        }
        // 100 steps reach the end; the pass after finds the point has not moved.
        Assert.Equal(100, arrivedAt);
        Assert.Equal(10f, road.distanceTravelled, 0);
    }

    [Fact]
    public void On_a_road_of_no_length_the_point_moves_to_it_then_arrives_and_approaches_the_target()
    {
        var (board, road) = StraightRoad(0f);
        using var _ = board;
        Assert.Equal(0f, road.GetPathLenght());
        var arrived = 0;
        road.OnFollowingPointArrived += () => arrived++;
        var target = board.Engine.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0.3f, 3f);
        road.StartFollowingPoint(Target(board, target));
        Assert.Equal(new Vector3(0f, 0.3f, 0f), road.FollowingPoint.Position);
        // Reaching the only position on the road is not yet an arrival; that is found on the next
        // physics step, when the point has not moved.
        Assert.Equal(0, arrived);
        board.StepSeconds(0.02f);
        Assert.Equal(1, arrived);
        board.StepSeconds(1f);
        Assert.True(Vector3.DistanceSquared(road.FollowingPoint.Position, target.Transform.Position) <= RoadView.Threshold);
        // Once near enough to the target the point must rest, so half a second more may not shift
        // it at all.
        var settled = road.FollowingPoint.Position;
        board.StepSeconds(0.5f);
        Assert.Equal(settled, road.FollowingPoint.Position);
    }

    [Fact]
    public void Adding_points_grows_the_tube_and_the_spheres_reach_this_roads_material_only()
    {
        var (board, road) = StraightRoad(4f);
        using var _ = board;
        var rings = road.cylinderMeshCreator.RingCount;
        road.AddPoint(new Vector3(6f, 0.3f, 0f));
        Assert.Equal(6f, road.GetPathLenght(), 2);
        Assert.True(road.cylinderMeshCreator.RingCount > rings);

        // A second road from the same template shows whether the sphere values leak: if both
        // shared one material, its start radius would change too.
        var other = board.Container.InstantiateTemplate(board.Engine.Content.Load<SceneObject>(RoadTemplates.MainRoad)).GetComponent<RoadView>()!;
        road.roadPropertyWrapper.InitStartSphere(new Vector3(1, 2, 3));
        road.roadPropertyWrapper.InitFinishSphere(new Vector3(4, 5, 6));
        var material = road.cylinderMeshCreator.Renderer.SharedMaterial!;
        Assert.Same(BuiltinShaders.Road, material.Shader);
        Assert.Equal(new Vector4(1, 2, 3, 0), material.GetVector(BuiltinShaders.RoadStartCenterProperty));
        Assert.Equal(new Vector4(4, 5, 6, 0), material.GetVector(BuiltinShaders.RoadFinishCenterProperty));
        Assert.Equal(road.roadPropertyWrapper.sphereRadious, material.GetFloat(BuiltinShaders.RoadFinishRadiusProperty));
        var untouched = other.cylinderMeshCreator.Renderer.SharedMaterial!;
        Assert.Equal(0f, untouched.GetFloat(BuiltinShaders.RoadStartRadiusProperty));
        Assert.Equal(Quaternion.Identity, road.GetRotationAtDistancePoint(2f) * Quaternion.Inverse(Platform.Scenes.Transform.LookRotation(Vector3.UnitX, Vector3.UnitY)), new QuaternionTolerance());
        // A distance past the end is accepted: 7 on this road of 6 gives the same rotation as 1.
        Assert.Equal(road.GetRotationAtDistancePoint(1f), road.GetRotationAtDistancePoint(1f + road.GetPathLenght()), new QuaternionTolerance());
    }

    /// <summary>The final approach reads only the target atom's position: a bare atom view on <paramref name="o"/> will do.</summary>
    private static AtomView Target(BoardFixture board, SceneObject o)
    {
        // Switched off, so the bare view never starts without the parts a real atom has.
        o.SetActive(false);
        // Created through the container, like the road itself, so that its dependencies are
        // supplied.
        return board.Container.InstantiateComponent<AtomView>(o);
    }

    private sealed class QuaternionTolerance : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. A dot
        /// product above 0.9999 allows about 1.6 degrees between the two.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Values that are equal only within a tolerance cannot be hashed apart, so they share one
        /// hash code.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
