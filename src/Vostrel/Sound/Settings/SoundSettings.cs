using Newtonsoft.Json;
using Platform.Content;
using Vostrel.Sound.Haptics;

namespace Vostrel.Sound.Settings;

/// <summary>The sound module's authored settings ("Settings/SoundSettings"): the switches' first values, the theme, the tap sound and the tap vibration.</summary>
public class SoundSettings : SettingsObject
{
    /// <summary>Kept for the phone builds' data; not read here.</summary>
    public SoundsAvailabilitySettings iosDefaultSettings = new();

    /// <summary>The switches' first values, used on every platform of this build.</summary>
    public SoundsAvailabilitySettings androidDefaultSettings = new();

    public Music music = new();

    public Audio tap = new();

    public HapticType tapVibro = HapticType.LightImpact;

    [JsonIgnore]
    public SoundsAvailabilitySettings CurrentPlatformDefaultSettings => androidDefaultSettings;

    [JsonIgnore]
    public bool MusicEnabled => androidDefaultSettings.musicEnabled;

    [JsonIgnore]
    public bool SoundsEnabled => androidDefaultSettings.soundEnabled;

    [JsonIgnore]
    public bool VibrationsEnabled => androidDefaultSettings.vibrationEnabled;
}
