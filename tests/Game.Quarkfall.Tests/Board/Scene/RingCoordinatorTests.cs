/*
 * Drives RingCoordinator on a real board: rings are laid along the x axis, removed by reach, by
 * index or all together, and then counted. The coordinator's list keeps its length when rings go,
 * so Alive tells how many are left while Rings.Count tells how many were laid.
 */
using System.Numerics;
using Game.Quarkfall.Board.Scene;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class RingCoordinatorTests
{
    /// <summary>
    /// The board is returned undisposed because the rings live on it; each test takes ownership
    /// through its own using variable.
    /// </summary>
    private static (BoardFixture, RingCoordinator, Platform.Scenes.Transform) Rings(params float[] xs)
    {
        var board = new BoardFixture();
        var rings = board.Container.Resolve<RingCoordinator>();
        var parent = board.Engine.CreateObject("Road").Transform;
        foreach (var x in xs)
            rings.InitRing(new Vector3(x, 0f, 0f), Quaternion.Identity, parent);
        return (board, rings, parent);
    }

    /// <summary>
    /// The pattern fails on null, so empty slots do not count. Testing IsDestroying as well lets a
    /// test count right after a removal, before a frame has finished the destruction.
    /// </summary>
    private static int Alive(RingCoordinator rings) => rings.Rings.Count(r => r is { IsDestroyed: false, IsDestroying: false });

    /// <summary>
    /// Traced for the third row: from centre 10, the rings at 10 and 9 are within 4 and go; the
    /// ring at 2 is 8 away and ends the walk, so three stay.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0f, 1)] // one ring: index 0 is never examined
    [InlineData(new[] { 0f, 10f }, 0f, 2)] // the last ring is farther than 4 from the centre
    [InlineData(new[] { 0f, 1f, 2f, 9f, 10f }, 10f, 3)] // walking down stops at the first ring out of reach
    [InlineData(new[] { 0f, 1f, 2f, 3f }, 2f, 1)] // everything in reach but the first ring goes
    public void Redundant_rings_are_removed_from_the_end_down_to_the_first_out_of_reach(float[] xs, float center, int left)
    {
        var (board, rings, _) = Rings(xs);
        using var _b = board;
        rings.RemoveAllRedundantRingsInSphere(new Vector3(center, 0f, 0f));
        Assert.Equal(left, Alive(rings));
        Assert.Equal(xs.Length, rings.Rings.Count);
    }

    [Fact]
    public void Destroyed_slots_keep_their_place_and_are_never_touched_again()
    {
        var (board, rings, _) = Rings(0f, 1f, 2f, 3f);
        using var _b = board;
        rings.RemoveRing(3);
        rings.RemoveRing(2);
        // Lets the engine finish the two destructions, so the calls below meet slots whose rings
        // are already gone.
        board.Engine.StepFrames(1);
        rings.RemoveAllRedundantRingsInSphere(new Vector3(1f, 0f, 0f));
        rings.RemoveAll();
        rings.RemoveAll();
        board.Engine.StepFrames(1);
        Assert.Equal(4, rings.Rings.Count);
        Assert.Equal(0, Alive(rings));
        Assert.DoesNotContain(board.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-70f, 200f, -35f)]
    public void A_ring_lies_flat_whatever_the_rotation_it_is_given(float x, float y, float z)
    {
        // No positions are given, so the ring laid next takes index 0.
        var (board, rings, parent) = Rings();
        using var _b = board;
        rings.InitRing(new Vector3(2f, 0f, 1f), Platform.Scenes.EulerAngles.ToQuaternion(new Vector3(x, y, z)), parent);
        var ring = rings.Rings[0]!;
        var angles = ring.Transform.EulerAnglesWorld;
        Assert.Equal(270f, angles.X, 2); // −90 degrees, as angles come back in [0, 360)
        Assert.Equal(new Vector3(2f, 0f, 1f), ring.Transform.Position);
        Assert.Same(parent, ring.Transform.Parent);
    }
}
