using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Settings;
using Platform.Scenes;

namespace Game.Quarkfall.Tests.Game.Combat;

/// <summary>
/// A straight road's following point for fights driven without drawing: it runs from one atom to the
/// edge of the other's spot at the seeking speed, reports the attack zone (the distance to attack,
/// squared, before the end) and the arrival once each, then goes on into the target's centre.
/// </summary>
internal sealed class ScriptedRoad : Component
{
    public Vector3 From;
    public Vector3 End;
    public Vector3 Target;
    public float Speed = 8f;
    public float AttackDistance = 1.6f;
    public Action? EnteredAttackZone;
    public Action? Arrived;

    private float travelled;
    private bool inZone;
    private bool arrived;

    public bool HasArrived => arrived;

    public static ScriptedRoad Between(AtomView from, AtomView to, SteeringSettings steering, AttackSettings attack)
    {
        var o = from.Engine.CreateObject("Following point");
        var road = o.AddComponent<ScriptedRoad>();
        var start = from.AtomSpotView.Transform.Position;
        var target = to.AtomSpotView.Transform.Position;
        road.From = start;
        road.Target = target;
        road.End = target + (Vector3.Normalize(start - target) * 2.3f);
        road.Speed = steering.seekingPointSpeed;
        road.AttackDistance = attack.distanceToAttack;
        o.Transform.Position = start;
        return road;
    }

    protected override void PhysicsStep()
    {
        var length = Vector3.Distance(From, End);
        if (!arrived)
        {
            travelled = MathF.Min(length, travelled + (Speed * Engine.Time.FixedDeltaTime));
            if (!inZone && travelled >= length - (AttackDistance * AttackDistance))
            {
                inZone = true;
                EnteredAttackZone?.Invoke();
            }
            var p = Vector3.Lerp(From, End, length > 0f ? travelled / length : 1f);
            if (Vector3.DistanceSquared(p, Transform.Position) < 1e-10f)
            {
                arrived = true;
                Arrived?.Invoke();
            }
            Transform.Position = p;
        }
        else if (Vector3.DistanceSquared(Transform.Position, Target) > 0.5f)
            Transform.Position += Vector3.Normalize(Target - Transform.Position) * Speed * Engine.Time.FixedDeltaTime;
    }
}
