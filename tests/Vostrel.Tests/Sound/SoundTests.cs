/*
 * Tests of the game's sounds, music, vibrations and settings toggles, run on a fixture whose time
 * moves only when a test calls Step. Calls go in through GameSounds or Sounds, and what comes out
 * is read from the recording audio device, the mixer levels, the stored preferences or the
 * recorded haptic calls. Sound effects and music have separate mixer groups, and switching a group
 * off takes it to -80 dB. The last tests check the composed theme sample by sample and run the
 * whole on devices without sound.
 */
using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Sound;
using Vostrel.Sound.Clips;
using Vostrel.Sound.Components;
using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Tests.Sound;

public sealed class SoundTests
{
    /// <summary>
    /// The theme is left out because it loops in the music group and has no end to wait for; other
    /// tests cover it.
    /// </summary>
    public static readonly TheoryData<string> EffectClips = new(GameClips.All.Where(c => c != GameClips.Theme));

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Every_sound_plays_through_the_sounds_group_for_its_length_and_not_at_all_while_sounds_are_off(string path)
    {
        var device = new RecordingAudioDevice();
        using var fx = new SoundFixture(device);
        var clip = fx.GameSounds.Clip(path)!;
        Assert.InRange(clip.Duration, 0.02f, 2f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));

        // Equal minimum and maximum pitch leave the random choice a single value, so the device
        // must receive exactly 1.2.
        fx.GameSounds.Play(new Audio { clip = path, volume = 0.5f, minPitch = 1.2f, maxPitch = 1.2f });
        fx.Engine.Audio.Mixer.Sounds.Volume = 0.5f;
        fx.Step(Frame(1));

        var (voice, played, loop) = Assert.Single(device.Played);
        Assert.Same(clip, played);
        Assert.False(loop);
        // The sound's own volume of 0.5 times the group's 0.5 gives 0.25.
        Assert.Equal(0.25f, device.Volumes[voice], 3);
        Assert.Equal(1.2f, device.Pitches[voice], 3);
        Assert.Equal(1, fx.LiveSoundObjects);
        // The extra tenth of a second carries the step past the end of the clip, when its object
        // must no longer count as live.
        fx.Step(clip.Duration + 0.1f);
        Assert.Equal(0, fx.LiveSoundObjects);

        fx.Sounds.SoundsEnabled = false;
        fx.GameSounds.Play(clip);
        fx.Step(Frame(2));
        // The one entry is the earlier sound; the second Play added none and took no sound object.
        Assert.Single(device.Played);
        Assert.Equal(0, fx.LiveSoundObjects);
        Assert.Equal(-80f, fx.Engine.Audio.Mixer.Sounds.Decibels);
    }

    private static float Frame(int frames) => frames * SoundFixture.Frame;

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the volume: 0.5 gives -6.02 dB and 1 gives 0
    /// dB. Zero has no logarithm and takes the floor of -80 dB, which also applies when music is
    /// off, whatever the volume.
    /// </summary>
    [Theory]
    [InlineData("True", "0.5", -6.02f)]
    [InlineData("True", "1", 0f)]
    [InlineData("True", "0", -80f)]
    [InlineData("False", "0.5", -80f)]
    [InlineData("True", "loud", 0f)] // not a number: the default, full volume, serves
    public void A_stored_music_volume_sets_the_music_level_while_music_is_on(string music, string volume, float decibels)
    {
        // The preferences are handed to the fixture at construction because the levels are set
        // from them at the start, without any further call.
        using var fx = new SoundFixture(new RecordingAudioDevice(), new Dictionary<string, string> { ["local:music"] = music, ["local:music_volume"] = volume });

        Assert.Equal(decibels, fx.Engine.Audio.Mixer.Music.Decibels, 1);
        Assert.Equal(0f, fx.Engine.Audio.Mixer.Sounds.Decibels);
    }

    [Fact]
    public void The_switches_start_from_the_settings_are_stored_and_music_off_keeps_the_theme_playing_silenced()
    {
        var device = new RecordingAudioDevice();
        // Only the music switch is stored beforehand. The other two must come up as on and be
        // written back, as the checks below show.
        using var fx = new SoundFixture(device, new Dictionary<string, string> { ["local:music"] = "False" });
        var prefs = fx.Engine.Preferences;

        Assert.Equal("True", prefs.GetString("local:sound"));
        Assert.Equal("True", prefs.GetString("local:vibrations"));
        Assert.Equal("False", prefs.GetString("local:music"));
        Assert.False(fx.Sounds.MusicEnabled);

        fx.GameSounds.Play(fx.GameSounds.SoundSettings.music);
        fx.Step(Frame(2));
        var (voice, theme, loop) = Assert.Single(device.Played);
        Assert.Equal("Theme", theme.Name);
        Assert.True(loop);
        Assert.True(fx.Sounds.ThemeSource!.IsPlaying);
        Assert.Equal(AudioGroup.Music, fx.Sounds.ThemeSource.Group);
        Assert.Equal(-80f, fx.Engine.Audio.Mixer.Music.Decibels);
        // The floor of -80 dB reaches the device as exactly 0, not as the small factor of 0.0001
        // that the formula would give.
        Assert.Equal(0f, device.Volumes[voice]);

        fx.Sounds.MusicEnabled = true;
        fx.Step(Frame(1));
        Assert.Equal("True", prefs.GetString("local:music"));
        Assert.Equal(0f, fx.Engine.Audio.Mixer.Music.Decibels);
        // With the group back at 0 dB, the theme's own volume of 0.5 is what remains. The same
        // voice is checked, so the theme went on and was not started anew.
        Assert.Equal(0.5f, device.Volumes[voice], 3);
    }

    [Fact]
    public void Mute_then_unmute_restores_the_switches_and_a_second_mute_loses_them()
    {
        using var fx = new SoundFixture();
        // Music is switched off first so that Unmute can be seen to restore each switch to its
        // earlier state instead of turning everything on.
        fx.Sounds.MusicEnabled = false;

        fx.Sounds.Mute();
        Assert.False(fx.Sounds.SoundsEnabled);
        fx.Sounds.Unmute();
        Assert.True(fx.Sounds.SoundsEnabled);
        Assert.False(fx.Sounds.MusicEnabled);

        fx.Sounds.Mute();
        // Mute remembers the switches as they are when it is called. The second call finds them
        // off and remembers that, so Unmute brings back off, and the preferences hold it too.
        fx.Sounds.Mute();
        fx.Sounds.Unmute();
        Assert.False(fx.Sounds.SoundsEnabled);
        Assert.Equal("False", fx.Engine.Preferences.GetString("local:sound"));
    }

    /// <summary>
    /// A negative duration means the whole clip, and one longer than the clip is cut to its two
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5f, 2f)]
    public void A_sound_lasts_its_duration_or_the_whole_clip(float duration, float lasts)
    {
        using var fx = new SoundFixture();
        var clip = ClipSynth.Tone("two seconds", 220f, 2f);

        fx.Sounds.PlaySound(clip, 1f, 1f, 0f, duration);
        // The two steps bracket the end: for a two-second sound the object must still be live at
        // 1.9 seconds and gone at 2.1.
        fx.Step(lasts - 0.1f);
        Assert.Equal(1, fx.LiveSoundObjects);
        fx.Step(0.2f);
        Assert.Equal(0, fx.LiveSoundObjects);
    }

    [Fact]
    public void Finished_sounds_are_played_again_instead_of_copying_the_template_per_sound()
    {
        var device = new RecordingAudioDevice();
        using var fx = new SoundFixture(device);
        var hit = fx.GameSounds.Clip(GameClips.Hit)!;

        for (var volley = 0; volley < 5; volley++)
        {
            for (var i = 0; i < 8; i++)
                fx.GameSounds.Play(hit);
            fx.Step(Frame(1));
            Assert.Equal(8, fx.LiveSoundObjects);
            // A volley has to finish completely before the next begins, because only finished
            // objects can be used again.
            fx.Step(hit.Duration + 0.05f);
            Assert.Equal(0, fx.LiveSoundObjects);
        }

        Assert.Equal(40, device.Played.Count);
        // Five volleys of eight make 40 plays, but the eight objects of the first volley must have
        // served for all of them.
        Assert.Equal(8, fx.View.Transform.ChildCount);
    }

    [Fact]
    public void A_delayed_sound_waits_before_it_plays()
    {
        var device = new RecordingAudioDevice();
        using var fx = new SoundFixture(device);

        // The fourth argument is the delay of 0.5 seconds. The steps look at 0.4 seconds, before
        // it ends, and at 0.6, after it.
        fx.Sounds.PlaySound(ClipSynth.Tone("blip", 440f, 0.2f), 1f, 1f, 0.5f, -1f);
        fx.Step(0.4f);
        Assert.Empty(device.Played);
        fx.Step(0.2f);
        Assert.Single(device.Played);
    }

    [Fact]
    public void Every_haptic_does_nothing_while_vibrations_are_off()
    {
        var haptics = new RecordingHaptics();
        using var fx = new SoundFixture(haptics: haptics);
        // Both passes run the same five calls, so the empty list in the second can only come from
        // the switch.
        void All()
        {
            fx.GameSounds.Haptic(HapticType.HeavyImpact);
            fx.GameSounds.Haptic(new Vibration { intensity = 0.3f, sharpness = 0.7f });
            fx.GameSounds.Haptic(new ContinuousVibration { intensity = 1f, sharpness = 0.5f, duration = 0f });
            fx.GameSounds.Haptic(new AdvancedVibration());
            fx.GameSounds.Tap();
        }

        All();
        // The list also pins two substitutions: a continuous duration of 0 is raised to 0.001, and
        // an advanced vibration without settings falls back to LightImpact, the preset that Tap
        // uses as well.
        Assert.Equal(["preset HeavyImpact", "transient 0.3 0.7", "continuous 1 0.5 0.001 None", "advanced LightImpact", "preset LightImpact"], haptics.Calls);

        fx.Container.Resolve<IVibrations>().Enabled = false;
        haptics.Calls.Clear();
        All();
        Assert.Empty(haptics.Calls);
        Assert.Equal("False", fx.Engine.Preferences.GetString("local:vibrations"));
    }

    [Fact]
    public void On_the_desktop_a_vibration_is_a_logged_no_op()
    {
        using var fx = new SoundFixture();

        fx.GameSounds.Haptic(HapticType.Success);

        Assert.Contains("No vibration motor on this device; skipped haptic preset Success", fx.LogSink.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(SettingsType.Sound)]
    [InlineData(SettingsType.Music)]
    [InlineData(SettingsType.Vibration)]
    public void A_mute_toggle_shows_on_while_its_setting_is_off_and_switching_it_off_turns_the_setting_on(SettingsType type)
    {
        using var fx = new SoundFixture();
        var vibrations = fx.Container.Resolve<IVibrations>();
        bool Setting() => type switch
        {
            SettingsType.Sound => fx.Sounds.SoundsEnabled,
            SettingsType.Music => fx.Sounds.MusicEnabled,
            _ => vibrations.Enabled,
        };
        // The setting is turned off before the toggle component exists, since the component takes
        // its first state from it.
        switch (type)
        {
            case SettingsType.Sound: fx.Sounds.SoundsEnabled = false; break;
            case SettingsType.Music: fx.Sounds.MusicEnabled = false; break;
            default: vibrations.Enabled = false; break;
        }
        var fired = new List<SettingsChanged>();
        // Subscribing after the setting was switched off keeps that change out of the list, which
        // must hold just the one caused by the toggle.
        fx.Container.Resolve<SignalBus>().Subscribe<SettingsChanged>(fired.Add);
        var o = fx.Engine.CreateObject("toggle");
        var toggle = o.AddComponent<Toggle>();
        SettingsToggle settings = type switch
        {
            SettingsType.Sound => fx.Container.InstantiateComponent<SoundSettingsToggle>(o),
            SettingsType.Music => fx.Container.InstantiateComponent<MusicSettingsToggle>(o),
            _ => fx.Container.InstantiateComponent<VibroSettingsToggle>(o),
        };
        // The frame lets the new component start and set the toggle. The toggle means mute, so it
        // shows the opposite of the setting: on while the setting is off.
        fx.Step(Frame(1));
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;

        Assert.True(Setting());
        Assert.Equal([new SettingsChanged(type, true)], fired);
    }

    [Fact]
    public void The_theme_runs_over_a_minute_and_a_half_joins_without_a_click_and_hardly_repeats_a_bar()
    {
        var theme = ThemeComposer.Compose();
        var rate = theme.SampleRate;
        var samples = theme.Samples;

        Assert.True(theme.Duration >= 90f, $"the theme is only {theme.Duration} s");
        // The theme loops, so its last sample is followed by its first. A larger jump between the
        // two would be heard as a click.
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.05f);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        var clipped = samples.Count(s => MathF.Abs(s) > 0.95f);
        Assert.InRange(rms, 0.04, 0.4);
        // The integer division sets the limit at one sample in a thousand, rounded down.
        Assert.True(clipped < samples.Length / 1000, $"{clipped} samples at the limit");

        // Samples per beat times four beats to the bar. At 120 beats a minute and 44,100 samples a
        // second, for example, that is 22,050 times 4, or 88,200.
        var barLength = (int)(rate * 60f / ThemeComposer.BeatsPerMinute * 4f);
        var bars = samples.Length / barLength;
        var distinct = 0;
        for (var a = 0; a < bars; a++)
        {
            var unlike = true;
            // The search stops at the first bar that resembles bar a, because one is enough to
            // make a no longer distinct.
            for (var b = 0; b < bars && unlike; b++)
            {
                if (a == b)
                    continue;
                double difference = 0, energy = 0;
                // Comparing every seventh sample cuts the work of checking bars pair by pair. The
                // offset i is the same in both bars, so they are compared in step.
                for (var i = 0; i < barLength; i += 7)
                {
                    var x = samples[a * barLength + i];
                    difference += Math.Abs(x - samples[b * barLength + i]);
                    energy += Math.Abs(x);
                }
                // Two bars count as different when their summed difference exceeds a fifth of the
                // summed level of bar a. Two silent bars give 0 > 0, which is false, so they count
                // as alike.
                unlike = difference > 0.2 * energy;
            }
            distinct += unlike ? 1 : 0;
        }
        // Both bars of a matching pair are left out of the count, not just the repeat. With 50
        // bars the integer division asks for at least 37 distinct ones.
        Assert.True(distinct >= bars * 3 / 4, $"only {distinct} of {bars} bars differ from every other");
    }

    public static readonly TheoryData<string> Devices = new() { "no sound hardware", "the machine's sound output" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Without_a_sound_device_every_sound_the_theme_and_muting_work_silently(string which)
    {
        // The device logs here, apart from the fixture's own log, so both are searched for errors
        // at the end.
        var log = new MemoryLogSink();
        using IAudioDevice device = which == "no sound hardware" ? new SilentAudioDevice() : new RaylibAudioDevice(new Log(log));
        // Declared after the device and therefore disposed before it, so the device outlives the
        // fixture that uses it.
        using var fx = new SoundFixture(device);

        foreach (var path in GameClips.All.Where(c => c != GameClips.Theme))
            fx.GameSounds.Play(new Audio { clip = path });
        fx.GameSounds.Play(fx.GameSounds.SoundSettings.music);
        fx.GameSounds.Tap();
        fx.Sounds.Mute();
        fx.Step(0.5f);
        fx.Sounds.Unmute();
        // Together with the half second before, this outlasts the longest effect, which the first
        // test limits to two seconds. The theme must still be playing then, because it loops.
        fx.Step(2f);

        Assert.True(fx.Sounds.ThemeSource!.IsPlaying);
        Assert.Equal(0, fx.LiveSoundObjects);
        Assert.True(fx.Sounds.SoundsEnabled && fx.Sounds.MusicEnabled);
        Assert.DoesNotContain(fx.LogSink.Entries, e => e.Level >= LogLevel.Error);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        // The machine running the test may have a working sound output, in which case no warning
        // is due. The silent device is excluded because it was not given this log.
        if (!device.IsAvailable && which != "no sound hardware")
            Assert.Contains("No sound device; the game runs silent", log.Messages(LogLevel.Warning));
    }
}
