namespace Platform.Cameras;

/// <summary>A blend's curve and length in seconds of game time.</summary>
public readonly record struct CameraBlend(BlendCurve Curve, float Seconds)
{
    public static CameraBlend Default => new(BlendCurve.EaseInOut, 2f);

    /// <summary>The eased fraction (0..1) at <paramref name="t"/>, the linear fraction of time passed.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Curve switch
        {
            BlendCurve.Cut => 1f,
            BlendCurve.Linear => t,
            BlendCurve.EaseIn => t * t,
            BlendCurve.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}
