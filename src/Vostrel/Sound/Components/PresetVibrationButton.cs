/*
 * Each click plays one preset haptic, a light impact unless vibrationType is set otherwise.
 */
using Vostrel.Sound.Haptics;

namespace Vostrel.Sound.Components;

public sealed class PresetVibrationButton : TapVibrationButton
{
    public HapticType vibrationType = HapticType.LightImpact;

    public override void Vibrate() => GameSounds.Haptic(vibrationType);
}
