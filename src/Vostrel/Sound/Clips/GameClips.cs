using Platform;
using Platform.Audio;

namespace Vostrel.Sound.Clips;

/// <summary>
/// The game's sound clips, synthesized in code and registered in the content store under
/// "Sounds/" + name; each is made on its first load. Sound settings name them by these paths.
/// </summary>
public static class GameClips
{
    public const string Tap = "Sounds/Tap";
    public const string RoadAccepted = "Sounds/RoadAccepted";
    public const string RoadFailed = "Sounds/RoadFailed";
    public const string Hit = "Sounds/Hit";
    public const string Capture = "Sounds/Capture";
    public const string Win = "Sounds/Win";
    public const string Loss = "Sounds/Loss";
    public const string WindowOpen = "Sounds/WindowOpen";
    public const string Theme = "Sounds/Theme";

    /// <summary>Every clip path, the theme last.</summary>
    public static IReadOnlyList<string> All { get; } = [Tap, RoadAccepted, RoadFailed, Hit, Capture, Win, Loss, WindowOpen, Theme];

    /// <summary>Registers every clip that is not in the store yet (authored files or earlier registrations win).</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Lazy(engine, Tap, () => ClipSynth.Click("Tap", 0.035f, 0.45f));
        Lazy(engine, RoadAccepted, MakeRoadAccepted);
        Lazy(engine, RoadFailed, MakeRoadFailed);
        Lazy(engine, Hit, MakeHit);
        Lazy(engine, Capture, MakeCapture);
        Lazy(engine, Win, MakeWin);
        Lazy(engine, Loss, MakeLoss);
        Lazy(engine, WindowOpen, MakeWindowOpen);
        Lazy(engine, Theme, ThemeComposer.Compose);
    }

    private static void Lazy(Engine engine, string path, Func<AudioClip> make)
    {
        if (engine.Content.Exists(path))
            return;
        var clip = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        engine.Content.Register(path, () => clip.Value);
    }

    // A bright rising pair: the road is taken.
    private static AudioClip MakeRoadAccepted() => Synth.Make("RoadAccepted", 0.42f, (b, r) =>
    {
        Synth.Note(b, r, 0f, 0.22f, Synth.Pitch(7), Waveform.Triangle, 0.35f, decay: 5f);
        Synth.Note(b, r, 0.09f, 0.33f, Synth.Pitch(14), Waveform.Sine, 0.4f, decay: 4f);
        Synth.Note(b, r, 0.09f, 0.33f, Synth.Pitch(26), Waveform.Sine, 0.08f, decay: 6f);
    });

    // A dull falling buzz: the road was refused.
    private static AudioClip MakeRoadFailed() => Synth.Make("RoadFailed", 0.34f, (b, r) =>
    {
        Synth.Note(b, r, 0f, 0.32f, Synth.Pitch(-12), Waveform.Square, 0.14f, decay: 3f, glideTo: Synth.Pitch(-17));
        Synth.Note(b, r, 0f, 0.32f, Synth.Pitch(-24), Waveform.Triangle, 0.35f, decay: 3f, glideTo: Synth.Pitch(-29));
    });

    // A short knock with a spark of noise: an electron strikes a shield.
    private static AudioClip MakeHit() => Synth.Make("Hit", 0.11f, (b, r) =>
    {
        Synth.Note(b, r, 0f, 0.1f, Synth.Pitch(-5), Waveform.Sine, 0.5f, attack: 0.001f, decay: 9f, glideTo: Synth.Pitch(-17));
        Synth.Note(b, r, 0f, 0.05f, 0f, Waveform.Noise, 0.3f, attack: 0.001f, decay: 10f, seed: 3);
    });

    // A quick major arpeggio: an atom is taken.
    private static AudioClip MakeCapture() => Synth.Make("Capture", 0.62f, (b, r) =>
    {
        int[] steps = [3, 7, 10, 15];
        for (var i = 0; i < steps.Length; i++)
            Synth.Note(b, r, i * 0.07f, 0.4f, Synth.Pitch(steps[i]), Waveform.Triangle, 0.3f, decay: 4.5f);
        Synth.Note(b, r, 0.21f, 0.4f, Synth.Pitch(27), Waveform.Sine, 0.06f, decay: 5f);
    });

    // A short fanfare ending on a held chord: the level is won.
    private static AudioClip MakeWin() => Synth.Make("Win", 1.6f, (b, r) =>
    {
        int[] run = [3, 7, 10];
        for (var i = 0; i < run.Length; i++)
            Synth.Note(b, r, i * 0.12f, 0.3f, Synth.Pitch(run[i]), Waveform.Square, 0.09f, decay: 4f);
        foreach (var s in new[] { 3, 7, 10, 15 })
            Synth.Note(b, r, 0.36f, 1.2f, Synth.Pitch(s), Waveform.Triangle, 0.22f, attack: 0.01f, decay: 2.2f);
        Synth.Note(b, r, 0.36f, 1.2f, Synth.Pitch(-9), Waveform.Sine, 0.35f, attack: 0.01f, decay: 2f);
    });

    // A slow falling minor line: the level is lost.
    private static AudioClip MakeLoss() => Synth.Make("Loss", 1.4f, (b, r) =>
    {
        int[] line = [-2, -6, -9];
        for (var i = 0; i < line.Length; i++)
            Synth.Note(b, r, i * 0.28f, i == 2 ? 0.84f : 0.4f, Synth.Pitch(line[i]), Waveform.Triangle, 0.3f, attack: 0.01f, decay: 3f);
        Synth.Note(b, r, 0.56f, 0.84f, Synth.Pitch(-21), Waveform.Sine, 0.3f, attack: 0.02f, decay: 2.5f);
    });

    // A soft airy swell: a window comes in.
    private static AudioClip MakeWindowOpen() => Synth.Make("WindowOpen", 0.26f, (b, r) =>
    {
        Synth.Note(b, r, 0f, 0.25f, 0f, Waveform.Noise, 0.12f, attack: 0.08f, decay: 5f, seed: 5);
        Synth.Note(b, r, 0f, 0.25f, Synth.Pitch(3), Waveform.Sine, 0.18f, attack: 0.05f, decay: 5f, glideTo: Synth.Pitch(10));
    });
}
