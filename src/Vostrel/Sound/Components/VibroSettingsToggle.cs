/*
 * Ties the base class's toggle to the vibration switch, which also governs the vibration buttons,
 * since their requests go through the same IVibrations service.
 */
using Platform.Injection;

namespace Vostrel.Sound.Components;

/// <summary>The toggle of the vibration switch.</summary>
public sealed class VibroSettingsToggle : SettingsToggle
{
    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    protected override bool InitialState => Vibrations.Enabled;

    protected override SettingsType Type => SettingsType.Vibration;

    protected override void UpdateSettingsInternal(bool state) => Vibrations.Enabled = state;
}
