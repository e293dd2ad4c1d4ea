using Platform.Logging;
using Platform.Ui;

namespace Vostrel.Ui.Components;

/// <summary>A button that passes on only its first click, until <see cref="ResetButton"/>.</summary>
public sealed class OneClickButton : Selectable
{
    private bool pressed;

    /// <summary>Raised by the first click only.</summary>
    public event Action? Clicked;

    public bool WasPressed => pressed;

    public void ResetButton() => pressed = false;

    /// <summary>What a click does; also for code and tests.</summary>
    public void Click()
    {
        if (IsInteractable)
            OnClicked();
    }

    protected override void OnClicked()
    {
        if (pressed)
            return;
        pressed = true;
        Subscribers.Raise(Clicked, Engine.Log, nameof(Clicked));
    }
}
