/*
 * Sets up a running engine with the sound module for the sound tests, along with recorders that
 * stand where the audio device and the vibration motor would be. SoundFixture puts the device,
 * preferences, settings and bindings in place first, then starts the container, and only then
 * resolves the services it exposes. Tests move time on with Step and read the recorders, the log
 * and the view afterwards.
 */
using Platform;
using Platform.Audio;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Sound;
using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Tests.Sound;

/// <summary>The game's sound service as a test makes it: the module's bindings and nothing of its own.</summary>
public sealed class ProbeGameSounds : GameSounds
{
}

/// <summary>Records what reaches the sound hardware: each voice's clip, pitch and latest volume.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// A history that only grows: Stop removes a voice from Volumes but leaves its entry here.
    /// </summary>
    public List<(int Voice, AudioClip Clip, bool Loop)> Played { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public Dictionary<int, float> Pitches { get; } = [];

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Numbers start at 1 and are not reused, because Played does not shrink.
        var voice = Played.Count + 1;
        Played.Add((voice, clip, loop));
        Volumes[voice] = volume;
        return voice;
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void SetPitch(int voice, float pitch) => Pitches[voice] = pitch;

    public void Stop(int voice) => Volumes.Remove(voice);

    public void Update() { }

    public void Dispose() { }
}

/// <summary>Records the haptics asked for.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    /// <summary>
    /// Tests compare these strings whole, so the wording and the order of the numbers are part of
    /// what they check.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void PlayPreset(HapticType type) => Calls.Add("preset " + type);

    public void PlayTransient(float intensity, float sharpness) => Calls.Add($"transient {intensity} {sharpness}");

    public void PlayContinuous(float intensity, float sharpness, float duration, HapticType fallback) => Calls.Add($"continuous {intensity} {sharpness} {duration} {fallback}");

    public void PlayAdvanced(AdvancedVibration pattern, HapticType fallback) => Calls.Add($"advanced {fallback}");
}

/// <summary>
/// An engine with the sound module installed and a <see cref="ProbeGameSounds"/> bound, started
/// with the preference entries given (as a device with earlier switches would have them).
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public SoundFixture(IAudioDevice? device = null, IReadOnlyDictionary<string, string>? stored = null, IHaptics? haptics = null,
        SoundSettings? settings = null)
    {
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink) });
        if (device is not null)
            Engine.Audio.Device = device;
        // The entries must be in before the container starts: a switch reads its entry when it is
        // created and stores its default if it finds none.
        foreach (var (key, value) in stored ?? new Dictionary<string, string>())
            Engine.Preferences.SetString(key, value);
        // Tests count on these defaults: with music on, the theme's voice is expected at 0.5.
        Engine.Content.Register("Settings/SoundSettings", settings ?? new SoundSettings
        {
            music = new Music { clip = Vostrel.Sound.Clips.GameClips.Theme, volume = 0.5f },
            tap = new Audio { clip = Vostrel.Sound.Clips.GameClips.Tap, volume = 0.8f },
        });
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        Container.Bind<ILog>().FromInstance(Engine.Log);
        Container.InstallSignalBus();
        // Without a recorder the module's own haptics stay in use, which on the desktop only log
        // what they skip.
        if (haptics is not null)
            Container.Bind<IHaptics>().FromInstance(haptics);
        new SoundModule { Container = Container }.InstallBindings();
        // Both contracts lead to one instance, so the GameSounds that tests resolve is the same
        // object that the container initializes.
        Container.Bind(typeof(GameSounds), typeof(IInitializable)).To<ProbeGameSounds>().AsSingle();
        Container.Start();
        GameSounds = Container.Resolve<GameSounds>();
        Sounds = (Vostrel.Sound.Sounds)Container.Resolve<ISounds>();
        View = Container.Resolve<SoundsView>();
    }

    public MemoryLogSink LogSink { get; } = new();

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public GameSounds GameSounds { get; }

    public Vostrel.Sound.Sounds Sounds { get; }

    public SoundsView View { get; }

    public int LiveSoundObjects => View.PlayingSounds;

    /// <summary>
    /// Advances in whole frames and rounds up: 0.02 s takes two frames. The 1e-4 allowance keeps
    /// rounding errors in the sum from adding a frame, so 0.1 s stays at six.
    /// </summary>
    public void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            Engine.Step(Frame);
    }

    public void Dispose()
    {
        // The container goes first because it was built on the engine and its objects may still
        // use it.
        Container.Dispose();
        Engine.Dispose();
    }
}
