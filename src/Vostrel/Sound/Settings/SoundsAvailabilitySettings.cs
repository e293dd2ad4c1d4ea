namespace Vostrel.Sound.Settings;

/// <summary>The first values of the three switches on a device that has none stored yet.</summary>
public sealed class SoundsAvailabilitySettings
{
    public bool musicEnabled = true;

    public bool soundEnabled = true;

    public bool vibrationEnabled = true;
}
