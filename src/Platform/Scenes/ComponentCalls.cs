/*
 * Tracks which components get per-frame calls and which still await their start. Enabling a
 * component lists it for the hooks its type overrides and queues it if it has not started;
 * disabling takes it off the lists but not out of the queue. List positions and the queued flag
 * are stored on the component itself. Listing comes before starting, so the passes skip a
 * component until RunPendingStarts has started it.
 */
namespace Platform.Scenes;

/// <summary>
/// The engine's lists of components that receive per-frame calls, and the queue of components
/// waiting for their <c>Start</c>.
/// </summary>
internal sealed class ComponentCalls
{
    private static readonly Action<Component> CallUpdate = static c =>
    {
        if (c.HasStarted && c.IsActiveAndEnabled)
            c.RunUpdate();
    };

    private static readonly Action<Component> CallLateUpdate = static c =>
    {
        if (c.HasStarted && c.IsActiveAndEnabled)
            c.RunLateUpdate();
    };

    private static readonly Action<Component> CallPhysics = static c =>
    {
        if (c.HasStarted && c.IsActiveAndEnabled)
            c.RunPhysicsStep();
    };

    private readonly CallList updates = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly CallList lateUpdates = new(static c => c.LateUpdateSlot, static (c, s) => c.LateUpdateSlot = s);
    private readonly CallList physics = new(static c => c.PhysicsSlot, static (c, s) => c.PhysicsSlot = s);
    private List<Component> pendingStarts = [];
    private List<Component> startBuffer = [];

    public int UpdateCount => updates.Count;

    public void OnEnabled(Component component)
    {
        var hooks = ComponentHooks.For(component.GetType());
        if (hooks.Update)
            updates.Add(component);
        if (hooks.LateUpdate)
            lateUpdates.Add(component);
        if (hooks.PhysicsStep)
            physics.Add(component);
        // The flag prevents a second entry when a component is disabled and enabled again before
        // the queue runs.
        if (!component.HasStarted && !component.StartPending)
        {
            component.StartPending = true;
            pendingStarts.Add(component);
        }
    }

    public void OnDisabled(Component component)
    {
        // No hook lookup is needed, since removal ignores a component whose slot is -1.
        updates.Remove(component);
        lateUpdates.Remove(component);
        physics.Remove(component);
    }

    /// <summary>
    /// Starts the components enabled since the last call. Components enabled by a Start run in the
    /// same pass; disabled ones stay queued until they are enabled again.
    /// </summary>
    public void RunPendingStarts()
    {
        // Swapping the lists lets a Start enable components without changing the list being
        // walked: if A's Start enables B, B lands in the other list and starts in the next round.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startBuffer) = (startBuffer, pendingStarts);
            foreach (var c in startBuffer)
            {
                // Cleared before the checks, so a component skipped as disabled leaves the queue
                // and its next enabling can queue it again.
                c.StartPending = false;
                if (c.IsDestroyed || c.HasStarted)
                    continue;
                if (!c.IsActiveAndEnabled)
                    continue;
                c.RunStart();
            }
            startBuffer.Clear();
        }
    }

    public void RunUpdates() => updates.Run(CallUpdate);

    public void RunLateUpdates() => lateUpdates.Run(CallLateUpdate);

    public void RunPhysicsSteps() => physics.Run(CallPhysics);
}
