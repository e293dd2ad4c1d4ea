using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Options;

/// <summary>One option's row on an option panel.</summary>
public abstract class DebugOptionView<TOption> : Component
    where TOption : DebugOption
{
    public Text? optionNameText;

    public TOption? Option { get; private set; }

    /// <summary>Puts the option back to its default value.</summary>
    public virtual void ResetToDefault() { }

    /// <summary>Shows <paramref name="option"/> and starts following its control.</summary>
    public virtual void Init(TOption option)
    {
        Option = option ?? throw new ArgumentNullException(nameof(option));
        if (optionNameText is not null)
            optionNameText.Content = option.Name;
    }
}
