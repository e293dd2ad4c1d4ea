using System.Numerics;

namespace Platform.Cameras;

/// <summary>
/// The shape of a camera shake: for position and rotation, sums of smooth waves per axis
/// (amplitude in world units or degrees, frequency in hertz). Immutable; shared freely.
/// </summary>
public sealed class NoiseProfile(string name, NoiseWave[] position, NoiseWave[] rotation)
{
    public string Name { get; } = name;

    public IReadOnlyList<NoiseWave> PositionWaves { get; } = position;

    public IReadOnlyList<NoiseWave> RotationWaves { get; } = rotation;

    /// <summary>A light handheld wobble.</summary>
    public static NoiseProfile Handheld { get; } = new("Handheld",
        [new(new Vector3(0.02f, 0.02f, 0.01f), new Vector3(0.9f, 1.1f, 0.7f))],
        [new(new Vector3(0.6f, 0.5f, 0.3f), new Vector3(0.8f, 0.6f, 1.0f)), new(new Vector3(0.15f, 0.15f, 0.1f), new Vector3(3.1f, 2.7f, 3.5f))]);

    /// <summary>A strong shake for impacts.</summary>
    public static NoiseProfile Shake { get; } = new("Shake",
        [new(new Vector3(0.12f, 0.12f, 0.05f), new Vector3(7f, 8f, 6f))],
        [new(new Vector3(1.5f, 1.5f, 1f), new Vector3(9f, 7f, 8f))]);

    /// <summary>Sums the waves at time <paramref name="t"/> with frequencies scaled by <paramref name="frequencyGain"/>.</summary>
    public static Vector3 Sample(IReadOnlyList<NoiseWave> waves, double t, float frequencyGain)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < waves.Count; i++)
        {
            var w = waves[i];
            // Two incommensurate sines per axis read as noise rather than a visible wave.
            sum += new Vector3(
                w.Amplitude.X * Wave(t * w.Frequency.X * frequencyGain, i * 1.7),
                w.Amplitude.Y * Wave(t * w.Frequency.Y * frequencyGain, i * 2.9 + 11),
                w.Amplitude.Z * Wave(t * w.Frequency.Z * frequencyGain, i * 4.3 + 23));
        }
        return sum;
    }

    private static float Wave(double phase, double offset) =>
        (float)(0.7 * Math.Sin(2 * Math.PI * phase + offset) + 0.3 * Math.Sin(2 * Math.PI * phase * 2.618 + offset * 3.1));
}
