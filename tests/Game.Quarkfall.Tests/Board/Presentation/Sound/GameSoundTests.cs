using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Sound;
using Game.Quarkfall.Tests.Board.Combat;
using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Logging;
using TestSupport;
using Vostrel.Core.SceneFlow;
using Vostrel.Sound;
using Vostrel.Sound.Clips;

namespace Game.Quarkfall.Tests.Board.Presentation.Sound;

public sealed class GameSoundTests
{
    /// <summary>A shipped level with the sound module installed before the game, as the application installs it, heard through <paramref name="speaker"/>.</summary>
    private static CombatBoard Level(RecordingSpeaker speaker, string area, IReadOnlyDictionary<string, string>? stored, params (string Atom, int Electrons)[] counts) =>
        new(new BoardFixture(beforeGame: c =>
        {
            c.Engine!.Audio.Device = speaker;
            var engine = c.Engine;
            speaker.Clock ??= () => engine.Time.UnscaledTime;
            foreach (var (key, value) in stored ?? new Dictionary<string, string>())
                c.Engine.Preferences.SetString(key, value);
            new SoundModule { Container = c }.InstallBindings();
        }), area, counts);

    /// <summary>
    /// A shipped level whose sound goes through the machine's sound device into <paramref name="mixer"/>,
    /// which plays each frame's time as the frame ends, as a sound card would.
    /// </summary>
    private static CombatBoard Heard(SoftwareMixer mixer, string area, params (string Atom, int Electrons)[] counts) =>
        new(new BoardFixture(beforeGame: c =>
        {
            var engine = c.Engine!;
            engine.Audio.Device = new RaylibAudioDevice(new Log(), mixer);
            engine.LateTicked += () => mixer.Render(engine.Time.UnscaledDeltaTime);
            new SoundModule { Container = c }.InstallBindings();
        }), area, counts);

    /// <summary>The voices the mixer played of the clip at <paramref name="path"/>.</summary>
    private static List<MixedVoice> VoicesOf(SoftwareMixer mixer, CombatBoard level, string path)
    {
        var pcm = RaylibAudioDevice.Pcm16(level.Board.Engine.Content.Load<AudioClip>(path));
        return [.. mixer.Voices.Where(v => v.Clip is { } clip && clip.AsSpan().SequenceEqual(pcm))];
    }

    private static void Take(CombatBoard level, string from, string to)
    {
        var target = level.Atom(to);
        var arrivals = level.Arrivals;
        level.Stroke(from, to);
        Assert.True(level.RunUntil(() => level.Arrivals > arrivals && target.AtomType == AtomType.Player, 30f), $"{to} was not taken");
        level.RunUntil(() => false, 0.5f);
    }

    [Fact]
    public void A_won_level_sounds_each_road_a_bounded_rattle_of_strikes_each_capture_and_the_win()
    {
        var speaker = new RecordingSpeaker();
        // A big swarm into a big defence: 120 strikes on E1's shield within about a second.
        using var level = Level(speaker, "Area_3", null, ("N1", 150), ("E1", 120));
        var settings = level.Board.Container.Resolve<QuarkfallGameSounds>().QuarkfallSettings;
        Assert.Equal("Sounds/Hit", settings.hit!.clip);

        Take(level, "Start", "N1");
        Assert.Equal(["RoadAccepted", "Capture"], speaker.Clips);
        Take(level, "N1", "E1");
        Take(level, "E1", "Finish");

        var clips = speaker.Clips.ToList();
        Assert.Equal(3, speaker.Count("RoadAccepted"));
        Assert.Equal(3, speaker.Count("Capture"));
        Assert.Equal(1, speaker.Count("Win"));
        Assert.Equal(0, speaker.Count("Loss") + speaker.Count("RoadFailed"));
        // The strikes fall between the road into E1 and E1's capture.
        var intoE1 = clips.IndexOf("RoadAccepted", 2);
        Assert.Equal(["Hit"], clips[(intoE1 + 1)..clips.IndexOf("Capture", intoE1)].Distinct());
        // Strikes are heard, but as a rattle: never more hit voices at once than the spacing lets
        // through, far fewer sounds than strikes, and the sound view reuses a handful of objects.
        var hits = speaker.Count("Hit");
        Assert.InRange(hits, 3, 120 / 3);
        Assert.InRange(speaker.MostAtOnce("Hit"), 1, (int)MathF.Ceiling(0.11f / settings.hitSpacing));
        Assert.InRange(level.Board.Container.Resolve<SoundsView>().Transform.ChildCount, 1, 8);
        Assert.Equal("Win", clips[^1]);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_refused_stroke_sounds_the_failure_and_a_lost_fight_its_strikes_and_the_loss()
    {
        var speaker = new RecordingSpeaker();
        using var level = Level(speaker, "Area_1", null, ("Start", 2));

        level.Scribble("Start", new Vector2(0f, -4f));
        Assert.Equal(["RoadFailed"], speaker.Clips);

        level.Stroke("Start", "Finish");
        Assert.True(level.RunUntil(() => level.Failing > 0, 30f), "the fight was not lost");
        level.RunUntil(() => false, 0.2f);
        Assert.Equal(["RoadFailed", "RoadAccepted"], speaker.Clips.Take(2));
        // A swarm of two: each strike heard on its own, however close together they came.
        Assert.Equal(2, speaker.Count("Hit"));
        Assert.Equal("Loss", speaker.Clips.Last());
        Assert.Equal(0, speaker.Count("Win") + speaker.Count("Capture"));
        level.AssertNoErrors();
    }

    [Fact]
    public void A_won_level_with_a_big_fight_under_the_theme_stays_below_full_scale()
    {
        var mixer = new SoftwareMixer();
        using var level = Heard(mixer, "Area_3", ("N1", 150), ("E1", 120));
        level.Board.Bus.Fire(new GameSceneLoaded());

        Take(level, "Start", "N1");
        Take(level, "N1", "E1");
        Take(level, "E1", "Finish");
        level.RunUntil(() => false, 2f);

        Assert.Equal(1, level.Completing);
        var theme = Assert.Single(mixer.Voices, v => v.Clip is null);
        Assert.True(theme.Playing);
        Assert.Equal(["Hit", "Capture", "Win"], new[] { GameClips.Hit, GameClips.Capture, GameClips.Win }.Where(c => VoicesOf(mixer, level, c).Count > 0).Select(c => c[7..]));
        Assert.InRange(mixer.Peak, 0.2f, 0.89f);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    public void A_small_swarm_on_a_shield_is_heard_stroke_by_stroke_each_strike_whole(int swarm, int defence)
    {
        var mixer = new SoftwareMixer();
        using var level = Heard(mixer, "Area_1", ("Start", swarm), ("Finish", defence));
        var spacing = level.Board.Container.Resolve<QuarkfallGameSounds>().QuarkfallSettings.hitSpacing;

        level.Stroke("Start", "Finish");
        Assert.True(level.RunUntil(() => level.Failing > 0, 30f), "the fight was not lost");
        level.RunUntil(() => false, 0.5f);

        var hits = VoicesOf(mixer, level, GameClips.Hit);
        Assert.Equal(swarm, hits.Count);
        // Each stroke starts its own moment, no closer than the spacing (less a frame's rounding)...
        var gaps = hits.Zip(hits.Skip(1), (a, b) => (b.StartedAt - a.StartedAt) / (float)mixer.OutputRate);
        Assert.All(gaps, g => Assert.InRange(g, spacing - CombatBoard.Frame, 0.2f));
        // ...and plays out whole, not stopped by the next one or by the fight's end.
        Assert.All(hits, h => Assert.Equal((h.Clip!.Length, (int?)null), (h.Played, h.StoppedAt)));
        Assert.InRange(mixer.Peak, 0.05f, 0.99f);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_tap_plays_out_on_the_device_whatever_the_next_frames_length(float nextFrame)
    {
        var speaker = new RecordingSpeaker();
        using var level = Level(speaker, "Area_1", null);
        var sounds = level.Board.Container.Resolve<QuarkfallGameSounds>();
        // The speaker here plays its voices on for ever: only a stop would end the tap.
        speaker.Clock = null;
        sounds.Tap();
        level.Board.Engine.Step(nextFrame);
        level.Board.Engine.StepSeconds(0.1f, 1f / 60f);
        var tap = speaker.Played.Single(p => p.Clip == "Tap");
        // The sound's object has gone back to its pool, but the device was not told to stop the
        // voice: it ends the clip by itself, so a late frame never cuts its end.
        Assert.Equal(0, level.Board.Container.Resolve<SoundsView>().PlayingSounds);
        Assert.True(speaker.Audible(tap.Voice), "the tap was stopped before its end");
    }

    [Fact]
    public void With_sounds_switched_off_a_whole_level_reaches_the_speaker_with_nothing()
    {
        var speaker = new RecordingSpeaker();
        using var level = Level(speaker, "Area_3", new Dictionary<string, string> { ["local:sound"] = "False" });

        level.Scribble("Start", new Vector2(-5f, -7f));
        Assert.Empty(level.Roads);
        Take(level, "Start", "N1");
        Take(level, "N1", "E1");
        Take(level, "E1", "Finish");

        Assert.Equal(1, level.Completing);
        Assert.Empty(speaker.Played);
        Assert.Equal(0, level.Board.Container.Resolve<SoundsView>().Transform.ChildCount);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_strike_sound_allocates_nothing_once_the_sound_view_has_its_voices()
    {
        using var level = Level(new RecordingSpeaker(), "Area_1", null);
        level.Board.Engine.Audio.Device = new Platform.Audio.SilentAudioDevice();
        var sounds = level.Board.Container.Resolve<QuarkfallGameSounds>();
        var hit = sounds.QuarkfallSettings.hit;
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 4; i++)
                sounds.Play(hit);
            level.RunUntil(() => false, 0.3f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
            sounds.Play(hit);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, level.Board.Container.Resolve<SoundsView>().PlayingSounds);
    }
}
