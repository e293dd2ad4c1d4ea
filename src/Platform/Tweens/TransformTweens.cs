using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>
/// Tween shortcuts on a transform, run by its engine's <see cref="TweenManager"/>:
/// <c>transform.MoveTo(target, 0.5f).SetEase(Ease.OutQuad)</c>. Each tween targets the transform
/// and names its property (the constants below), so it dies with the transform's scene object and
/// <see cref="KillTweens"/> or <c>ReplaceRunning()</c> find it. Shakes and punches work on the
/// local values and end exactly where they started.
/// </summary>
public static class TransformTweens
{
    public const string Position = "Position";
    public const string LocalPosition = "LocalPosition";
    public const string Rotation = "Rotation";
    public const string LocalRotation = "LocalRotation";
    public const string LocalScale = "LocalScale";

    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens(transform).To(() => transform.Position, v => transform.Position = v, position, duration).SetTarget(transform, Position);

    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration).SetTarget(transform, LocalPosition);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, localScale, duration).SetTarget(transform, LocalScale);

    /// <summary>Scales to <paramref name="localScale"/> on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float localScale, float duration) =>
        transform.ScaleTo(new Vector3(localScale), duration);

    /// <summary>Turns the world rotation to <paramref name="rotation"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens(transform).To(() => transform.Rotation, v => transform.Rotation = v, rotation, duration).SetTarget(transform, Rotation);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerAngles.ToQuaternion(eulerDegrees), duration);

    public static ValueTween<Quaternion> RotateLocalTo(this Transform transform, Quaternion localRotation, float duration) =>
        Tweens(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, localRotation, duration).SetTarget(transform, LocalRotation);

    public static ValueTween<Quaternion> RotateLocalTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.RotateLocalTo(EulerAngles.ToQuaternion(localEulerDegrees), duration);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (see <see cref="ShakeOptions"/>).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, new ShakeOptions(strength, vibrato, randomness, fadeOut))
            .SetTarget(transform, LocalPosition);

    /// <summary>Shakes the local rotation by up to <paramref name="strengthDegrees"/> (Euler degrees per axis).</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(transform).ShakeRotation(() => transform.LocalRotation, v => transform.LocalRotation = v, duration, new ShakeOptions(strengthDegrees, vibrato, randomness, fadeOut))
            .SetTarget(transform, LocalRotation);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, new ShakeOptions(strength, vibrato, randomness, fadeOut))
            .SetTarget(transform, LocalScale);

    /// <summary>Pushes the local position by <paramref name="punch"/> and swings back (see <see cref="TweenManager.Punch"/>).</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform, LocalPosition);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform, LocalScale);

    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).PunchRotation(() => transform.LocalRotation, v => transform.LocalRotation = v, punchDegrees, duration, vibrato, elasticity)
            .SetTarget(transform, LocalRotation);

    /// <summary>Kills every tween of this transform, optionally completing them first; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).Kill(transform, complete);

    /// <summary>Whether this transform has live tweens.</summary>
    public static bool IsTweening(this Transform transform) => Tweens(transform).IsTweening(transform);

    private static TweenManager Tweens(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.Engine.Tweens;
    }
}
