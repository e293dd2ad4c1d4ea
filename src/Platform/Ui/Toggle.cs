
using Platform.Logging;

namespace Platform.Ui;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Raised with the new value whenever it changes (not when set to the same value).</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Changes the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnClicked() => IsOn = !isOn;

    protected override void Start() => ShowCheckmark();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowCheckmark();
        if (notify)
            Subscribers.Raise(ValueChanged, value, Engine.Log, nameof(ValueChanged));
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
            Checkmark.Enabled = isOn;
    }
}
