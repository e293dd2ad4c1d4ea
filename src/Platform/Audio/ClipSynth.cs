/*
 * Fills a float buffer at one fixed sample rate and wraps it in an AudioClip. Tone and MusicLoop
 * write through AddNote, which adds an enveloped note to what the buffer already holds, while
 * Click computes its samples directly. No state is kept between calls, and noise comes from
 * generators created with fixed seeds.
 */
namespace Platform.Audio;

/// <summary>
/// Makes the game's sounds in code: tones with an attack and release envelope, clicks and a short
/// music loop. Output stays within [-1, 1]; the same arguments always give the same samples.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.005f, float release = 0.05f)
    {
        if (seconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "A tone needs a positive length");
        // Rounding up gives even the shortest positive length one sample.
        var samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        AddNote(samples, 0, samples.Length, frequency, wave, volume, attack, release, seed: 1);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A short percussive click: a burst of filtered noise over a falling tone.</summary>
    public static AudioClip Click(string name, float seconds = 0.03f, float volume = 0.6f)
    {
        var samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        var random = new Random(7);
        var smoothed = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            // Because t runs from 0 to just under 1, the decay falls from 1 to about 0.0025
            // whatever the click's length.
            var decay = MathF.Exp(-6f * t);
            smoothed += ((float)random.NextDouble() * 2f - 1f - smoothed) * 0.5f;
            var tone = MathF.Sin(2f * MathF.PI * (1800f - 1200f * t) * i / SampleRate);
            samples[i] = Math.Clamp((0.6f * smoothed + 0.4f * tone) * decay * volume, -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A loop of <paramref name="bars"/> bars: a bass line and an arpeggio over a I–vi–IV–V progression.
    /// Its last sample leads smoothly into its first, so it can repeat without a click.
    /// </summary>
    public static AudioClip MusicLoop(string name, float beatsPerMinute = 110f, int bars = 4, float volume = 0.35f)
    {
        int[] roots = [0, 9, 5, 7];
        var beat = 60f / beatsPerMinute;
        // Whole samples per beat keep bars aligned: 110 beats per minute gives 24054 samples, so
        // four bars take 384864.
        var beatSamples = (int)(beat * SampleRate);
        var samples = new float[beatSamples * 4 * bars];
        const float baseFrequency = 130.81f; // C3
        for (var bar = 0; bar < bars; bar++)
        {
            var root = roots[bar % roots.Length];
            var barStart = bar * 4 * beatSamples;
            for (var b = 0; b < 4; b++)
                AddNote(samples, barStart + b * beatSamples, beatSamples, Pitch(baseFrequency, root - 12), Waveform.Triangle, volume * 0.9f, 0.01f, 0.08f, 1);
            int[] chord = [0, 4, 7, 12];
            // The chord on 9 is minor, so its third is 3 semitones up, not 4.
            if (root is 9)
                chord = [0, 3, 7, 12];
            for (var s = 0; s < 8; s++)
            {
                // Multiplying before halving stops rounding from adding up when a beat has an odd
                // number of samples.
                var start = barStart + s * beatSamples / 2;
                AddNote(samples, start, beatSamples / 2, Pitch(baseFrequency, root + chord[s % 4] + 12), Waveform.Square, volume * 0.25f, 0.005f, 0.1f, 2);
            }
        }
        // Bass and arpeggio overlap and can sum to 1.15 times the volume, so clamping waits until
        // all notes are in.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Pitch(float baseFrequency, int semitones) => baseFrequency * MathF.Pow(2f, semitones / 12f);

    private static void AddNote(float[] samples, int start, int length, float frequency, Waveform wave,
        float volume, float attack, float release, int seed)
    {
        var random = new Random(seed);
        // At least one sample, since the envelope divides by this count.
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, (int)(release * SampleRate));
        // A note running past the buffer is cut there, and its release is timed to end at the cut.
        var end = Math.Min(samples.Length, start + length);
        for (var i = start; i < end; i++)
        {
            var n = i - start;
            var phase = frequency * n / SampleRate;
            phase -= MathF.Floor(phase);
            var value = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                Waveform.Saw => 2f * phase - 1f,
                _ => (float)random.NextDouble() * 2f - 1f,
            };
            // The envelope starts at 0 and ends at 1 / releaseSamples, so adjoining notes, and the
            // loop's two ends, meet near silence. In a note shorter than attack plus release the
            // ramps multiply and full level is never reached.
            var envelope = Math.Min(1f, (float)n / attackSamples) * Math.Min(1f, (float)(end - i) / releaseSamples);
            samples[i] += value * envelope * volume;
        }
    }
}
