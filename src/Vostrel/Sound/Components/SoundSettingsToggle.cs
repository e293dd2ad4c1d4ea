/*
 * Ties the base class's toggle to the stored sound switch, leaving the event handling and the
 * signal to the base.
 */
using Platform.Injection;

namespace Vostrel.Sound.Components;

/// <summary>The toggle of the sound switch.</summary>
public sealed class SoundSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    protected override bool InitialState => Sounds.SoundsEnabled;

    protected override SettingsType Type => SettingsType.Sound;

    /// <summary>
    /// With the default inversion, switching the toggle on arrives here as false.
    /// </summary>
    protected override void UpdateSettingsInternal(bool state) => Sounds.SoundsEnabled = state;
}
