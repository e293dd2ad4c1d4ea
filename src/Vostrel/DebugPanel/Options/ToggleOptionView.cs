using Platform.Ui;

namespace Vostrel.DebugPanel.Options;

/// <summary>An on/off option's row: its name and a two-state switch.</summary>
public sealed class ToggleOptionView : DebugOptionView<ToggleOption>
{
    public Toggle? toggle;

    /// <summary>The switch's look; it is put in place at once on start and slides on a change.</summary>
    public ToggleSwitch? animator;

    public override void Init(ToggleOption option)
    {
        base.Init(option);
        if (toggle is null)
            return;
        toggle.SetWithoutNotify(option.Value);
        toggle.ValueChanged += OnToggleChanged;
        animator?.Snap();
    }

    public override void ResetToDefault()
    {
        if (toggle is not null && Option is not null)
            toggle.IsOn = Option.Default;
    }

    private void OnToggleChanged(bool value) => Option?.Apply(value);
}
