using Platform.Ui;

namespace Vostrel.Sound.Components;

/// <summary>Taps on every click of the button on its object.</summary>
public sealed class TapSoundButton : TapSound
{
    protected override void Start()
    {
        if (SceneObject.GetComponent<Button>() is { } button)
            button.Clicked += Tap;
    }
}
