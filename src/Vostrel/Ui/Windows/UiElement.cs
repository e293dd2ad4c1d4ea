using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Ui.Windows;

/// <summary>Base of interface views: it receives pointer clicks on its graphics and, by default, keeps drags off the world.</summary>
public abstract class UiElement : Component, IPointerClickHandler
{
    /// <summary>Set while the element is hidden or on its way out.</summary>
    public bool IsHidden { get; protected set; }

    /// <summary>Whether a drag that starts on this element belongs to the interface rather than the world.</summary>
    public virtual bool IsBlockingDrag => true;

    /// <summary>A click landed on one of this element's graphics; does nothing by default.</summary>
    public virtual void OnPointerClick(PointerClick click)
    {
    }
}
