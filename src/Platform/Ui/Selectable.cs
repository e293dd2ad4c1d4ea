using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// Base of the controls the pointer can use. The interface system tracks whether the pointer is
/// over it and whether a press on it is held, and tints <see cref="TargetGraphic"/> with
/// <see cref="Colors"/> accordingly. A selectable that is not <see cref="Interactable"/> (or sits
/// under a non-interactable <see cref="CanvasGroup"/>) still stops the pointer but does nothing.
/// </summary>
public abstract class Selectable : Component
{
    private UiGraphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>The graphic that is tinted; the graphic on this object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic ?? SceneObject.GetComponent<UiGraphic>();
        set => targetGraphic = value;
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and under interactable groups.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.InteractableAt(Transform);

    /// <summary>Called when a press and release both landed on this control while it was interactable.</summary>
    protected internal abstract void OnClicked();

    protected override void OnEnabled() => Engine.Ui.Add(this);

    protected override void OnDisabled()
    {
        Engine.Ui.Remove(this);
        IsHovered = false;
        IsPressed = false;
        if (TargetGraphic is { } g)
            g.Tint = Mathematics.Color.White;
    }

    internal void ApplyTint()
    {
        if (TargetGraphic is not { } g)
            return;
        g.Tint = !IsInteractable ? Colors.Disabled
            : IsPressed && IsHovered ? Colors.Pressed
            : IsHovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
