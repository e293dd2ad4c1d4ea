using System.Collections;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// Moves the level's player group marker after a road's following point, so the camera and the
/// tutorial can follow the swarm. The marker stops at the first physics step in which the point has
/// not moved.
/// </summary>
public sealed class PlayerGroupController : Component
{
    private ILevelViewProvider levelViewProvider = null!;
    private Transform? followingPoint;
    private Routine? groupRoutine;

    /// <summary>Whether the marker is still following a point.</summary>
    public bool IsMoving => groupRoutine is { IsRunning: true };

    [Inject]
    public void Init(ILevelViewProvider levelViewProvider) => this.levelViewProvider = levelViewProvider;

    /// <summary>Starts moving the marker after <paramref name="roadView"/>'s following point.</summary>
    public void MoveGroup(RoadView roadView) => MoveGroup(roadView.FollowingPoint);

    /// <summary>Starts moving the marker after <paramref name="point"/> (a road's following point).</summary>
    public void MoveGroup(Transform point)
    {
        followingPoint = point;
        StopRoutine(groupRoutine);
        groupRoutine = StartRoutine(FollowPoint());
    }

    private IEnumerator FollowPoint()
    {
        var group = levelViewProvider.LevelView?.playerGroup;
        var point = followingPoint;
        if (group is null || point is null)
            yield break;
        while (!point.IsDestroyed && System.Numerics.Vector3.DistanceSquared(point.Position, group.Position) >= 1e-10f)
        {
            group.Position = point.Position;
            yield return Wait.PhysicsStep;
        }
    }
}
