namespace Mirelock.Input.HotKeys;

/// <summary>
/// A <see cref="MouseClickAction"/> that also needs the mouse's left button pressed this frame. On
/// the desktop the pointer is the left button, so the two conditions meet; the class keeps the
/// distinction for pointers that are not the mouse.
/// </summary>
public abstract class LeftMouseClickAction : MouseClickAction
{
    public override bool IsTriggered => base.IsTriggered && Input.PointerPressed;
}
