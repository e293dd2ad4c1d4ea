namespace Vostrel.Sound.Settings;

/// <summary>A short haptic tap: intensity and sharpness, each 0 to 1.</summary>
public class Vibration
{
    public float intensity = 0.5f;

    public float sharpness = 0.5f;
}
