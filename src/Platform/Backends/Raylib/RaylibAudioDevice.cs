/*
 * Plays clips through Raylib and tracks each playing voice by a number that callers use to change
 * or stop it. Play uploads a clip on first use and starts an alias of it. Update has to be called
 * regularly, since it restarts looping voices and frees the ones that ended. Dispose ends the
 * voices before it unloads the sounds their aliases share.
 */
using Platform.Audio;
using Platform.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The machine's sound output. When the system has no playback device it reports
/// <see cref="IsAvailable"/> false and plays nothing, without failing. Each clip is uploaded once;
/// every voice plays an alias of it, so one clip can sound several times at once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal samples are uploaded separately. Entries
    /// stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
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
        // Numbers start at 1 and are handed out even without a device; the other methods find no
        // voice under such a number and do nothing.
        var id = ++nextVoice;
        if (!IsAvailable)
            return id;
        var alias = RL.LoadSoundAlias(GetSound(clip));
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.SetSoundPitch(v.Sound, pitch);
    }

    public void Stop(int voice)
    {
        // Removing first makes a second Stop, or one for a voice already ended, do nothing.
        if (!voices.Remove(voice, out var v))
            return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (RL.IsSoundPlaying(v.Sound))
                continue;
            // Looping depends on this poll, so the gap before a repeat can last until the next
            // Update.
            if (v.Loop)
                RL.PlaySound(v.Sound);
            else
                finished.Add(id);
        }
        // Stop removes from voices, so it runs only after the loop over them is done.
        foreach (var id in finished)
            Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        // Works on a copy of the keys because Stop changes the dictionary. Aliases share the
        // sounds' sample data, so they go first.
        foreach (var id in voices.Keys.ToArray())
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
        // Clamping keeps loud samples within 16 bits: 1.5 becomes 32767, -1 becomes -32767, and
        // 0.5 is cut to 16383.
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
}
