using Platform.Audio;

namespace TestSupport;

/// <summary>
/// A sound output that mixes as the sound library's mixer does, in software and on the caller's
/// clock: <see cref="Render"/> plays the next stretch of time, summing every voice (resampled to
/// <see cref="OutputRate"/>, scaled by its volume) into <see cref="Track"/>. A stream has two
/// buffers that the mixer reads <see cref="Period"/> frames at a time, as a device asks for
/// samples, marking each empty once read through and playing silence on reaching an empty one.
/// Every voice and stream stays in <see cref="Voices"/> with what it was sent and what it played,
/// so a test hears exactly what a device sent.
/// </summary>
public sealed class SoftwareMixer(int outputRate = 48000) : IAudioOutput
{
    private readonly List<(short[] Pcm, int Rate)> clips = [(Array.Empty<short>(), 1)];
    private readonly List<float> track = [];
    private double owed;

    /// <summary>Whether <see cref="IAudioOutput.Open"/> finds a playback device.</summary>
    public bool HasDevice { get; init; } = true;

    public int OutputRate { get; } = outputRate;

    /// <summary>How many frames a stream is read at a time.</summary>
    public int Period { get; set; } = 480;

    /// <summary>Every voice and stream made, by handle minus one.</summary>
    public List<MixedVoice> Voices { get; } = [];

    /// <summary>The mixed output so far, at <see cref="OutputRate"/>; full scale is 1.</summary>
    public IReadOnlyList<float> Track => track;

    /// <summary>The loudest sample of <see cref="Track"/>, before any clipping to full scale.</summary>
    public float Peak { get; private set; }

    public bool IsOpen { get; private set; }

    public bool Open() => IsOpen = HasDevice;

    public int LoadClip(ReadOnlySpan<short> pcm, int sampleRate)
    {
        clips.Add((pcm.ToArray(), sampleRate));
        return clips.Count - 1;
    }

    public void UnloadClip(int clip) => clips[clip] = (Array.Empty<short>(), 1);

    public int PlayClip(int clip, float volume)
    {
        var (pcm, rate) = clips[clip];
        return Add(new MixedVoice(pcm, rate, 0) { Volume = volume, StartedAt = track.Count, Playing = true });
    }

    public int LoadStream(int sampleRate, int bufferFrames) => Add(new MixedVoice(null, sampleRate, bufferFrames));

    public bool NeedsSamples(int stream) => Voices[stream - 1].NeedsSamples;

    public void Feed(int stream, ReadOnlySpan<short> frames) => Voices[stream - 1].Feed(frames);

    public void PlayStream(int stream, float volume)
    {
        var v = Voices[stream - 1];
        v.Volume = volume;
        v.StartedAt = track.Count;
        v.Playing = true;
    }

    public bool IsPlaying(int voice) => Voices[voice - 1].Playing;

    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice - 1].Pitch = pitch;

    public void Stop(int voice)
    {
        var v = Voices[voice - 1];
        if (v.Playing)
            v.StoppedAt = track.Count;
        v.Playing = false;
        v.Freed = true;
    }

    /// <summary>Plays the next <paramref name="seconds"/> of every voice into <see cref="Track"/>.</summary>
    public void Render(double seconds)
    {
        owed += seconds * OutputRate;
        var frames = (int)owed;
        owed -= frames;
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            foreach (var v in Voices)
            {
                if (v.Playing)
                    sum += v.Next(OutputRate, Period);
            }
            track.Add(sum);
            Peak = MathF.Max(Peak, MathF.Abs(sum));
        }
    }

    public void Dispose() => IsOpen = false;

    private int Add(MixedVoice voice)
    {
        Voices.Add(voice);
        return Voices.Count;
    }
}

/// <summary>One voice (a clip played once) or stream (fed through two buffers) of a <see cref="SoftwareMixer"/>.</summary>
public sealed class MixedVoice(short[]? clip, int sampleRate, int bufferFrames)
{
    private readonly List<short> fed = [];
    private readonly List<short> played = [];
    private readonly short[][] buffers = [new short[bufferFrames], new short[bufferFrames]];
    private readonly bool[] empty = [true, true];
    private int readAt;
    private double cursor;

    /// <summary>The clip a voice plays; null for a stream.</summary>
    public short[]? Clip { get; } = clip;

    public int SampleRate { get; } = sampleRate;

    /// <summary>A stream's frames per buffer.</summary>
    public int BufferFrames { get; } = bufferFrames;

    public float Volume { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Playing { get; set; }

    /// <summary>Whether the voice was stopped and freed.</summary>
    public bool Freed { get; set; }

    /// <summary>The output frame the voice started at.</summary>
    public int StartedAt { get; set; }

    /// <summary>The output frame a stop came at, if one came while it still played.</summary>
    public int? StoppedAt { get; set; }

    /// <summary>A stream's samples, in the order they were fed.</summary>
    public IReadOnlyList<short> Fed => fed;

    /// <summary>A stream's samples as the mixer read them, with the silence it played on reaching an empty buffer.</summary>
    public IReadOnlyList<short> Heard => played;

    /// <summary>Frames of silence a stream played because its next buffer was empty.</summary>
    public int Starved { get; private set; }

    /// <summary>How much of its clip or stream has been played, in its own frames.</summary>
    public int Played => Clip is null ? (int)Math.Ceiling(cursor) : Math.Min(Clip.Length, (int)Math.Ceiling(cursor));

    internal bool NeedsSamples => !Freed && (empty[0] || empty[1]);

    internal void Feed(ReadOnlySpan<short> frames)
    {
        Assert.False(Freed, "a freed stream was fed");
        Assert.True(NeedsSamples, "a stream was fed with both buffers full");
        Assert.Equal(BufferFrames, frames.Length);
        // As the library does: both empty, the first is filled and reading starts over from it.
        var which = empty[0] && empty[1] ? 0 : empty[0] ? 0 : 1;
        if (empty[0] && empty[1])
            readAt = 0;
        frames.CopyTo(buffers[which]);
        empty[which] = false;
        fed.AddRange(frames);
    }

    internal float Next(int outputRate, int period)
    {
        var at = (int)cursor;
        var weight = (float)(cursor - at);
        var a = Sample(at, period);
        var b = weight == 0f ? a : Sample(at + 1, period);
        cursor += Pitch * SampleRate / (double)outputRate;
        if (Clip is not null && cursor >= Clip.Length)
            Playing = false;
        return (a + ((b - a) * weight)) / 32768f * Volume;
    }

    private float Sample(int i, int period)
    {
        if (Clip is not null)
            return i < Clip.Length ? Clip[i] : 0f;
        while (played.Count <= i)
            ReadPeriod(period);
        return played[i];
    }

    /// <summary>One request of the mixer: frames from the buffer being read until it empties; an empty buffer gives silence for the rest of the request.</summary>
    private void ReadPeriod(int period)
    {
        for (var k = 0; k < period; k++)
        {
            var which = readAt / BufferFrames;
            if (empty[which])
            {
                played.Add(0);
                Starved++;
                continue;
            }
            played.Add(buffers[which][readAt % BufferFrames]);
            readAt++;
            if (readAt % BufferFrames == 0)
                empty[which] = true;
            readAt %= 2 * BufferFrames;
        }
    }
}
