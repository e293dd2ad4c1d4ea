using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound;

/// <summary>Vibrations behind the stored switch: every call does nothing while <see cref="Enabled"/> is off.</summary>
public interface IVibrations
{
    bool Enabled { get; set; }

    void Impact(HapticType type);

    void Impact(float intensity, float sharpness);

    void Impact(float intensity, float sharpness, float duration);

    void Impact(AdvancedVibration vibration);

    void ApplySettings(bool enabled);
}
