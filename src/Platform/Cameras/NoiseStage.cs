namespace Platform.Cameras;

/// <summary>
/// The shake of a virtual camera: its <see cref="Profile"/> scaled by <see cref="AmplitudeGain"/>
/// and sped up by <see cref="FrequencyGain"/>. With either gain at 0 or no profile it adds nothing.
/// </summary>
public sealed class NoiseStage
{
    public NoiseProfile? Profile { get; set; }

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Noise time; advances with game time times the frequency gain, so changing the gain never jumps.</summary>
    internal double Phase { get; set; }
}
