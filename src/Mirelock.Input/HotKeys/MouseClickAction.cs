using Platform.Input;

namespace Mirelock.Input.HotKeys;

/// <summary>
/// A shortcut on a click: triggered in the frame a pointer press began while every key of
/// <see cref="Keys"/> is held (an empty list always holds).
/// </summary>
public abstract class MouseClickAction : DebugAction
{
    public List<Key> Keys { get; set; } = [];

    public override bool IsTriggered
    {
        get
        {
            if (!Input.PointerPressed)
                return false;
            foreach (var key in Keys)
            {
                if (!Input.IsKeyDown(key))
                    return false;
            }
            return true;
        }
    }
}
