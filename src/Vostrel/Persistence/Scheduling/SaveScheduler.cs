using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Scheduling;

/// <summary>
/// Coalesces save requests into at most one save per frame, made in the frame's late tick after all
/// updates. A request made while saving is blocked is dropped with a warning, not kept for later.
/// When the application quits, a request still waiting for its frame's end is saved at once and
/// quitting waits (up to <see cref="QuitFlushTimeout"/>) for every save handed over to be written.
/// Main thread only.
/// </summary>
public sealed class SaveScheduler : ISaveScheduler, ILateTickable, IInitializable, IDisposable
{
    /// <summary>How long quitting waits for saves still being written.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(5);

    private bool frameSaveRequested;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    [Inject]
    public ISaveWorker SaveWorker { get; set; } = null!;

    [Inject]
    public ISaver Saver { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    /// <summary>The engine whose quitting flushes the saves; without one nothing is flushed.</summary>
    [Inject(Optional = true)]
    public Engine? Engine { get; set; }

    public void Initialize()
    {
        if (Engine is not null)
            Engine.ApplicationQuitting += OnQuitting;
    }

    public void Dispose()
    {
        if (Engine is not null)
            Engine.ApplicationQuitting -= OnQuitting;
    }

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

    private void OnQuitting()
    {
        // The frame that asked for this save never reaches its end: the last change would be lost.
        LateTick();
        if (!SaveWorker.WhenIdle().Wait(QuitFlushTimeout))
            Log.Error($"Saves were still being written after {QuitFlushTimeout.TotalSeconds} s of quitting");
    }
}
