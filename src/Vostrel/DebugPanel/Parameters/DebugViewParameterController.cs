namespace Vostrel.DebugPanel.Parameters;

/// <summary>
/// Keeps a value for a view that may not exist yet (or any more): a new value is stored and applied
/// to the current view; a view that registers gets the stored value at once.
/// </summary>
public abstract class DebugViewParameterController<TInstance, TValue>
    where TInstance : DebugViewParameter<TValue>
{
    private TInstance? instance;

    protected DebugViewParameterController(TValue initial) => Value = initial;

    public TValue Value { get; private set; }

    /// <summary>The registered view; null when none is registered or it was destroyed.</summary>
    public TInstance? Instance => instance is { IsDestroyed: false } ? instance : null;

    public void SetInstance(TInstance view)
    {
        instance = view;
        Apply();
    }

    public void SetNewAlpha(TValue value)
    {
        Value = value;
        Apply();
    }

    private void Apply() => Instance?.ApplyValue(Value);
}
