using Platform.Audio;

namespace Vostrel.Sound.Clips;

/// <summary>
/// The oscillators and envelopes the game's clips are made of. Notes are mixed into a buffer; with
/// <c>wrap</c> a note that runs past the end continues at the start, so loops join without a seam.
/// </summary>
internal static class Synth
{
    public static float Pitch(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A note with a linear attack and an exponential decay to silence over its length.</summary>
    public static void Note(float[] buffer, int rate, float startSeconds, float seconds, float frequency, Waveform wave, float volume,
        float attack = 0.005f, float decay = 4f, float glideTo = 0f, bool wrap = false, int seed = 1)
    {
        var start = (int)(startSeconds * rate);
        var length = Math.Max(1, (int)(seconds * rate));
        var attackSamples = Math.Max(1, (int)(attack * rate));
        var release = Math.Max(1, (int)(0.01f * rate));
        var random = new Random(seed);
        var phase = 0.0;
        var smoothed = 0f;
        for (var n = 0; n < length; n++)
        {
            var i = start + n;
            if (i >= buffer.Length)
            {
                if (!wrap)
                    break;
                i %= buffer.Length;
            }
            var t = (float)n / length;
            var f = glideTo > 0f ? frequency + (glideTo - frequency) * t : frequency;
            phase += f / rate;
            var p = (float)(phase - Math.Floor(phase));
            var value = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => smoothed += ((float)random.NextDouble() * 2f - 1f - smoothed) * 0.35f,
            };
            var envelope = MathF.Min(1f, (float)n / attackSamples) * MathF.Exp(-decay * t) * MathF.Min(1f, (float)(length - n) / release);
            buffer[i] += value * envelope * volume;
        }
    }

    /// <summary>A clip of <paramref name="seconds"/> made by <paramref name="fill"/>, limited to [-1, 1] with a soft knee.</summary>
    public static AudioClip Make(string name, float seconds, Action<float[], int> fill, int rate = ClipSynth.SampleRate)
    {
        var buffer = new float[(int)MathF.Ceiling(seconds * rate)];
        fill(buffer, rate);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = MathF.Tanh(buffer[i]);
        return new AudioClip(name, buffer, rate);
    }
}
