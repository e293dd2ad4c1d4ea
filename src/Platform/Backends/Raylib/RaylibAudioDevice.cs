using Platform.Audio;
using Platform.Logging;

namespace Platform.Backends.Raylib;

/// <summary>
/// The machine's sound output. When the system has no playback device it reports
/// <see cref="IsAvailable"/> false and plays nothing, without failing. Each clip is uploaded once;
/// a one-shot voice plays it through to its end and is freed by <see cref="Update"/> after. A
/// looping voice is a stream fed with the clip's samples read round and round, so the loop has no
/// gap: each <see cref="Update"/> refills whichever of its two buffers has played, and a buffer
/// lasts <see cref="LoopBufferSeconds"/>, so only a frame longer than that could leave it short.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly IAudioOutput output;
    private readonly Dictionary<AudioClip, int> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> voices = [];
    private readonly Dictionary<int, LoopStream> loops = [];
    private readonly List<int> finished = [];
    private int nextVoice;

    /// <summary>Seconds of a looping clip in each of its stream's two buffers; the longest frame the loop rides out without a gap.</summary>
    public const float LoopBufferSeconds = 1f;

    public RaylibAudioDevice(ILog log)
        : this(log, new RaylibAudioOutput())
    {
    }

    /// <summary>Plays through <paramref name="output"/>, which this device owns and disposes.</summary>
    public RaylibAudioDevice(ILog log, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        IsAvailable = output.Open();
        if (!IsAvailable)
            log.Warning("No sound device; the game runs silent");
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++nextVoice;
        if (!IsAvailable)
            return id;
        if (loop)
        {
            var frames = Math.Max(1, (int)(clip.SampleRate * LoopBufferSeconds));
            var stream = new LoopStream(output.LoadStream(clip.SampleRate, frames), Pcm16(clip), frames);
            Feed(stream);
            output.PlayStream(stream.Handle, volume);
            loops[id] = stream;
        }
        else
            voices[id] = output.PlayClip(Upload(clip), volume);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Handle(voice) is { } handle)
            output.SetVolume(handle, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Handle(voice) is { } handle)
            output.SetPitch(handle, pitch);
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var stream))
            output.Stop(stream.Handle);
        else if (voices.Remove(voice, out var handle))
            output.Stop(handle);
    }

    public void Update()
    {
        foreach (var stream in loops.Values)
            Feed(stream);
        foreach (var (id, handle) in voices)
        {
            if (!output.IsPlaying(handle))
                finished.Add(id);
        }
        foreach (var id in finished)
            Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (IsAvailable)
        {
            foreach (var id in voices.Keys.ToArray())
                Stop(id);
            foreach (var id in loops.Keys.ToArray())
                Stop(id);
            foreach (var handle in clips.Values)
                output.UnloadClip(handle);
            clips.Clear();
            IsAvailable = false;
        }
        output.Dispose();
    }

    /// <summary>A clip's samples as the output takes them: 16-bit, clamped to full scale, at least one sample long.</summary>
    public static short[] Pcm16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private int? Handle(int voice) =>
        loops.TryGetValue(voice, out var stream) ? stream.Handle : voices.TryGetValue(voice, out var handle) ? handle : null;

    /// <summary>Refills the buffers the stream has played (two at most: a frame long enough to play both needs both).</summary>
    private void Feed(LoopStream stream)
    {
        for (var i = 0; i < 2 && output.NeedsSamples(stream.Handle); i++)
        {
            stream.Read(stream.Chunk);
            output.Feed(stream.Handle, stream.Chunk);
        }
    }

    private int Upload(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var handle))
            clips[clip] = handle = output.LoadClip(Pcm16(clip), clip.SampleRate);
        return handle;
    }

    /// <summary>A looping voice's stream and its clip's samples read round and round: each read goes on where the last one ended, wrapping at the clip's end.</summary>
    private sealed class LoopStream(int handle, short[] pcm, int bufferFrames)
    {
        private int position;

        public int Handle { get; } = handle;

        /// <summary>One buffer's worth of samples, reused for every refill.</summary>
        public short[] Chunk { get; } = new short[bufferFrames];

        public void Read(Span<short> frames)
        {
            while (!frames.IsEmpty)
            {
                var run = Math.Min(frames.Length, pcm.Length - position);
                pcm.AsSpan(position, run).CopyTo(frames);
                frames = frames[run..];
                position += run;
                if (position == pcm.Length)
                    position = 0;
            }
        }
    }
}
