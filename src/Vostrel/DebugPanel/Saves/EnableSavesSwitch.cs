using Platform.Injection;
using Vostrel.DebugPanel.Options;
using Vostrel.Persistence.Scheduling;

namespace Vostrel.DebugPanel.Saves;

/// <summary>
/// The debug switch "Enable saves", which adds or removes the <see cref="SaveBlockingContext.Debug"/>
/// blocker of the saves module. The debug panel module offers it when the saves module is installed.
/// </summary>
public sealed class EnableSavesSwitch
{
    public const string EnableSavesOption = "Enable saves";

    [Inject]
    public ToggleOptions ToggleOptions { get; set; } = null!;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    public void Add() => ToggleOptions.AddOption(new ToggleOption(EnableSavesOption, true, OnEnableSavesChanged));

    private void OnEnableSavesChanged(bool enabled)
    {
        if (!enabled)
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
        else if (SaveContext.SaveBlockers.Contains(SaveBlockingContext.Debug))
            SaveContext.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Debug);
    }
}
