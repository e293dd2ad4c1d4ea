using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Scheduling;

/// <summary>
/// Coalesces save requests into at most one save per frame, made in the frame's late tick after all
/// updates. A request made while saving is blocked is dropped with a warning, not kept for later.
/// Main thread only.
/// </summary>
public sealed class SaveScheduler : ISaveScheduler, ILateTickable
{
    private bool frameSaveRequested;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    [Inject]
    public ISaveWorker SaveWorker { get; set; } = null!;

    [Inject]
    public ISaver Saver { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    public void ScheduleSave() => frameSaveRequested = true;

    public void LateTick()
    {
        if (!frameSaveRequested)
            return;
        frameSaveRequested = false;
        if (SaveContext.IsBlocked)
        {
            Log.Warning("Save was not performed - " + string.Join(",", SaveContext.SaveBlockers));
            return;
        }
        try
        {
            SaveWorker.Write(Saver.CreateSave());
        }
        catch (Exception e)
        {
            // A saveable that cannot be saved must not stop the frame's other late work.
            Log.Exception(e);
        }
    }
}
