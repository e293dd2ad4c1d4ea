using Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The sound library's own mixer (raylib over miniaudio). A voice is an alias of its clip's sound,
/// so one clip can sound several times at once. A stream is the library's double-buffered audio
/// stream, fed from the game's thread: the mixer's thread runs no code of ours, so nothing the
/// runtime does (a collection pausing managed threads) can hold up the sound.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Sound> clips = [];
    private readonly Dictionary<int, Sound> voices = [];
    private readonly Dictionary<int, AudioStream> streams = [];
    private int nextHandle;
    private bool open;

    public bool Open()
    {
        RL.InitAudioDevice();
        open = RL.IsAudioDeviceReady();
        return open;
    }

    public int LoadClip(ReadOnlySpan<short> pcm, int sampleRate)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The library copies the samples into its own buffer.
            clips[++nextHandle] = RL.LoadSoundFromWave(wave);
        }
        return nextHandle;
    }

    public void UnloadClip(int clip)
    {
        if (clips.Remove(clip, out var sound))
            RL.UnloadSound(sound);
    }

    public int PlayClip(int clip, float volume)
    {
        var alias = RL.LoadSoundAlias(clips[clip]);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        voices[++nextHandle] = alias;
        return nextHandle;
    }

    public int LoadStream(int sampleRate, int bufferFrames)
    {
        // The library sizes a stream's buffers by this default (or by the device's period, if
        // larger, which is a few milliseconds); 0 gives back its own choice for later streams.
        RL.SetAudioStreamBufferSizeDefault(bufferFrames);
        streams[++nextHandle] = RL.LoadAudioStream((uint)sampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        return nextHandle;
    }

    public bool NeedsSamples(int stream) => RL.IsAudioStreamProcessed(streams[stream]);

    public void Feed(int stream, ReadOnlySpan<short> frames)
    {
        fixed (short* data = frames)
            RL.UpdateAudioStream(streams[stream], data, frames.Length);
    }

    public void PlayStream(int stream, float volume)
    {
        RL.SetAudioStreamVolume(streams[stream], volume);
        RL.PlayAudioStream(streams[stream]);
    }

    public bool IsPlaying(int voice) =>
        streams.ContainsKey(voice) || (voices.TryGetValue(voice, out var alias) && RL.IsSoundPlaying(alias));

    public void SetVolume(int voice, float volume)
    {
        if (streams.TryGetValue(voice, out var s))
            RL.SetAudioStreamVolume(s, volume);
        else if (voices.TryGetValue(voice, out var alias))
            RL.SetSoundVolume(alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (streams.TryGetValue(voice, out var s))
            RL.SetAudioStreamPitch(s, pitch);
        else if (voices.TryGetValue(voice, out var alias))
            RL.SetSoundPitch(alias, pitch);
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var s))
        {
            RL.StopAudioStream(s);
            RL.UnloadAudioStream(s);
        }
        else if (voices.Remove(voice, out var alias))
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
    }

    public void Dispose()
    {
        if (!open)
            return;
        foreach (var id in streams.Keys.ToArray())
            Stop(id);
        foreach (var id in voices.Keys.ToArray())
            Stop(id);
        foreach (var id in clips.Keys.ToArray())
            UnloadClip(id);
        RL.CloseAudioDevice();
        open = false;
    }
}
