namespace Mirelock.Input.HotKeys;

/// <summary>The registry of debug shortcuts.</summary>
public interface IHotKeyDebug
{
    /// <summary>Injects <paramref name="action"/> from the container and adds it after the ones registered before.</summary>
    void RegisterAction(DebugAction action);
}
