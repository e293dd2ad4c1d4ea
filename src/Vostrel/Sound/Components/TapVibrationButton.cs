using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Sound.Components;

/// <summary>Vibrates on every click of its button (the one on its object unless set).</summary>
public abstract class TapVibrationButton : Component
{
    public Button? targetButton;

    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    protected override void Wake()
    {
        targetButton ??= SceneObject.GetComponent<Button>();
        if (targetButton is not null)
            targetButton.Clicked += Vibrate;
    }

    public abstract void Vibrate();
}
