using Platform.Injection;
using Platform.Scenes;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Components;

/// <summary>Plays the tap sound (or <see cref="overrideSound"/>) and the tap vibration when its control is used.</summary>
public abstract class TapSound : Component
{
    public Audio? overrideSound;

    /// <summary>The game's sound service; where none is bound (tools, tests) the control is silent.</summary>
    [Inject(Optional = true)]
    public GameSounds? GameSounds { get; set; }

    public void Tap() => GameSounds?.Tap(overrideSound);
}
