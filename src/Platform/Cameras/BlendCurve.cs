namespace Platform.Cameras;

/// <summary>How a blend moves from one camera to the next over its time.</summary>
public enum BlendCurve
{
    /// <summary>Jump at once.</summary>
    Cut,
    Linear,
    EaseIn,
    EaseOut,

    /// <summary>Slow at both ends: 3t² − 2t³.</summary>
    EaseInOut,
}
