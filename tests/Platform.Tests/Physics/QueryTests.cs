/*
 * Checks the physics queries: ray casts against the world or a single collider, closest points,
 * and sphere overlaps. Every test builds its own PhysicsFixture, so no state passes from one to
 * the next, and Row lays out the scene for those that need several shapes. No test here steps the
 * engine, so a query has to work from the transforms as they stand at the call.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class QueryTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>A row of shapes along +Z: a spot sphere at z 10, an obstacle box at z 20, a trigger sphere at z 30.</summary>
    private static (PhysicsFixture F, SphereCollider Spot, BoxCollider Obstacle, SphereCollider Trigger) Row()
    {
        var f = new PhysicsFixture();
        var spot = f.Sphere("spot", new Vector3(0, 0, 10), radius: 1f, trigger: false, record: false);
        spot.SceneObject.LayerName = "AtomSpot";
        var obstacle = f.Box("obstacle", new Vector3(0, 0, 20), new Vector3(2, 2, 2), record: false);
        obstacle.SceneObject.LayerName = "Obstacle";
        // No layer name is set and the trigger flag is left at the helper's default of true. The
        // mask "Default" therefore finds this sphere, and only when triggers are asked for.
        var trigger = f.Sphere("trigger", new Vector3(0, 0, 30), radius: 1f, record: false);
        return (f, spot, obstacle, trigger);
    }

    [Theory]
    [InlineData("all", 300f, true, "spot")]
    [InlineData("Obstacle", 300f, true, "obstacle")]
    [InlineData("AtomSpot", 8.9f, true, "")]
    [InlineData("AtomSpot", 9f, true, "spot")]
    [InlineData("Default", 300f, true, "trigger")]
    [InlineData("Default", 300f, false, "")]
    public void The_nearest_hit_honours_mask_distance_and_triggers(string mask, float maxDistance, bool triggers, string expected)
    {
        var (f, _, _, _) = Row();
        var layerMask = mask == "all" ? PhysicsWorld.AllLayers : f.Engine.Layers.Mask(mask);
        // The direction has length 2, yet the limit counts in world units: the spot's near side is
        // at 10 - 1 = 9, so a limit of 8.9 misses and 9 still hits.
        var found = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, maxDistance, layerMask, triggers);
        Assert.Equal(expected != "", found);
        if (found)
            Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_point_normal_and_distance()
    {
        var (f, spot, obstacle, trigger) = Row();
        var hits = new List<RaycastHit>();
        Assert.Equal(3, f.World.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 300f));
        Assert.Equal([spot, obstacle, trigger], hits.Select(h => (Collider)h.Collider));
        // Distances run to the near surfaces, not the centres: 10 - 1, 20 - 1 and 30 - 1.
        Assert.Equal([9f, 19f, 29f], hits.Select(h => MathF.Round(h.Distance, 4)));
        Near(new Vector3(0, 0, 19), hits[1].Point);
        Assert.All(hits, h => Near(-Vector3.UnitZ, h.Normal));

        // A limit of 25 keeps the hits at 9 and 19 and drops the trigger at 29.
        Assert.Equal(2, f.World.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 25f));
    }

    [Fact]
    public void A_ray_meets_turned_and_scaled_shapes_where_they_are_now()
    {
        var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(5, 0, 0), Vector3.One, record: false);
        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        // The box's corner faces the ray: half the diagonal of a 2 x 2 square is sqrt(2).
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The unit box scaled by 2 and turned 45 degrees reaches 1.414 towards the ray, which
        // gives 5 - 1.414 = 3.586.
        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 4);

        box.Transform.Position = new Vector3(0, 0, 5); // moved without a step
        // The old place must be empty at once; a world shape left over from the cast above would
        // still be hit here.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_hits_at_distance_zero_and_one_pointing_away_misses()
    {
        var f = new PhysicsFixture();
        var sphere = f.Sphere("s", Vector3.Zero, radius: 2f, record: false);
        Assert.True(sphere.Raycast(new Ray(new Vector3(1, 0, 0), Vector3.UnitX), out var hit));
        Assert.Equal(0f, hit.Distance);
        // From x = 3 the sphere of radius 2 lies wholly behind the ray, and hits behind the start
        // do not count.
        Assert.False(sphere.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitX), out _));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
    }

    [Theory]
    [InlineData(10, 0, 0, 2, 0, 0)]      // outside: on the surface toward the point
    [InlineData(1, 0, 0, 1, 0, 0)]       // inside: the point itself
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void The_closest_point_of_a_scaled_sphere(float px, float py, float pz, float ex, float ey, float ez)
    {
        var f = new PhysicsFixture();
        var sphere = f.Sphere("s", Vector3.Zero, radius: 0.5f, record: false);
        sphere.Transform.LocalScale = new Vector3(1, 4, 2); // the largest scale wins: radius 2
        // The radius becomes 0.5 * 4 = 2, so the point at x = 10 is pulled back to x = 2, while x
        // = 1 lies inside and comes back unchanged.
        Near(new Vector3(ex, ey, ez), sphere.ClosestPoint(new Vector3(px, py, pz)));
        Assert.Equal(2f, sphere.WorldRadius);
    }

    [Fact]
    public void The_closest_point_of_a_turned_box_with_a_centre_offset()
    {
        var f = new PhysicsFixture();
        var box = f.Box("b", new Vector3(10, 0, 0), new Vector3(2, 2, 2), record: false);
        box.Center = new Vector3(0, 0, 3);
        box.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // local +Z turns to world +X
        // The turn carries the centre offset (0, 0, 3) to (3, 0, 0), which puts the box's centre
        // at x = 13 and its far face at x = 14.
        Near(new Vector3(14, 0, 0), box.ClosestPoint(new Vector3(20, 0, 0)));
        // Each axis is clamped by itself: x from 20 to 14, y and z from 5 to 1.
        Near(new Vector3(14, 1, 1), box.ClosestPoint(new Vector3(20, 5, 5)));
        Near(new Vector3(13, 0.5f, 0), box.ClosestPoint(new Vector3(13, 0.5f, 0)));
    }

    [Fact]
    public void Overlap_sphere_finds_the_touching_colliders_in_id_order()
    {
        var (f, spot, obstacle, trigger) = Row();
        var found = new List<Collider>();
        // The sphere spans z 10.5 to 25.5, so it reaches the spot, which ends at 11, and the
        // obstacle from 19 to 21, but not the trigger, which begins at 29.
        Assert.Equal(2, f.World.OverlapSphere(new Vector3(0, 0, 18), 7.5f, found));
        // Nearest first would put the obstacle ahead, being 1 away against 7 for the spot, so this
        // order shows that distance plays no part.
        Assert.Equal([spot, obstacle], found);
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(0, 0, 18), 7.5f, found, f.Engine.Layers.Mask("Obstacle")));
        // The span from 24.5 to 25.5 falls in the gap between the obstacle and the trigger.
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(0, 0, 25), 0.5f, found));
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(0, 0, 29.5f), 0.01f, found)); // a centre inside counts
        // The list is reused from the calls above, so the trigger can stand first only if a query
        // empties the list before filling it.
        Assert.Same(trigger, found[0]);
    }
}
