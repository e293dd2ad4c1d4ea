/*
 * Ties the base class's toggle to the stored music switch, which is read once at Start and written
 * on each change.
 */
using Platform.Injection;

namespace Vostrel.Sound.Components;

/// <summary>The toggle of the music switch.</summary>
public sealed class MusicSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    protected override bool InitialState => Sounds.MusicEnabled;

    protected override SettingsType Type => SettingsType.Music;

    /// <summary>
    /// The base class has already undone any inversion, so true means music on.
    /// </summary>
    protected override void UpdateSettingsInternal(bool state) => Sounds.MusicEnabled = state;
}
