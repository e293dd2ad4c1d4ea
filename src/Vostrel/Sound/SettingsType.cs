namespace Vostrel.Sound;

/// <summary>Which player switch changed.</summary>
public enum SettingsType
{
    Sound = 0,
    Music = 1,
    Vibration = 2,
}
