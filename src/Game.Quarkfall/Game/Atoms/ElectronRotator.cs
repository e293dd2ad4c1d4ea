using System.Collections;
using System.Numerics;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>Turns the electron's orbit: the root's angle about its local z axis advances in every physics step.</summary>
public sealed class ElectronRotator : Component
{
    private const float TwoPi = 6.2831855f;

    public OrbitController orbitController = null!;

    private Routine? rotationCoroutine;

    /// <summary>Whether the rotation routine runs.</summary>
    public bool IsRotating => rotationCoroutine is { IsRunning: true };

    public void StartRotation(float orbitTimePeriod) => rotationCoroutine = StartRoutine(Rotate(orbitTimePeriod));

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

    private IEnumerator Rotate(float period)
    {
        var e = Transform.EulerAnglesWorld;
        var w = 360f / period;
        var a = Transform.LocalEulerAngles.Z;
        var step = Engine.Time.FixedDeltaTime;
        while (true)
        {
            a += w * step;
            e.Z = a;
            Transform.LocalEulerAngles = e;
            yield return Wait.PhysicsStep;
        }
    }
}
