using Platform.Scenes;

namespace Vostrel.DebugPanel.Parameters;

/// <summary>A debug view driven by one value that its controller keeps across the view's lifetime.</summary>
public abstract class DebugViewParameter<TValue> : Component
{
    public abstract void ApplyValue(TValue value);
}
