using Platform.Audio;
using Platform.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The machine's sound output. When the system has no playback device it reports
/// <see cref="IsAvailable"/> false and plays nothing, without failing. Each clip is uploaded once;
/// every voice plays an alias of it, so one clip can sound several times at once. A looping voice is
/// a stream the device keeps fed from the clip's samples, wrapping round at its end, so the loop has
/// no gap (a sound restarted after it was seen to stop would leave up to a frame of silence).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private readonly Dictionary<int, LoopVoice> loops = [];

    /// <summary>Frames in each of a loop stream's two buffers: at 48 kHz, 170 ms, more than any frame a hitch makes.</summary>
    public const int LoopBufferFrames = 8192;
    private int nextVoice;

    public RaylibAudioDevice(ILog log)
    {
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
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
            loops[id] = StartLoop(clip, volume);
            return id;
        }
        var alias = RL.LoadSoundAlias(GetSound(clip));
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (loops.TryGetValue(voice, out var l))
            RL.SetAudioStreamVolume(l.Stream, volume);
        if (voices.TryGetValue(voice, out var v))
            RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (loops.TryGetValue(voice, out var l))
            RL.SetAudioStreamPitch(l.Stream, pitch);
        if (voices.TryGetValue(voice, out var v))
            RL.SetSoundPitch(v.Sound, pitch);
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var l))
        {
            RL.StopAudioStream(l.Stream);
            RL.UnloadAudioStream(l.Stream);
            return;
        }
        if (!voices.Remove(voice, out var v))
            return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    public void Update()
    {
        foreach (var loop in loops.Values)
            Feed(loop);
        foreach (var (id, v) in voices)
        {
            if (RL.IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop)
                RL.PlaySound(v.Sound);
            else
                finished.Add(id);
        }
        foreach (var id in finished)
            Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var id in voices.Keys.ToArray())
            Stop(id);
        foreach (var id in loops.Keys.ToArray())
            Stop(id);
        foreach (var s in sounds.Values)
            RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
        IsAvailable = false;
    }

    private Sound GetSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The library copies the samples into its own buffer.
            sound = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);

    private LoopVoice StartLoop(AudioClip clip, float volume)
    {
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        RL.SetAudioStreamBufferSizeDefault(LoopBufferFrames);
        var stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        var loop = new LoopVoice(stream, pcm, new short[LoopBufferFrames]);
        RL.SetAudioStreamVolume(stream, volume);
        Feed(loop);
        RL.PlayAudioStream(stream);
        return loop;
    }

    /// <summary>Fills every buffer the stream has played with the next samples of the clip, wrapping round at its end.</summary>
    private static void Feed(LoopVoice loop)
    {
        while (RL.IsAudioStreamProcessed(loop.Stream))
        {
            var chunk = loop.Chunk;
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = loop.Pcm[loop.Position];
                loop.Position = (loop.Position + 1) % loop.Pcm.Length;
            }
            fixed (short* data = chunk)
                RL.UpdateAudioStream(loop.Stream, data, chunk.Length);
        }
    }

    private sealed class LoopVoice(AudioStream stream, short[] pcm, short[] chunk)
    {
        public AudioStream Stream { get; } = stream;

        public short[] Pcm { get; } = pcm;

        public short[] Chunk { get; } = chunk;

        public int Position { get; set; }
    }
}
