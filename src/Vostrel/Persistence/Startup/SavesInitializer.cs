using Platform.Injection;
using Vostrel.Core.Modules;
using Vostrel.DebugPanel.Options;
using Vostrel.Persistence.Scheduling;

namespace Vostrel.Persistence.Startup;

/// <summary>
/// The persistence module's start-up hook: offers the debug switch "Enable saves", which adds or
/// removes the <see cref="SaveBlockingContext.Debug"/> blocker. Without the debug panel's options
/// (no debug panel module) there is no switch.
/// </summary>
public sealed class SavesInitializer : IModuleInitializer
{
    public const string EnableSavesOption = "Enable saves";

    [Inject(Optional = true)]
    public ToggleOptions? ToggleOptions { get; set; }

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    public void Prepare() => ToggleOptions?.AddOption(new ToggleOption(EnableSavesOption, true, OnEnableSavesChanged));

    private void OnEnableSavesChanged(bool enabled)
    {
        if (!enabled)
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
        else if (SaveContext.SaveBlockers.Contains(SaveBlockingContext.Debug))
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Debug);
    }
}
