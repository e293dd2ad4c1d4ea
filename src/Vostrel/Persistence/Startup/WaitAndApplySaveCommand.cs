using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Commands;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Startup;

/// <summary>
/// Start-up: waits for the chosen save and applies it to the saveables. A failure is logged and the
/// start goes on with whatever state the saveables have; the save file it came from is kept aside
/// first, because the next save will overwrite it with that partly loaded state.
/// </summary>
public sealed class WaitAndApplySaveCommand : Command
{
    [Inject]
    private readonly ISaver saver = null!;

    [Inject]
    private readonly SaveHolder saveHolder = null!;

    [Inject]
    private readonly ILog log = null!;

    [Inject(Id = SaveOrigin.Local)]
    private readonly ISaveIoWorker localWorker = null!;

    public override async Task Execute()
    {
        var save = await saveHolder.RetreiveAsync();
        try
        {
            saver.LoadFromSave(save);
        }
        catch (Exception e)
        {
            log.Error("Critical error occured during save applying");
            log.Exception(e);
            if (!save.IsInitial)
                (localWorker as ISaveFileKeeper)?.KeepAside("it could not be applied");
        }
    }
}
