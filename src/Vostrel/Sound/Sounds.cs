using Platform.Audio;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.StoredValues;

namespace Vostrel.Sound;

/// <summary>
/// The sound service. The stored switches "sound" and "music" (created by <see cref="ApplySettings"/>)
/// set the mixer's exposed volumes "sound" and "music" to 0 dB when on and −80 dB when off, so the
/// theme keeps playing, silenced, while music is off. One-shot sounds are not even started while
/// sounds are off. <see cref="Mute"/> and <see cref="Unmute"/> go through the stored switches. Under
/// the switches, the stored volumes "music_volume" and "sound_volume" (0 to 1, full by default) set the
/// level while a switch is on.
/// </summary>
public sealed class Sounds : ISounds, IInitializable
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;
    public const string MusicVolumeKey = "music_volume";
    public const string SoundVolumeKey = "sound_volume";

    private AudioSource? source;
    private AudioMixer? mixer;
    private PlayerPrefsStoredValue<bool>? musicEnabled;
    private PlayerPrefsStoredValue<bool>? soundsEnabled;
    private PlayerPrefsStoredValue<float>? musicVolume;
    private PlayerPrefsStoredValue<float>? soundVolume;
    private bool soundsTempValue;
    private bool musicTempValue;

    [Inject]
    public SoundsView SoundsView { get; set; } = null!;

    [Inject]
    public Platform.Engine Engine { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    public bool SoundsEnabled
    {
        get => Switch(soundsEnabled, SoundKey).Value;
        set => Switch(soundsEnabled, SoundKey).Value = value;
    }

    public bool MusicEnabled
    {
        get => Switch(musicEnabled, MusicKey).Value;
        set => Switch(musicEnabled, MusicKey).Value = value;
    }

    /// <summary>The music's level while music is on, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume?.Value ?? 1f;
        set => Level(musicVolume, MusicVolumeKey).Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sounds' level while sounds are on, 0 to 1.</summary>
    public float SoundVolume
    {
        get => soundVolume?.Value ?? 1f;
        set => Level(soundVolume, SoundVolumeKey).Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer level of <paramref name="volume"/> (0 to 1): 0 dB at full, −80 dB (silence) at 0.</summary>
    public static float Decibels(float volume) =>
        volume <= 0.0001f ? OffDecibels : Math.Max(OffDecibels, 20f * MathF.Log10(Math.Min(1f, volume)));

    /// <summary>The music source, playing or not.</summary>
    public AudioSource? ThemeSource => source;

    public void Initialize()
    {
        source = SoundsView.audioSource;
        mixer = SoundsView.Mixer;
    }

    public void ApplySettings(bool music, bool sound)
    {
        // The volumes first: the switches' handlers read them.
        // Each handler runs once while its stored value is made, before the field holds it: the value
        // comes in as the argument, the other half of the pair from the field (a switch not yet made
        // counts as on; its own handler then sets the level).
        musicVolume = new PlayerPrefsStoredValue<float>(Engine.Preferences, Log, MusicVolumeKey, v => ApplyMusic(musicEnabled?.Value ?? true, v), 1f);
        soundVolume = new PlayerPrefsStoredValue<float>(Engine.Preferences, Log, SoundVolumeKey, v => ApplySound(soundsEnabled?.Value ?? true, v), 1f);
        musicEnabled = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, MusicKey, on => ApplyMusic(on, MusicVolume), music);
        soundsEnabled = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, SoundKey, on => ApplySound(on, SoundVolume), sound);
    }

    public void PlayTheme(AudioClip? clip, float volume)
    {
        if (source is null)
            return;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    public void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration)
    {
        if (clip is null || !SoundsEnabled)
            return;
        SoundsView.SpawnSound().Play(clip, volume, delay, pitch, duration);
    }

    /// <summary>Whether the switches exist yet (the game's sound service creates them when it starts).</summary>
    public bool HasSwitches => soundsEnabled is not null && musicEnabled is not null;

    public void Mute()
    {
        // Before the switches exist nothing can play, so there is nothing to silence.
        if (!HasSwitches)
            return;
        soundsTempValue = SoundsEnabled;
        musicTempValue = MusicEnabled;
        SoundsEnabled = false;
        MusicEnabled = false;
    }

    public void Unmute()
    {
        if (!HasSwitches)
            return;
        SoundsEnabled = soundsTempValue;
        MusicEnabled = musicTempValue;
    }

    private void ApplyMusic(bool on, float volume) => SetVolume(AudioMixer.MusicVolumeParameter, on, volume);

    private void ApplySound(bool on, float volume) => SetVolume(AudioMixer.SoundVolumeParameter, on, volume);

    private void SetVolume(string parameter, bool on, float volume) =>
        (mixer ?? SoundsView.Mixer).SetFloat(parameter, on ? Decibels(volume) : OffDecibels);

    private static PlayerPrefsStoredValue<float> Level(PlayerPrefsStoredValue<float>? stored, string key) =>
        stored ?? throw new InvalidOperationException($"The \"{key}\" volume is set before the game's sound service has started");

    private static PlayerPrefsStoredValue<bool> Switch(PlayerPrefsStoredValue<bool>? stored, string key) =>
        stored ?? throw new InvalidOperationException($"The \"{key}\" switch is read before the game's sound service has started");
}
