using Platform.Ui;

namespace Vostrel.Sound.Components;

/// <summary>Taps on every change of the toggle on its object.</summary>
public sealed class TapSoundToggle : TapSound
{
    protected override void Start()
    {
        if (SceneObject.GetComponent<Toggle>() is { } toggle)
            toggle.ValueChanged += _ => Tap();
    }
}
