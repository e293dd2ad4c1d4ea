namespace Platform.Scenes;

public abstract partial class Component
{
    // Positions in the engine's per-frame call lists, so removal is O(1); -1 when not listed.
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int PhysicsSlot = -1;
    internal bool StartPending;

    private void ResetSlots()
    {
        UpdateSlot = -1;
        LateUpdateSlot = -1;
        PhysicsSlot = -1;
        StartPending = false;
    }
}
