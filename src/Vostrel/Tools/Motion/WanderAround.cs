using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Vostrel.Tools.Motion;

/// <summary>
/// A slow idle drift: while <see cref="IsWorking"/>, moves and turns the object around a base pose by
/// smooth noise within <see cref="TranslateAmplitude"/> and <see cref="RotateAmplitude"/>. Runs after
/// all updates, routines and tweens of the frame, so whatever moved the object this frame is seen:
/// when something else has moved or turned it since the last frame, the base pose follows it and
/// the drift goes on around the new place.
/// </summary>
public sealed class WanderAround : Component
{
    private Vector3 startPosition;
    private Vector3 lastPosition;
    private Vector3 startAngles;
    private Vector3 lastAnlges;
    // The rotation as stored after the last write: angles read back from a rotation may come in
    // another but equal form (-3° reads as 357°), so a move by others is told by the rotation itself.
    private Quaternion lastRotation;

    /// <summary>Whether the object wanders; off unless set, cleared by <see cref="StopWandering"/> and destruction.</summary>
    public bool IsWorking { get; set; }

    /// <summary>The largest offset from the base position on each axis.</summary>
    public Vector3 TranslateAmplitude { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The largest turn from the base angles on each axis, in degrees.</summary>
    public Vector3 RotateAmplitude { get; set; } = new(7f, 5f, 7f);

    /// <summary>How fast the noise runs: noise units per second of game time.</summary>
    public float TimeScale { get; set; } = 0.1f;

    /// <summary>Where this object's noise starts, in [0, 1000): objects created together drift apart.</summary>
    public float Offset { get; private set; }

    /// <summary>The source of <see cref="Offset"/>; replace it before <see cref="StartWandering"/> for repeatable runs.</summary>
    public System.Random Random { get; set; } = new();

    /// <summary>Takes the current pose as the base (a new <see cref="Offset"/>) and starts wandering from the next late update.</summary>
    public void StartWandering()
    {
        Init();
        IsWorking = true;
    }

    public void StopWandering() => IsWorking = false;

    /// <summary>The offset from the base position at game time <paramref name="time"/>, within ±<see cref="TranslateAmplitude"/>.</summary>
    public Vector3 MovementNoise(float time) => Noise(TranslateAmplitude, time);

    /// <summary>The turn from the base angles at game time <paramref name="time"/>, within ±<see cref="RotateAmplitude"/> degrees.</summary>
    public Vector3 RotationNoise(float time) => Noise(RotateAmplitude, time);

    protected override void Wake() => Init();

    protected override void LateUpdate()
    {
        if (!IsWorking)
            return;
        var time = (float)Engine.Time.Time;
        var move = MovementNoise(time);
        if (Transform.LocalPosition != lastPosition)
            startPosition = Transform.LocalPosition - move;
        lastPosition = startPosition + move;
        Transform.LocalPosition = lastPosition;

        var turn = RotationNoise(time);
        if (Transform.LocalRotation != lastRotation)
            startAngles = Transform.LocalEulerAngles - turn;
        lastAnlges = startAngles + turn;
        Transform.LocalEulerAngles = lastAnlges;
        lastRotation = Transform.LocalRotation;
    }

    protected override void OnDestroyed() => IsWorking = false;

    private void Init()
    {
        Offset = (float)(Random.NextDouble() * 1000.0);
        var time = (float)Engine.Time.Time;
        startPosition = Transform.LocalPosition - MovementNoise(time);
        startAngles = Transform.LocalEulerAngles - RotationNoise(time);
        lastPosition = Transform.LocalPosition;
        lastAnlges = Transform.LocalEulerAngles;
        lastRotation = Transform.LocalRotation;
    }

    private Vector3 Noise(Vector3 amplitude, float time)
    {
        var x = time * TimeScale + Offset;
        return new Vector3(
            amplitude.X * (1f - 2f * PerlinNoise.Sample(x, 0f)),
            amplitude.Y * (1f - 2f * PerlinNoise.Sample(x, 5f)),
            amplitude.Z * (1f - 2f * PerlinNoise.Sample(x, 10f)));
    }
}
