using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The sound library's own mixer (raylib over miniaudio). A voice is an alias of its clip's sound,
/// so one clip can sound several times at once; a stream is pulled through the library's stream
/// callback on the mixer's thread, so it never runs dry however long a frame of the game takes.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Sound> clips = [];
    private readonly Dictionary<int, Sound> voices = [];
    private readonly Dictionary<int, Stream> streams = [];
    private int nextHandle;
    private bool open;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void NativeFill(void* data, uint frames);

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

    public int PlayStream(int sampleRate, AudioFill fill, float volume)
    {
        var stream = RL.LoadAudioStream((uint)sampleRate, 16, 1);
        NativeFill native = (data, frames) => fill(new Span<short>(data, (int)frames));
        RL.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(native));
        RL.SetAudioStreamVolume(stream, volume);
        RL.PlayAudioStream(stream);
        // The delegate is kept with the stream: the library holds only its address.
        streams[++nextHandle] = new Stream(stream, native);
        return nextHandle;
    }

    public bool IsPlaying(int voice) =>
        streams.ContainsKey(voice) || (voices.TryGetValue(voice, out var alias) && RL.IsSoundPlaying(alias));

    public void SetVolume(int voice, float volume)
    {
        if (streams.TryGetValue(voice, out var s))
            RL.SetAudioStreamVolume(s.Audio, volume);
        else if (voices.TryGetValue(voice, out var alias))
            RL.SetSoundVolume(alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (streams.TryGetValue(voice, out var s))
            RL.SetAudioStreamPitch(s.Audio, pitch);
        else if (voices.TryGetValue(voice, out var alias))
            RL.SetSoundPitch(alias, pitch);
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var s))
        {
            // Unloading takes the mixer's lock, so the callback is not running and never runs again.
            RL.StopAudioStream(s.Audio);
            RL.UnloadAudioStream(s.Audio);
            GC.KeepAlive(s.Fill);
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

    private readonly record struct Stream(AudioStream Audio, NativeFill Fill);
}
