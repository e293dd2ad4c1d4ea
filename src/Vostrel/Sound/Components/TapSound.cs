using Platform.Injection;
using Platform.Scenes;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Components;

/// <summary>Plays the tap sound (or <see cref="overrideSound"/>) and the tap vibration when its control is used.</summary>
public abstract class TapSound : Component
{
    public Audio? overrideSound;

    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    public void Tap() => GameSounds.Tap(overrideSound);
}
