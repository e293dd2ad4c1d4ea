using Platform;
using Platform.Injection;
using Platform.Input;

namespace Mirelock.Input.HotKeys;

/// <summary>
/// A tester's shortcut: <see cref="HotKeyDebug"/> reads <see cref="IsTriggered"/> at each check and
/// runs <see cref="Action"/> when it holds. Registering an action injects it from the container.
/// </summary>
public abstract class DebugAction
{
    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>Read once per check (once a frame in debug builds).</summary>
    public abstract bool IsTriggered { get; }

    /// <summary>What the shortcut does.</summary>
    public abstract void Action();

    /// <summary>This frame's keys and pointer.</summary>
    protected InputState Input => Engine.Input;
}
