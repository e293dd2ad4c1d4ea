using Platform.Storage;

namespace Vostrel.DebugPanel.Options;

/// <summary>An on/off debug option, stored as 1 or 0 under its name.</summary>
public sealed class ToggleOption : DebugOption
{
    private PreferenceStore? store;

    public ToggleOption(string name, bool defaultValue, Action<bool> onValueChanged)
        : base(name)
    {
        Default = defaultValue;
        Value = defaultValue;
        OnValueChanged = onValueChanged ?? throw new ArgumentNullException(nameof(onValueChanged));
    }

    public bool Default { get; }

    public bool Value { get; private set; }

    public Action<bool> OnValueChanged { get; }

    public override void Init(PreferenceStore store)
    {
        this.store = store;
        Apply(store.HasKey(Name) ? store.GetInt(Name) == 1 : Default);
    }

    /// <summary>Sets the value, tells the listener, and stores it (once the option has been initialized).</summary>
    public void Apply(bool value)
    {
        Value = value;
        OnValueChanged(value);
        store?.SetInt(Name, value ? 1 : 0);
    }
}
