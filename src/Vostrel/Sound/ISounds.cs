using Platform.Audio;

namespace Vostrel.Sound;

/// <summary>The sound service: the sound and music switches, the theme, one-shot sounds and muting.</summary>
public interface ISounds
{
    bool SoundsEnabled { get; set; }

    bool MusicEnabled { get; set; }

    void PlayTheme(AudioClip? clip, float volume);

    /// <param name="duration">Seconds of play; below 0 or longer than the clip: the whole clip.</param>
    void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration);

    /// <summary>Remembers both switches and turns both off.</summary>
    void Mute();

    /// <summary>Sets both switches back to what <see cref="Mute"/> remembered.</summary>
    void Unmute();

    /// <summary>Creates the stored switches with these first values (once, when the game's sound service starts).</summary>
    void ApplySettings(bool music, bool sound);
}
