/*
 * Each click plays the authored haptic pattern, by way of GameSounds and its vibration service.
 */
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Components;

public sealed class AdvancedVibrationButton : TapVibrationButton
{
    public AdvancedVibration vibrationSetup = new();

    public override void Vibrate() => GameSounds.Haptic(vibrationSetup);
}
