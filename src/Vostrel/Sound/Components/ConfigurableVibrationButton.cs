using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Components;

/// <summary>An advanced vibration whose pattern a tester can change in the running game.</summary>
public sealed class ConfigurableVibrationButton : TapVibrationButton
{
    public AdvancedVibration vibrationSetup = new();

    public override void Vibrate() => GameSounds.Haptic(vibrationSetup);
}
