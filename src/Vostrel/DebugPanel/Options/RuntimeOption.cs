using Platform.Storage;

namespace Vostrel.DebugPanel.Options;

/// <summary>A debug option with a value in a range, stored as a float under its name.</summary>
public sealed class RuntimeOption : DebugOption
{
    private PreferenceStore? store;

    public RuntimeOption(string name, float min, float max, float defaultValue, Action<float> onValueChanged)
        : base(name)
    {
        if (max < min)
            throw new ArgumentException($"Option \"{name}\": the maximum {max} is below the minimum {min}");
        Min = min;
        Max = max;
        Default = Math.Clamp(defaultValue, min, max);
        Value = Default;
        OnValueChanged = onValueChanged ?? throw new ArgumentNullException(nameof(onValueChanged));
    }

    public float Min { get; }

    public float Max { get; }

    public float Default { get; }

    public float Value { get; private set; }

    public Action<float> OnValueChanged { get; }

    public override void Init(PreferenceStore store)
    {
        this.store = store;
        Apply(store.HasKey(Name) ? store.GetFloat(Name, Default) : Default);
    }

    /// <summary>Clamps the value into the range, tells the listener, and stores it (once initialized).</summary>
    public void Apply(float value)
    {
        Value = float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);
        OnValueChanged(Value);
        store?.SetFloat(Name, Value);
    }
}
