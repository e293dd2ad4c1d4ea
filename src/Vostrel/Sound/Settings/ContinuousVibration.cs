namespace Vostrel.Sound.Settings;

/// <summary>A haptic buzz that lasts <see cref="duration"/> seconds.</summary>
public sealed class ContinuousVibration : Vibration
{
    /// <summary>Seconds; at least 0.001 (<see cref="Duration"/> holds it there).</summary>
    public float duration = 0.1f;

    public float Duration => MathF.Max(0.001f, duration);
}
