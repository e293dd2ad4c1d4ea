
using Platform.Logging;

namespace Platform.Ui;

/// <summary>A push button: <see cref="Clicked"/> is raised when a press and release land on it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Raised at the start of the step after the releasing frame; handlers run in subscription order.</summary>
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/> as a click would (for code and tests).</summary>
    public void Click()
    {
        if (IsInteractable)
            OnClicked();
    }

    protected internal override void OnClicked() => Subscribers.Raise(Clicked, Engine.Log, nameof(Clicked));
}
