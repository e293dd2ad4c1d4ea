namespace Platform.Audio;

/// <summary>
/// The engine's sound: the <see cref="Mixer"/> and the <see cref="Device"/>. The device is silent
/// until the program plugs in a real one; sources behave the same either way (they keep their own
/// play clock), so the game runs without failure when no sound card exists.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = [];
    private IAudioDevice device = new SilentAudioDevice();
    private Action? tick;

    internal AudioSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public AudioMixer Mixer { get; } = new();

    public IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            EnsureTicking();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once through <paramref name="group"/>, not tied to any source.</summary>
    public void PlayOneShot(AudioClip clip, AudioGroup group = AudioGroup.Sounds, float volume = 1f) =>
        device.Play(clip, volume * Mixer[group].EffectiveVolume, loop: false);

    internal void Add(AudioSource s)
    {
        sources.Add(s);
        EnsureTicking();
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>Subscribes to the frame once, on first need (a device plugged in or a source added), so an engine with neither does no audio work per frame.</summary>
    private void EnsureTicking()
    {
        if (tick is not null)
            return;
        tick = Update;
        Engine.LateTicked += tick;
    }

    /// <summary>Applies mixer volumes to playing sources and lets the device keep its loops going; once per frame.</summary>
    private void Update()
    {
        foreach (var s in sources)
            s.Refresh();
        device.Update();
    }
}
