/*
 * Joins a slider to a RuntimeOption: Init fills the row and subscribes to the slider, and from
 * then on a slider move goes through OnSliderChanged to the option's Apply, which clamps, notifies
 * and stores. The value text is then written from the option, not from the slider.
 */
using System.Globalization;
using Platform.Ui;

namespace Vostrel.DebugPanel.Options;

/// <summary>A range option's row: its name, a slider between its ends (shown beside it) and the value.</summary>
public sealed class RuntimeOptionView : DebugOptionView<RuntimeOption>
{
    public Slider? slider;

    public Text? min;

    public Text? max;

    public Text? optionValue;

    public override void Init(RuntimeOption option)
    {
        base.Init(option);
        if (min is not null)
            min.Content = string.Format(CultureInfo.InvariantCulture, "{0:F}", option.Min);
        if (max is not null)
            max.Content = string.Format(CultureInfo.InvariantCulture, "{0:F}", option.Max);
        if (slider is null)
            return;
        // The ends are set before the handler is attached, so a change they raise on the slider
        // can't overwrite the option's value.
        slider.MinValue = option.Min;
        slider.MaxValue = option.Max;
        slider.ValueChanged += OnSliderChanged;
        slider.SetWithoutNotify(option.Value);
        OnSliderChanged(slider.Value);
    }

    public override void ResetToDefault()
    {
        if (slider is not null && Option is not null)
        {
            slider.Value = Option.Default;
            // Applies and shows the default even if the slider already stood there and raises no
            // change.
            OnSliderChanged(slider.Value);
        }
    }

    private void OnSliderChanged(float value)
    {
        Option?.Apply(value);
        if (optionValue is not null)
            optionValue.Content = string.Format(CultureInfo.InvariantCulture, "{0:F2}", Option?.Value ?? value);
    }
}
