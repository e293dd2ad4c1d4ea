using Platform.Audio;
using Platform.Injection;
using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound;

/// <summary>
/// Base of the game's sound service. When the container starts it creates the three stored
/// switches with the settings' first values. Sounds are named by their clip's resource path and
/// loaded from the content store on first use (an unknown path plays nothing).
/// </summary>
public abstract class GameSounds : IInitializable
{
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    [Inject]
    public ISounds Sounds { get; set; } = null!;

    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    [Inject]
    public SoundSettings SoundSettings { get; set; } = null!;

    [Inject]
    public Platform.Engine Engine { get; set; } = null!;

    public virtual void Initialize()
    {
        var defaults = SoundSettings.androidDefaultSettings;
        Sounds.ApplySettings(defaults.musicEnabled, defaults.soundEnabled);
        Vibrations.ApplySettings(defaults.vibrationEnabled);
    }

    /// <summary>The tap sound (or <paramref name="overrideSound"/>) and the tap vibration.</summary>
    public void Tap(Audio? overrideSound = null)
    {
        Play(overrideSound ?? SoundSettings.tap);
        Haptic(SoundSettings.tapVibro);
    }

    public void Play(Audio? sound) => Play(sound, 0f);

    /// <summary>Plays <paramref name="sound"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void Play(Audio? sound, float delay)
    {
        if (sound is null)
            return;
        Sounds.PlaySound(Clip(sound.clip), sound.volume, sound.Pitch, Math.Max(0f, delay), -1f);
    }

    public void Play(AudioClip? clip) => Sounds.PlaySound(clip, 1f, 1f, 0f, -1f);

    public void Play(Music? music)
    {
        if (music is not null)
            Sounds.PlayTheme(Clip(music.clip), music.volume);
    }

    public void Haptic(HapticType type) => Vibrations.Impact(type);

    public void Haptic(Vibration vibration)
    {
        if (vibration is ContinuousVibration continuous)
            Vibrations.Impact(continuous.intensity, continuous.sharpness, continuous.Duration);
        else
            Vibrations.Impact(vibration.intensity, vibration.sharpness);
    }

    public void Haptic(AdvancedVibration vibration) => Vibrations.Impact(vibration);

    /// <summary>The clip at <paramref name="path"/>, loaded once; null when there is none.</summary>
    public AudioClip? Clip(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (!clips.TryGetValue(path, out var clip))
        {
            clip = Engine.Content.TryLoad<AudioClip>(path, out var loaded) ? loaded : null;
            clips[path] = clip;
        }
        return clip;
    }
}
