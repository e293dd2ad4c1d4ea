/*
 * Hands the injected on/off options to the base panel, which builds a ToggleOptionView row for
 * each.
 */
using Platform.Injection;

namespace Vostrel.DebugPanel.Options;

/// <summary>The panel of on/off options.</summary>
public sealed class ToggleOptionsPanel : DebugOptionsPanel<ToggleOption, ToggleOptionView>
{
    [Inject]
    public ToggleOptions Options { get; set; } = null!;

    protected override IReadOnlyList<ToggleOption> OptionList => Options.Options;
}
