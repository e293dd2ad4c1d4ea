/*
 * Hands the injected range options to the base panel, which builds a RuntimeOptionView row for
 * each at start.
 */
using Platform.Injection;

namespace Vostrel.DebugPanel.Options;

/// <summary>The panel of range options.</summary>
public sealed class RuntimeOptionsPanel : DebugOptionsPanel<RuntimeOption, RuntimeOptionView>
{
    [Inject]
    public RuntimeOptions Options { get; set; } = null!;

    protected override IReadOnlyList<RuntimeOption> OptionList => Options.Options;
}
