using Platform.Audio;

namespace Vostrel.Sound.Clips;

/// <summary>
/// The game's music: a calm 100-second loop at 96 beats a minute in five sections of eight bars
/// (theme, lift, theme varied, a sparse breakdown, a close that leads back to the start). Pads,
/// bass, arpeggio and a melody walked over the pentatonic scale change from section to section,
/// so a three-minute session hears it less than twice. The same call always gives the same samples.
/// </summary>
public static class ThemeComposer
{
    public const int SampleRate = 22050;
    public const float BeatsPerMinute = 96f;
    public const int BarsPerSection = 8;

    private const float Beat = 60f / BeatsPerMinute;
    private const float Bar = 4f * Beat;

    // Chord roots as semitones above C, and whether the chord is minor.
    private static readonly (int Root, bool Minor)[][] Sections =
    [
        [(0, false), (9, true), (5, false), (7, false), (0, false), (9, true), (5, false), (7, false)],
        [(9, true), (5, false), (0, false), (7, false), (9, true), (5, false), (2, true), (7, false)],
        [(0, false), (9, true), (5, false), (7, false), (0, false), (4, true), (5, false), (7, false)],
        [(5, false), (7, false), (4, true), (9, true), (5, false), (7, false), (2, true), (7, false)],
        [(0, false), (4, true), (5, false), (7, false), (9, true), (5, false), (2, true), (7, false)],
    ];

    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static float LengthSeconds => Sections.Length * BarsPerSection * Bar;

    public static AudioClip Compose() => Synth.Make("Theme", LengthSeconds, Fill, SampleRate);

    private static void Fill(float[] b, int r)
    {
        for (var s = 0; s < Sections.Length; s++)
        {
            var melody = new Random(11 + s * 7);
            var degree = 2;
            for (var bar = 0; bar < BarsPerSection; bar++)
            {
                var (root, minor) = Sections[s][bar];
                var t0 = (s * BarsPerSection + bar) * Bar;
                int[] chord = minor ? [0, 3, 7] : [0, 4, 7];
                var breakdown = s == 3;
                var driving = s is 1 or 4;

                // Pad: the chord held over the bar, coming in softly.
                foreach (var c in chord)
                    Synth.Note(b, r, t0, Bar + 0.35f, Synth.Pitch(C(4) + root + c), Waveform.Triangle, breakdown ? 0.06f : 0.04f, attack: 0.45f, decay: 0.9f, wrap: true);

                // Bass: the root, a fuller rhythm in the driving sections.
                int[] bass = breakdown ? [0] : driving ? [0, 3, 4, 6] : [0, 4];
                foreach (var eighth in bass)
                    Synth.Note(b, r, t0 + eighth * Beat / 2f, breakdown ? Bar : Beat * 0.9f, Synth.Pitch(C(2) + root), Waveform.Sine, 0.26f, attack: 0.01f, decay: breakdown ? 1.2f : 3f, wrap: true);

                // Arpeggio: chord tones in eighths, its shape changing with the section.
                if (!breakdown)
                {
                    int[] shape = s switch
                    {
                        0 => [0, 1, 2, 1, 0, 1, 2, 1],
                        1 => [0, 1, 2, 3, 2, 1, 2, 3],
                        2 => [2, 1, 0, 1, 2, 3, 2, 1],
                        _ => [0, 2, 1, 3, 0, 2, 1, 3],
                    };
                    for (var e = 0; e < 8; e++)
                    {
                        var tone = shape[e] < 3 ? chord[shape[e]] : 12;
                        Synth.Note(b, r, t0 + e * Beat / 2f, Beat * 0.7f, Synth.Pitch(C(5) + root + tone), Waveform.Sine, 0.05f, attack: 0.004f, decay: 6f, wrap: true);
                    }
                }

                // Melody: a walk over the pentatonic scale, resting now and then, landing on chord tones.
                var step = breakdown ? 2f : 1f;
                for (var beat = 0f; beat < 4f; beat += step)
                {
                    if (melody.NextDouble() < (breakdown ? 0.15 : 0.3) && beat > 0f)
                        continue;
                    degree = Math.Clamp(degree + melody.Next(-2, 3), 0, 9);
                    var pitch = C(5) + Pentatonic[degree % 5] + 12 * (degree / 5);
                    var length = beat + step >= 4f ? Beat * step * 1.6f : Beat * step * 0.95f;
                    Synth.Note(b, r, t0 + beat * Beat, length, Synth.Pitch(pitch), Waveform.Triangle, 0.08f, attack: 0.02f, decay: 2.4f, wrap: true);
                    if (driving && melody.NextDouble() < 0.35)
                        Synth.Note(b, r, t0 + (beat + 0.5f) * Beat, Beat * 0.45f, Synth.Pitch(pitch + 2), Waveform.Triangle, 0.06f, attack: 0.01f, decay: 3f, wrap: true);
                }

                // Soft kick and hats in the driving sections.
                if (driving)
                {
                    for (var k = 0; k < 4; k += 2)
                        Synth.Note(b, r, t0 + k * Beat, 0.14f, 110f, Waveform.Sine, 0.3f, attack: 0.002f, decay: 8f, glideTo: 45f, wrap: true);
                    for (var h = 1; h < 8; h += 2)
                        Synth.Note(b, r, t0 + h * Beat / 2f, 0.04f, 0f, Waveform.Noise, 0.035f, attack: 0.001f, decay: 14f, wrap: true, seed: 20 + h);
                }
            }
        }
    }

    /// <summary>C in <paramref name="octave"/>, in semitones from A4.</summary>
    private static int C(int octave) => -9 + 12 * (octave - 4);
}
