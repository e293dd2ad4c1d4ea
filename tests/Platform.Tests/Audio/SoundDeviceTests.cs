using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Audio;

/// <summary>The machine's sound device over a software mixer that records what it was sent.</summary>
public sealed class SoundDeviceTests
{
    private const int Rate = 48000;

    /// <summary>A clip whose every sample is loud and unlike its neighbours, so a gap, a dropped or a doubled sample shows.</summary>
    private static AudioClip Marked(int frames, int rate = Rate) =>
        new("marked", [.. Enumerable.Range(0, frames).Select(i => (0.05f + ((i * 7919 % 1000) / 1100f)) * (i % 2 == 0 ? 1 : -1))], rate);

    /// <summary>The first index where <paramref name="heard"/> is not <paramref name="pcm"/> repeated (scaled), or -1.</summary>
    private static int FirstDifference(IEnumerable<float> heard, short[] pcm, float scale)
    {
        var i = 0;
        foreach (var sample in heard)
        {
            if (sample != pcm[i % pcm.Length] * scale)
                return i;
            i++;
        }
        return -1;
    }

    private static IEnumerable<float> Floats(IEnumerable<short> samples) => samples.Select(s => (float)s);

    /// <summary>Runs the game's frames (cycled) until the mixer has played <paramref name="seconds"/>.</summary>
    private static void Play(RaylibAudioDevice device, SoftwareMixer mixer, double[] frames, double seconds)
    {
        for (var f = 0; mixer.Track.Count < seconds * mixer.OutputRate; f++)
        {
            device.Update();
            mixer.Render(frames[f % frames.Length]);
        }
    }

    public static TheoryData<int, int, int, double[]> Loops => new()
    {
        // sample rate (a stream buffer holds a second of it), clip frames, frames the mixer reads
        // at a time, the game's frame lengths (cycled)
        { 48000, 1000, 480, [1 / 60d] },
        { 48000, 100, 480, [1 / 60d] },
        { 8000, 1, 256, [1 / 60d] },
        { 8000, 30000, 441, [0.9, 1 / 30d] },
        { 1000, 999, 1000, [0.01] },
        { 22050, 4801, 997, [1 / 144d, 0.5, 1 / 60d, 0.8] },
        { 48000, 48000, 4096, [0.4] },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_voice_is_fed_its_clip_round_and_round_with_nothing_inserted_dropped_or_doubled(int rate, int clipFrames, int period, double[] frames)
    {
        var mixer = new SoftwareMixer(rate) { Period = period };
        using var device = new RaylibAudioDevice(new Log(), mixer);
        var clip = Marked(clipFrames, rate);
        var pcm = RaylibAudioDevice.Pcm16(clip);
        Assert.DoesNotContain((short)0, pcm);

        device.Play(clip, 1f, loop: true);
        // At least four loop points, and four refills of each buffer.
        Play(device, mixer, frames, Math.Max(4.0 * clipFrames / rate, 8.0 * RaylibAudioDevice.LoopBufferSeconds));

        var stream = Assert.Single(mixer.Voices);
        Assert.Equal((rate, true, 0), (stream.BufferFrames, stream.Playing, stream.Starved));
        Assert.Equal(-1, FirstDifference(Floats(stream.Fed), pcm, 1f));
        // What the mixer played is the same samples, from the first frame on, without a gap.
        Assert.Equal(-1, FirstDifference(mixer.Track, pcm, 1f / 32768f));
    }

    [Fact]
    public void A_frame_longer_than_both_buffers_is_silent_for_its_overrun_and_the_loop_goes_on_where_it_was()
    {
        var mixer = new SoftwareMixer(8000) { Period = 256 };
        using var device = new RaylibAudioDevice(new Log(), mixer);
        var clip = Marked(3001, 8000);
        var pcm = RaylibAudioDevice.Pcm16(clip);
        device.Play(clip, 1f, loop: true);

        Play(device, mixer, [1 / 60d], 1);
        device.Update();
        mixer.Render(2.5);
        Play(device, mixer, [1 / 60d], 8);

        // Both buffers ran dry in the long frame (between one and two seconds were left in them), so
        // some silence could not be helped; the clip itself was neither cut nor repeated, and what
        // was heard besides is the clip in order.
        var stream = mixer.Voices[0];
        Assert.InRange(stream.Starved, (0.5 * 8000) - 256, (1.5 * 8000) + 256);
        Assert.Equal(-1, FirstDifference(Floats(stream.Fed), pcm, 1f));
        Assert.Equal(-1, FirstDifference(Floats(stream.Heard.Where(s => s != 0)), pcm, 1f));
    }

    [Fact]
    public void A_stopped_loop_is_never_fed_again_and_volume_and_pitch_reach_it_while_it_plays()
    {
        var mixer = new SoftwareMixer(Rate);
        using var device = new RaylibAudioDevice(new Log(), mixer);
        var clip = Marked(700);
        var pcm = RaylibAudioDevice.Pcm16(clip);
        var voice = device.Play(clip, 0.5f, loop: true);
        mixer.Render(0.1);
        device.SetVolume(voice, 0.25f);
        device.SetPitch(voice, 1.5f);
        var stream = mixer.Voices[0];
        Assert.Equal((0.25f, 1.5f), (stream.Volume, stream.Pitch));

        device.Stop(voice);
        var fed = stream.Fed.Count;
        mixer.Render(3);
        device.Update();
        Assert.True(stream.Freed);
        Assert.Equal(fed, stream.Fed.Count);
        Assert.All(mixer.Track.Skip((int)(0.1 * Rate)), s => Assert.Equal(0f, s));

        // Played again, the loop starts from the clip's first sample.
        device.Play(clip, 1f, loop: true);
        Assert.Equal(pcm.Take(100), mixer.Voices[1].Fed.Take(100));
    }

    [Theory]
    [InlineData(0.035, 1 / 60d)]
    [InlineData(0.035, 0.004)]
    [InlineData(0.2, 0.5)]
    public void A_one_shot_plays_its_whole_clip_and_is_freed_only_after_its_end(double seconds, double frame)
    {
        var mixer = new SoftwareMixer(Rate);
        var device = new RaylibAudioDevice(new Log(), mixer);
        var clip = Marked((int)(seconds * Rate));
        device.Play(clip, 1f, loop: false);
        device.Play(clip, 1f, loop: false);

        for (var t = 0d; t < seconds + (2 * frame); t += frame)
        {
            device.Update();
            Assert.All(mixer.Voices, v => Assert.Null(v.StoppedAt));
            mixer.Render(frame);
        }
        device.Update();

        // Both voices of the one clip played it whole, ended on their own, and the clip was uploaded once.
        Assert.All(mixer.Voices, v => Assert.Equal((clip.Samples.Length, false, (int?)null), (v.Played, v.Playing, v.StoppedAt)));
        Assert.Same(mixer.Voices[0].Clip, mixer.Voices[1].Clip);
        device.Dispose();
        Assert.False(mixer.IsOpen || device.IsAvailable);
    }

    [Fact]
    public void Without_a_playback_device_it_says_so_once_and_accepts_every_call_sending_nothing()
    {
        var sink = new MemoryLogSink();
        var mixer = new SoftwareMixer(Rate) { HasDevice = false };
        using var device = new RaylibAudioDevice(new Log(sink), mixer);

        var voices = new[] { device.Play(Marked(10), 1f, loop: true), device.Play(Marked(10), 1f, loop: false) };
        device.SetVolume(voices[0], 0.5f);
        device.SetPitch(voices[1], 2f);
        device.Update();
        device.Stop(voices[0]);

        Assert.False(device.IsAvailable);
        Assert.Equal(2, voices.Distinct().Count(v => v != 0));
        Assert.Empty(mixer.Voices);
        Assert.Equal(["No sound device; the game runs silent"], sink.Messages(LogLevel.Warning));
    }
}
