using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Persistence.Scheduling;

namespace Vostrel.Persistence.Startup;

/// <summary>Start-up: lifts the initial blocker, so from now on save requests are written.</summary>
public sealed class TryUnblockSavesCommand : Command
{
    [Inject]
    private readonly ISaveContext saveContext = null!;

    public override Task Execute()
    {
        saveContext.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);
        return Task.CompletedTask;
    }
}
