using Platform.Audio;

namespace TestSupport;

/// <summary>
/// A sound output that mixes as the sound library's mixer does, in software and on the caller's
/// clock: <see cref="Render"/> plays the next stretch of time, summing every voice (resampled to
/// <see cref="OutputRate"/>, scaled by its volume) into <see cref="Track"/>, and pulls streams
/// <see cref="Period"/> frames at a time, as a device asks for samples. Every voice and stream stays
/// in <see cref="Voices"/> with what it played, so a test hears exactly what a device sent.
/// </summary>
public sealed class SoftwareMixer(int outputRate = 48000) : IAudioOutput
{
    private readonly List<(short[] Pcm, int Rate)> clips = [(Array.Empty<short>(), 1)];
    private readonly List<float> track = [];
    private double owed;

    /// <summary>Whether <see cref="IAudioOutput.Open"/> finds a playback device.</summary>
    public bool HasDevice { get; init; } = true;

    public int OutputRate { get; } = outputRate;

    /// <summary>How many frames a stream is asked for at a time.</summary>
    public int Period { get; set; } = 480;

    /// <summary>Every voice and stream started, by handle minus one.</summary>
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
        return Start(new MixedVoice(pcm, rate, null) { Volume = volume, StartedAt = track.Count });
    }

    public int PlayStream(int sampleRate, AudioFill fill, float volume) =>
        Start(new MixedVoice(null, sampleRate, fill) { Volume = volume, StartedAt = track.Count });

    public bool IsPlaying(int voice) => Voices[voice - 1].Playing;

    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice - 1].Pitch = pitch;

    public void Stop(int voice)
    {
        var v = Voices[voice - 1];
        if (v.Playing)
            v.StoppedAt = track.Count;
        v.Playing = false;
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

    private int Start(MixedVoice voice)
    {
        Voices.Add(voice);
        return Voices.Count;
    }
}

/// <summary>One voice (a clip played once) or stream (pulled from its fill) of a <see cref="SoftwareMixer"/>.</summary>
public sealed class MixedVoice(short[]? clip, int sampleRate, AudioFill? fill)
{
    private readonly List<short> fed = [];
    private double cursor;

    /// <summary>The clip a voice plays; null for a stream.</summary>
    public short[]? Clip { get; } = clip;

    public int SampleRate { get; } = sampleRate;

    public float Volume { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Playing { get; set; } = true;

    /// <summary>The output frame the voice started at.</summary>
    public int StartedAt { get; init; }

    /// <summary>The output frame a stop came at, if one came while it still played.</summary>
    public int? StoppedAt { get; set; }

    /// <summary>A stream's samples, in the order its fill gave them.</summary>
    public IReadOnlyList<short> Fed => fed;

    /// <summary>How much of its clip or stream has been played, in its own frames.</summary>
    public int Played => Clip is null ? (int)Math.Ceiling(cursor) : Math.Min(Clip.Length, (int)Math.Ceiling(cursor));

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
        while (fed.Count <= i)
        {
            var chunk = new short[period];
            fill!(chunk);
            fed.AddRange(chunk);
        }
        return fed[i];
    }
}
