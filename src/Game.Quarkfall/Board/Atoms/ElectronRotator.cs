using System.Collections;
using System.Numerics;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Turns the electron's orbit: the root's angle about its local z axis advances in every physics step.</summary>
public sealed class ElectronRotator : Component
{
    private const float TwoPi = 6.2831855f;

    public OrbitController orbitController = null!;

    private Routine? rotationCoroutine;
    private OrbitSteps? steps;
    // The last routine started; once it has stopped, the next start runs on it again.
    private Routine? lastRoutine;

    /// <summary>Whether the rotation routine runs.</summary>
    public bool IsRotating => rotationCoroutine is { IsRunning: true };

    /// <summary>
    /// Starts a rotation routine with <paramref name="orbitTimePeriod"/>. The routine and steps of a
    /// finished or stopped rotation are reused (a capture restarts hundreds at once); a second start
    /// while one runs gives the new routine steps of its own, beside the first.
    /// </summary>
    public void StartRotation(float orbitTimePeriod)
    {
        var reuse = steps is not null && lastRoutine is not { IsRunning: true };
        if (!reuse)
            steps = new OrbitSteps(Transform);
        steps!.Begin(orbitTimePeriod, Engine.Time.FixedDeltaTime);
        rotationCoroutine = reuse && lastRoutine is not null ? RestartRoutine(lastRoutine, steps) : StartRoutine(steps);
        lastRoutine = rotationCoroutine;
    }

    public void StopRotation()
    {
        if (rotationCoroutine is not null)
        {
            StopRoutine(rotationCoroutine);
            rotationCoroutine = null;
        }
    }

    public void SetRandomOrbitParameters(BoardRandom random) => Transform.Rotation = random.Rotation();

    /// <summary>The body's velocity along its orbit: tangential, of length 2π × height whatever the period.</summary>
    public Vector3 CalculateOrbitVelocity() => -(Transform.Right * (orbitController.Height * TwoPi));

    protected override void OnDestroyed() => StopRotation();

    // A copied electron turns its own root.
    protected override void OnCopied(Component original)
    {
        rotationCoroutine = null;
        lastRoutine = null;
        steps = null;
    }

    /// <summary>The rotation's steps: the angle about local z advances each physics step, from where it stood at the start.</summary>
    private sealed class OrbitSteps(Transform transform) : IEnumerator
    {
        private Vector3 euler;
        private float speed;
        private float angle;
        private float step;
        private bool started;

        public object? Current { get; private set; }

        public void Begin(float period, float fixedStep)
        {
            speed = 360f / period;
            step = fixedStep;
            started = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!started)
            {
                euler = transform.EulerAnglesWorld;
                angle = transform.LocalEulerAngles.Z;
                started = true;
            }
            angle += speed * step;
            euler.Z = angle;
            transform.LocalEulerAngles = euler;
            Current = Wait.PhysicsStep;
            return true;
        }

        public void Reset() => started = false;
    }
}
