/*
 * Checks synthesized clips, source playback and mixer groups without any sound hardware. Playback
 * is moved on only by stepping the engine, so the tests decide how much time has passed.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Tones_have_their_length_and_stay_in_range(Waveform wave)
    {
        var clip = ClipSynth.Tone("tone", 440, 0.25f, wave, volume: 0.9f);
        Assert.Equal(0.25f, clip.Duration, 3);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The range check alone would pass for silence, so at least one sample must be louder than
        // 0.5.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.5f);
        Assert.Equal(0f, clip.Samples[0], 3);
    }

    [Fact]
    public void Clicks_and_music_loops_are_made_and_repeatable()
    {
        var loop = ClipSynth.MusicLoop("loop", 120, bars: 2);
        // Two bars at 120 beats a minute are 8 beats of 0.5 s when a bar has four: 4 s.
        Assert.Equal(4f, loop.Duration, 2);
        Assert.Equal(loop.Samples, ClipSynth.MusicLoop("loop", 120, bars: 2).Samples);
        Assert.All(ClipSynth.Click("click").Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Sources_play_on_their_own_clock_without_a_sound_device()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("speaker");
        var once = o.AddComponent<AudioSource>();
        once.Clip = ClipSynth.Tone("beep", 880, 0.5f);
        var music = o.AddComponent<AudioSource>();
        music.Clip = ClipSynth.Tone("hum", 110, 0.2f);
        music.Loop = true;
        music.Group = AudioGroup.Music;
        Assert.False(engine.Audio.Device.IsAvailable);

        once.Play();
        music.Play();
        // At 0.3 s the 0.5 s beep is still running; after the second step, at 0.6 s, it has ended,
        // while the 0.2 s hum has looped.
        engine.StepSeconds(0.3f, 0.05f);
        Assert.True(once.IsPlaying);
        engine.StepSeconds(0.3f, 0.05f);
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Mixer_groups_clamp_and_mute()
    {
        var mixer = new AudioMixer();
        mixer.Music.Volume = 3f;
        mixer.Sounds.Volume = 0.25f;
        mixer.Sounds.Muted = true;
        // 3 is clamped to 1. Muting zeroes only the effective volume and leaves the set 0.25 in
        // place for unmuting.
        Assert.Equal(1f, mixer[AudioGroup.Music].EffectiveVolume);
        Assert.Equal(0f, mixer[AudioGroup.Sounds].EffectiveVolume);
        Assert.Equal(0.25f, mixer.Sounds.Volume);
    }
}
