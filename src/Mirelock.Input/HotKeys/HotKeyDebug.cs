using Platform;
using Platform.Injection;
using Vostrel.Core.Modules;

namespace Mirelock.Input.HotKeys;

/// <summary>
/// Holds the debug shortcuts and, in debug builds, checks them once a frame (the container's
/// per-frame pass): each triggered action runs, in registration order; a failing one is reported
/// and the rest still run. Release builds never check them, so no shortcut fires there.
/// </summary>
public sealed class HotKeyDebug(Engine engine, DiContainer container) : IHotKeyDebug, IInitializable, ITickable
{
    private readonly List<DebugAction> actions = [];
    private long checkedPoll = -1;

    /// <summary>Whether <see cref="Tick"/> checks the shortcuts; true in debug builds only.</summary>
    public bool ChecksEachFrame { get; set; } = BuildInfo.CurrentBuildType == BuildType.Debug;

    public IReadOnlyList<DebugAction> Actions => actions;

    /// <summary>Nothing to set up: the registry starts empty and only grows.</summary>
    public void Initialize() { }

    public void RegisterAction(DebugAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        container.Inject(action);
        actions.Add(action);
    }

    public void Tick()
    {
        // Once per poll of the input: a frame stepped without one would see the same key press again.
        if (!ChecksEachFrame || engine.Input.PollNumber == checkedPoll)
            return;
        checkedPoll = engine.Input.PollNumber;
        UpdateActions();
    }

    /// <summary>Runs every registered action whose trigger holds now, in registration order.</summary>
    public void UpdateActions()
    {
        // An action may register another; that one is checked from the next call on.
        var count = actions.Count;
        for (var i = 0; i < count; i++)
        {
            var action = actions[i];
            try
            {
                if (action.IsTriggered)
                    action.Action();
            }
            catch (Exception e)
            {
                action.Engine.ReportException(e);
            }
        }
    }
}
