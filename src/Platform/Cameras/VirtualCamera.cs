using System.Numerics;
using Platform.Scenes;

namespace Platform.Cameras;

/// <summary>
/// A camera placement the main camera's <see cref="CameraBrain"/> can take on. Each frame it works
/// out a <see cref="CameraState"/>: the body follows <see cref="Follow"/> at <see cref="FollowOffset"/>
/// (in world axes) with <see cref="FollowDamping"/>; the aim turns towards <see cref="LookAt"/>
/// + <see cref="LookAtOffset"/> with <see cref="LookAtDamping"/>; then the noise stage adds its
/// shake. Without targets it stays at its own transform. Among the enabled (active) virtual cameras
/// the brain shows the one with the highest <see cref="Priority"/>, the most recently activated
/// one on ties. Enabled <see cref="IVirtualCameraExtension"/>s on its object adjust the placed
/// position before the aim is worked out. Damping is the time in seconds to cover 99% of the way; 0 follows exactly.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraState state;
    private bool hasState;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0, 5, -10);

    public float FollowDamping { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    public float LookAtDamping { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>The shake stage; null when the camera has none.</summary>
    public NoiseStage? Noise { get; set; }

    /// <summary>Order of activation; higher is more recent.</summary>
    public long ActivationOrder { get; private set; }

    /// <summary>Whether its object is active and it is enabled, so the brain may choose it.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The state computed in the last <see cref="UpdateState"/> (or the transform's before any).</summary>
    public CameraState State => hasState ? state : FromTransform();

    /// <summary>Forgets damping history, so the next update snaps to its targets.</summary>
    public void ResetState() => hasState = false;

    /// <summary>Advances the camera by <paramref name="deltaTime"/> seconds; the brain calls it once per frame.</summary>
    public CameraState UpdateState(float deltaTime)
    {
        var previous = hasState ? state : FromTransform();
        var position = previous.Position;
        if (Follow is { IsDestroyed: false } follow)
            position = Damp(previous.Position, follow.Position + FollowOffset, FollowDamping, deltaTime, hasState);
        else
            position = Transform.Position;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IVirtualCameraExtension { IsActiveAndEnabled: true } extension)
                position = extension.AfterBody(this, position);
        }

        var rotation = Transform.Rotation;
        if (LookAt is { IsDestroyed: false } look)
        {
            var forward = look.Position + LookAtOffset - position;
            if (forward.LengthSquared() > 1e-10f)
            {
                var wanted = Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
                rotation = hasState && LookAtDamping > 0
                    ? Quaternion.Slerp(previous.Rotation, wanted, DampFactor(LookAtDamping, deltaTime))
                    : wanted;
            }
        }
        state = new CameraState(position, rotation, FieldOfView);
        hasState = true;
        return WithNoise(state, deltaTime);
    }

    protected override void OnEnabled()
    {
        ActivationOrder = Engine.Rendering.Add(this);
        hasState = false;
    }

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    private CameraState WithNoise(CameraState s, float deltaTime)
    {
        if (Noise is not { Profile: { } profile } noise || noise.AmplitudeGain == 0f)
            return s;
        noise.Phase += deltaTime * noise.FrequencyGain;
        var offset = NoiseProfile.Sample(profile.PositionWaves, noise.Phase, 1f) * noise.AmplitudeGain;
        var angles = NoiseProfile.Sample(profile.RotationWaves, noise.Phase, 1f) * noise.AmplitudeGain * (MathF.PI / 180f);
        var shake = Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z);
        return s with { Position = s.Position + Vector3.Transform(offset, s.Rotation), Rotation = Quaternion.Normalize(s.Rotation * shake) };
    }

    private CameraState FromTransform() => new(Transform.Position, Transform.Rotation, FieldOfView);

    private static Vector3 Damp(Vector3 from, Vector3 to, float damping, float dt, bool hasHistory) =>
        !hasHistory || damping <= 0 ? to : Vector3.Lerp(from, to, DampFactor(damping, dt));

    /// <summary>Fraction of the remaining way covered in <paramref name="dt"/>, so 99% is covered in <paramref name="damping"/> seconds.</summary>
    internal static float DampFactor(float damping, float dt) =>
        damping <= 0 ? 1f : 1f - MathF.Exp(-dt * 4.6051702f / damping);
}
