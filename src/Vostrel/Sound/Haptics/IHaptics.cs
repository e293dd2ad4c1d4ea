/*
 * Separates haptic requests from the device that carries them out; SoundModule binds LoggedHaptics
 * only when no other implementation is bound.
 */
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Haptics;

/// <summary>The device's haptics facility.</summary>
public interface IHaptics
{
    void PlayPreset(HapticType type);

    void PlayTransient(float intensity, float sharpness);

    void PlayContinuous(float intensity, float sharpness, float duration, HapticType fallback);

    void PlayAdvanced(AdvancedVibration pattern, HapticType fallback);
}
