/*
 * Each click plays a timed buzz; GameSounds.Haptic finds the duration by checking the runtime
 * type.
 */
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Components;

public sealed class ContinuousVibrationButton : TapVibrationButton
{
    public ContinuousVibration vibrationSetup = new();

    public override void Vibrate() => GameSounds.Haptic(vibrationSetup);
}
