using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Physics;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// Steers an electron's body after a point (the road's following point, or its own target on a
/// shield once set). Both routines run in the physics step and allocate nothing per step.
/// </summary>
public sealed class ElectronPathFollower : Component
{
    public RigidBody Rb = null!;

    private SteeringSettings steeringSettings = null!;
    private BoardRandom random = null!;
    private Vector3 currentVelocity;
    private Routine? movingCoroutine;
    private Routine? correctingVelocityCoroutine;

    public Transform? FollowingTransform { get; private set; }

    /// <summary>When present, chased instead of <see cref="FollowingTransform"/>.</summary>
    public Vector3? TargetPosition { get; set; }

    public Vector3 CurrentVelocity => currentVelocity;

    public bool IsMoving => movingCoroutine is { IsRunning: true };

    [Inject]
    public void Init(SteeringSettings steeringSettings, BoardRandom random)
    {
        this.steeringSettings = steeringSettings;
        this.random = random;
    }

    public void InitMovement(Vector3 velocity, Transform followingTransform)
    {
        currentVelocity = velocity;
        FollowingTransform = followingTransform;
        correctingVelocityCoroutine = StartRoutine(Steer());
        movingCoroutine = StartRoutine(Move());
    }

    /// <summary>1 − 1 / (steeringForceFactor × sqrDistance + 1): 0 at the target, near 1 far away.</summary>
    public float CalculateSteeringMultiplier(float sqrDistance) =>
        1f - (1f / ((steeringSettings.steeringForceFactor * sqrDistance) + 1f));

    public void AddSeparationForce(Vector3 force) => currentVelocity += force;

    /// <summary>Stops both routines and forgets what it chased; the velocity is kept.</summary>
    public void Reset()
    {
        StopRoutine(movingCoroutine);
        StopRoutine(correctingVelocityCoroutine);
        movingCoroutine = null;
        correctingVelocityCoroutine = null;
        FollowingTransform = null;
        TargetPosition = null;
    }

    private IEnumerator Steer()
    {
        var s = steeringSettings.seekingPointSpeed;
        var m = steeringSettings.maxSteeringForce;
        var r = steeringSettings.randomVectorMagnitudeRange;
        while (true)
        {
            var jitter = Vector3.UnitY * random.Range(-r, r);
            var target = TargetPosition ?? FollowingTransform?.Position ?? Rb.Position;
            var d = target - Rb.Position;
            var q = d.LengthSquared();
            // At the target itself there is no direction to seek; the jitter alone stays.
            var toward = q > 1e-12f ? d / MathF.Sqrt(q) : Vector3.Zero;
            var wish = jitter + toward;
            var desired = wish.LengthSquared() > 1e-12f ? Vector3.Normalize(wish) * s : Vector3.Zero;
            var steer = (desired - currentVelocity) * CalculateSteeringMultiplier(q);
            var length = steer.Length();
            if (length > m)
                steer *= m / length;
            currentVelocity += steer;
            yield return Wait.PhysicsStep;
        }
    }

    private IEnumerator Move()
    {
        while (true)
        {
            Rb.MovePosition(Rb.Position + (currentVelocity * Engine.Time.FixedDeltaTime));
            yield return Wait.PhysicsStep;
        }
    }
}
