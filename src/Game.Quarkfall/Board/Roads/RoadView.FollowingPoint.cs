using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform.Logging;
using Platform.Paths;
using Platform.Routines;

namespace Game.Quarkfall.Board.Roads;

public partial class RoadView
{
    /// <summary>Equality of positions within the engine's vector tolerance (a squared distance).</summary>
    private const float SamePointSquared = 1e-10f;

    private Vector3 attackPoint;
    private bool enteredAttackZone;
    // The final approach's steps and routine, made with the road and run again on arrival.
    private Approach? approach;
    private Routine? approachRoutine;

    /// <summary>The point at which the attack zone begins: (length − distanceToAttack²) along the road.</summary>
    public Vector3 AttackPoint => attackPoint;

    /// <summary>Sets the target and starts the following-point run on this road.</summary>
    public void StartFollowingPoint(AtomView target)
    {
        targetAtom = target;
        approach ??= new Approach(this);
        // Made now, finished at once, so the arrival in the middle of a fight only runs it again.
        approachRoutine ??= StartRoutine(approach);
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
                StartApproach();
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

    // Scheduled as a new routine would be: its first step now, then after the routines already running.
    private void StartApproach()
    {
        if (approach is null || approachRoutine is null || approachRoutine.IsRunning || approachRoutine.Owner != this)
        {
            StartRoutine(MoveFollowingPointToAtomCenter());
            return;
        }
        approach.Begin();
        RestartRoutine(approachRoutine, approach);
    }

    /// <summary>The steps of <see cref="MoveFollowingPointToAtomCenter"/> written out, so a road's arrival makes nothing new.</summary>
    private sealed class Approach(RoadView road) : IEnumerator
    {
        private bool fresh;
        private bool going;
        private float speed;
        private float squared;
        private Vector3 direction;

        public object? Current { get; private set; }

        public void Begin()
        {
            fresh = true;
            going = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (fresh)
            {
                fresh = false;
                if (road.targetAtom is not { } target)
                    return false;
                speed = road.steeringSettings.seekingPointSpeed;
                var offset = target.Transform.Position - road.FollowingPoint.Position;
                squared = offset.LengthSquared();
                direction = squared > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
                going = true;
            }
            if (!going || road.targetAtom is not { } atom)
                return false;
            if (squared > Threshold)
            {
                road.FollowingPoint.Position += direction * speed * road.Engine.Time.FixedDeltaTime;
                squared = Vector3.DistanceSquared(road.FollowingPoint.Position, atom.Transform.Position);
                Current = Wait.PhysicsStep;
                return true;
            }
            going = false;
            Current = null;
            return false;
        }

        public void Reset() => Begin();
    }
}
