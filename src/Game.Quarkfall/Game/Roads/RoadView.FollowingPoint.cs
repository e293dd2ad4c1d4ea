using System.Collections;
using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Platform.Paths;
using Platform.Routines;

namespace Game.Quarkfall.Game.Roads;

public partial class RoadView
{
    /// <summary>Equality of positions within the engine's vector tolerance (a squared distance).</summary>
    private const float SamePointSquared = 1e-10f;

    private Vector3 attackPoint;
    private bool enteredAttackZone;

    /// <summary>The point at which the attack zone begins: (length − distanceToAttack²) along the road.</summary>
    public Vector3 AttackPoint => attackPoint;

    /// <summary>Sets the target and starts the following-point run on this road.</summary>
    public void StartFollowingPoint(AtomView target)
    {
        targetAtom = target;
        StartRoutine(UpdateFollowingPoint());
    }

    /// <summary>
    /// The following-point run, one pass per physics step: the point advances by
    /// seekingPointSpeed × the step along the road, held at its end. Near the attack point it raises
    /// <see cref="OnFollowingPointEnteredAttackZone"/> (at most once); on the pass after it has
    /// stopped moving it raises <see cref="OnFollowingPointArrived"/> and goes on into the final
    /// approach to the target's centre.
    /// </summary>
    public IEnumerator UpdateFollowingPoint()
    {
        var speed = steeringSettings.seekingPointSpeed;
        var vertexPath = pathHolder.VertexPath;
        var attack = attackSettings.distanceToAttack;
        attackPoint = vertexPath.GetPointAtDistance(vertexPath.Length - (attack * attack), PathEnd.Clamp);
        enteredAttackZone = false;
        while (true)
        {
            distanceTravelled += speed * Engine.Time.FixedDeltaTime;
            var p = vertexPath.GetPointAtDistance(distanceTravelled, PathEnd.Clamp);
            if (!enteredAttackZone && Vector3.DistanceSquared(p, attackPoint) < Threshold)
            {
                enteredAttackZone = true;
                Subscribers.Raise(OnFollowingPointEnteredAttackZone, Engine.Log, nameof(OnFollowingPointEnteredAttackZone));
            }
            if (Vector3.DistanceSquared(p, FollowingPoint.Position) < SamePointSquared)
            {
                Subscribers.Raise(OnFollowingPointArrived, Engine.Log, nameof(OnFollowingPointArrived));
                StartRoutine(MoveFollowingPointToAtomCenter());
                yield break;
            }
            FollowingPoint.Position = p;
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>
    /// Moves the following point at seekingPointSpeed in the direction it had towards the target's
    /// centre at the start, until it is within <see cref="Threshold"/> (squared) of the centre. The
    /// direction is kept: a point that passes the centre without coming that close keeps going.
    /// </summary>
    public IEnumerator MoveFollowingPointToAtomCenter()
    {
        if (targetAtom is null)
            yield break;
        var speed = steeringSettings.seekingPointSpeed;
        var offset = targetAtom.Transform.Position - FollowingPoint.Position;
        var squared = offset.LengthSquared();
        var direction = squared > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
        while (squared > Threshold)
        {
            FollowingPoint.Position += direction * speed * Engine.Time.FixedDeltaTime;
            squared = Vector3.DistanceSquared(FollowingPoint.Position, targetAtom.Transform.Position);
            yield return Wait.PhysicsStep;
        }
    }
}
