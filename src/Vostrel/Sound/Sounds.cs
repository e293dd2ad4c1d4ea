using Platform.Audio;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.StoredValues;

namespace Vostrel.Sound;

/// <summary>
/// The sound service. The stored switches "sound" and "music" (created by <see cref="ApplySettings"/>)
/// set the mixer's exposed volumes "sound" and "music" to 0 dB when on and −80 dB when off, so the
/// theme keeps playing, silenced, while music is off. One-shot sounds are not even started while
/// sounds are off. <see cref="Mute"/> and <see cref="Unmute"/> go through the stored switches.
/// </summary>
public sealed class Sounds : ISounds, IInitializable
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    private AudioSource? source;
    private AudioMixer? mixer;
    private PlayerPrefsStoredValue<bool>? musicEnabled;
    private PlayerPrefsStoredValue<bool>? soundsEnabled;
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

    /// <summary>The music source, playing or not.</summary>
    public AudioSource? ThemeSource => source;

    public void Initialize()
    {
        source = SoundsView.audioSource;
        mixer = SoundsView.Mixer;
    }

    public void ApplySettings(bool music, bool sound)
    {
        musicEnabled = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, MusicKey, on => SetVolume(AudioMixer.MusicVolumeParameter, on), music);
        soundsEnabled = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, SoundKey, on => SetVolume(AudioMixer.SoundVolumeParameter, on), sound);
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

    private void SetVolume(string parameter, bool on) => (mixer ?? SoundsView.Mixer).SetFloat(parameter, on ? OnDecibels : OffDecibels);

    private static PlayerPrefsStoredValue<bool> Switch(PlayerPrefsStoredValue<bool>? stored, string key) =>
        stored ?? throw new InvalidOperationException($"The \"{key}\" switch is read before the game's sound service has started");
}
