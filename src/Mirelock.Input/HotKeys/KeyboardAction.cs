using Platform.Input;
using Platform.Logging;

namespace Mirelock.Input.HotKeys;

/// <summary>A shortcut on Ctrl+Alt+<see cref="Key"/>: triggered in the frame the key goes down while both are held.</summary>
public abstract class KeyboardAction : DebugAction
{
    public abstract Key Key { get; }

    public override bool IsTriggered => Input.WasComboPressed(Key, Key.LeftAlt, Key.LeftControl);

    /// <summary>Writes the shortcut's log line: its key and the action's class name.</summary>
    protected void LogTriggered() =>
        Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=cyan>HotKey '{0}': {1} </color>", Key, GetType().Name));
}
