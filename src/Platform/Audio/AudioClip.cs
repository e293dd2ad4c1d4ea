/*
 * Pairs named samples with a rate checked positive on construction, so the duration's division
 * stays finite.
 */
namespace Platform.Audio;

/// <summary>Mono 32-bit float samples at <see cref="SampleRate"/>; immutable once made.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive");
        Name = name;
        // Kept without copying, so the caller must leave the array unchanged afterwards.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// The cast avoids integer division: 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float Duration => (float)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
