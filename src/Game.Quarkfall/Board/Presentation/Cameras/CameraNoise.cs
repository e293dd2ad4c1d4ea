using Platform.Cameras;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>Authored: the noise a shake brings its camera to (gains and profile).</summary>
public sealed class CameraNoise
{
    public float amplitudeGain = 1f;

    public float frequencyGain = 1f;

    public NoiseProfile? shakeNoise = NoiseProfile.Shake;
}
