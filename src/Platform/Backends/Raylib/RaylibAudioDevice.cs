using Platform.Audio;
using Platform.Logging;

namespace Platform.Backends.Raylib;

/// <summary>
/// The machine's sound output. When the system has no playback device it reports
/// <see cref="IsAvailable"/> false and plays nothing, without failing. Each clip is uploaded once;
/// a one-shot voice plays it through to its end and is freed by <see cref="Update"/> after. A
/// looping voice is a stream the mixer pulls the clip's samples from, read round and round, so the
/// loop has no gap and no frame of the game, however late, can leave it without samples.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly IAudioOutput output;
    private readonly Dictionary<AudioClip, int> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> voices = [];
    private readonly Dictionary<int, int> loops = [];
    private readonly List<int> finished = [];
    private int nextVoice;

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
            loops[id] = output.PlayStream(clip.SampleRate, new LoopReader(Pcm16(clip)).Read, volume);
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
        if (loops.Remove(voice, out var handle) || voices.Remove(voice, out handle))
            output.Stop(handle);
    }

    public void Update()
    {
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
        loops.TryGetValue(voice, out var handle) || voices.TryGetValue(voice, out handle) ? handle : null;

    private int Upload(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var handle))
            clips[clip] = handle = output.LoadClip(Pcm16(clip), clip.SampleRate);
        return handle;
    }

    /// <summary>A clip's samples read round and round: each read goes on where the last one ended, wrapping at the clip's end.</summary>
    private sealed class LoopReader(short[] pcm)
    {
        private int position;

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
