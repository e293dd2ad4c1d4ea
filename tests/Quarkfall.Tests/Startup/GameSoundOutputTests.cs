/*
 * Checks what the game sends to the speaker, sample by sample, by running the real audio device on
 * a software mixer. Launch connects the two before the install and renders each frame's length of
 * sound at the frame's end, so the mixer's track grows in step with the engine's clock. The tests
 * step the game or click in it, then compare the mixer's voices and track with the clips' own
 * samples. The theme is streamed and shows up as the voice without a clip, while short sounds
 * carry their samples.
 */
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Ui;
using Quarkfall.Startup;
using TestSupport;
using Vostrel.Sound;
using Vostrel.Sound.Clips;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The whole game heard through the machine's sound device, with a software mixer in place of the
/// sound card: it plays each frame's time as the frame ends and keeps what it played.
/// </summary>
public sealed class GameSoundOutputTests : IDisposable
{
    private readonly TestFolder data = new("sound-output");

    private static (LaunchedGame Game, SoftwareMixer Mixer) Launch(string data, MemoryLogSink log, int outputRate = 48000)
    {
        var mixer = new SoftwareMixer(outputRate);
        var game = GameLaunch.Launch(data, log, c =>
        {
            var engine = c.Engine!;
            // Both must be set in this hook, which runs before the start-up plays anything, or the
            // first sounds would miss the mixer.
            engine.Audio.Device = new RaylibAudioDevice(new Log(log), mixer);
            engine.LateTicked += () => mixer.Render(engine.Time.UnscaledDeltaTime);
        });
        return (game, mixer);
    }

    /// <summary>
    /// Uses the device's own conversion to 16 bits, so samples can be compared exactly.
    /// </summary>
    private static short[] Pcm(Engine engine, string clip) => RaylibAudioDevice.Pcm16(engine.Content.Load<AudioClip>(clip));

    /// <summary>
    /// Finds the voices of a clip by their content. Streamed voices have no clip and are left out.
    /// </summary>
    private static List<MixedVoice> VoicesOf(SoftwareMixer mixer, short[] pcm) =>
        [.. mixer.Voices.Where(v => v.Clip is { } clip && clip.AsSpan().SequenceEqual(pcm))];

    [Fact]
    public void The_theme_is_heard_as_its_clip_over_and_over_across_its_loop_points_through_long_frames()
    {
        var log = new MemoryLogSink();
        // The mixer runs at the theme's own rate, so one clip sample becomes one sample of the
        // track and the two can be compared index by index.
        var (game, mixer) = Launch(data, log, ThemeComposer.SampleRate);
        using var _ = game;
        var pcm = Pcm(game.Engine, GameClips.Theme);
        // The stepping below goes on until two whole clips and one more second have been played
        // since this voice started, which takes the track past both loop points.
        var theme = Assert.Single(mixer.Voices, v => v.Clip is null);

        // Half-second frames: each one far longer than what the mixer reads at a time, and half a buffer.
        while (mixer.Track.Count - theme.StartedAt < (2 * pcm.Length) + ThemeComposer.SampleRate)
            game.Engine.Step(0.5f);

        Assert.Equal(0, theme.Starved);
        // What was fed runs ahead of what was played. The loop stops within about half a second
        // past its goal of two clips and one second, so the upper bound leaves some 2.5 seconds
        // for that lead.
        Assert.InRange(theme.Fed.Count, (2 * pcm.Length) + ThemeComposer.SampleRate, (2 * pcm.Length) + (4 * ThemeComposer.SampleRate));
        for (var i = 0; i < theme.Fed.Count; i++)
        {
            if (theme.Fed[i] != pcm[i % pcm.Length])
                Assert.Fail($"the theme's stream differs from the clip at sample {i} (loop {i / pcm.Length}, {i % pcm.Length} in)");
        }
        // Around each loop point the speaker hears the theme alone, sample for sample: no silence
        // inserted, nothing dropped or doubled.
        var volume = theme.Volume;
        // A quarter of a second is compared on either side of each loop point.
        var quarter = ThemeComposer.SampleRate / 4;
        foreach (var loop in new[] { 1, 2 })
        {
            // For loop 1, the sample just before this index must be the clip's last, and the one
            // at it the clip's first. Dividing by 32768 turns 16-bit samples into the track's
            // range of −1 to 1.
            var at = theme.StartedAt + (loop * pcm.Length);
            for (var j = at - quarter; j < at + quarter; j++)
                Assert.Equal(pcm[(j - theme.StartedAt) % pcm.Length] / 32768f * volume, mixer.Track[j], 1e-6f);
        }
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void The_play_buttons_tap_is_heard_whole_though_its_window_closes_in_that_frame()
    {
        var log = new MemoryLogSink();
        var (game, mixer) = Launch(data, log);
        using var _ = game;
        var windows = GameApplication.ApplicationContainer(game.Engine).Resolve<UiBuilder>();
        var player = new ScriptedPlayer(game.Engine);
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "the home window never opened");
        player.Step(60);
        // Taps heard so far; the same number is then the index of the first new one after the
        // click.
        var taps = VoicesOf(mixer, Pcm(game.Engine, GameClips.Tap)).Count;

        player.Click(windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!);
        // 0.2 seconds is well beyond the tap's length of about 0.035, so it has time to end by
        // itself.
        player.StepSeconds(0.2f);

        Assert.DoesNotContain(windows.CurrentWindows, w => w is HomeWindow);
        var tap = VoicesOf(mixer, Pcm(game.Engine, GameClips.Tap))[taps];
        // All samples played, no longer playing and never stopped: the tap ran out and was not cut
        // off when the window closed.
        Assert.Equal((tap.Clip!.Length, false, (int?)null), (tap.Played, tap.Playing, tap.StoppedAt));
        Assert.InRange(tap.Clip.Length / (float)ClipSynth.SampleRate, 0.034f, 0.036f);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void The_switches_silence_the_speaker_in_the_frame_of_the_click_and_a_second_run_starts_silent()
    {
        var log = new MemoryLogSink();
        var (game, mixer) = Launch(data, log);
        var windows = GameApplication.ApplicationContainer(game.Engine).Resolve<UiBuilder>();
        var player = new ScriptedPlayer(game.Engine);
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "the home window never opened");
        player.Step(60);
        var toggles = windows.CurrentWindows.OfType<HomeWindow>().Single().SceneObject.GetComponentsInChildren<Toggle>();
        var theme = Assert.Single(mixer.Voices, v => v.Clip is null);
        // The theme must be audible first, or the zero after the click would prove nothing.
        Assert.True(theme.Volume > 0.1f);

        player.Click(toggles.Single(t => t.SceneObject.Name == "Music switch"));
        Assert.Equal(0f, theme.Volume);
        player.Click(toggles.Single(t => t.SceneObject.Name == "Sound switch"));
        // Taken after the second click, so any voice started later, such as a tap from Play, would
        // raise the count.
        var voices = mixer.Voices.Count;
        player.StepSeconds(0.5f);
        // Past the last click's tap, the speaker is silent, and further clicks reach it with nothing.
        var from = mixer.Track.Count - (mixer.OutputRate / 5);
        Assert.All(mixer.Track.Skip(from), s => Assert.Equal(0f, s));
        player.Click(windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!);
        player.StepSeconds(0.5f);
        Assert.Equal(voices, mixer.Voices.Count);
        // The first game is closed before a second one starts on the same folder.
        game.Dispose();

        // The switches were stored: the next run's theme starts at no volume and its sounds never start.
        var (again, heard) = Launch(data, log);
        using var _ = again;
        new ScriptedPlayer(again.Engine).StepSeconds(2f);
        // The single voice is the theme, started but at zero volume; the peak then shows that no
        // sample of the run was audible.
        Assert.Equal(0f, Assert.Single(heard.Voices).Volume);
        Assert.Equal(0f, heard.Peak);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    public void Dispose() => data.Dispose();
}
