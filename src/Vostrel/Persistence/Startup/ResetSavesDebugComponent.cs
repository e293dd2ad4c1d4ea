using Platform.Injection;
using Platform.Scenes;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Startup;

/// <summary>
/// Debug-panel buttons that wipe the player's saves; each can quit the application afterwards.
/// Deleting the save file first waits for writes still in flight, and quitting after it holds saving
/// back, so neither puts the old state back on the disk.
/// </summary>
public sealed class ResetSavesDebugComponent : Component
{
    /// <summary>The save writer whose writes in flight are waited for; none outside the persistence module.</summary>
    [Inject(Optional = true)]
    public ISaveWorker? SaveWorker { get; set; }

    /// <summary>Where saving is held back before quitting; none outside the persistence module.</summary>
    [Inject(Optional = true)]
    public ISaveContext? SaveContext { get; set; }

    /// <summary>Deletes every preference and the save file.</summary>
    public void ResetAllSaves(bool quitApplication)
    {
        Engine.Preferences.DeleteAll();
        DeleteSaveFile();
        QuitWithoutSaving(quitApplication);
    }

    /// <summary>Deletes every preference.</summary>
    public void ClearPlayerPrefs(bool quitApplication)
    {
        Engine.Preferences.DeleteAll();
        if (quitApplication)
            QuitApplication();
    }

    /// <summary>Deletes the save file of the persistent data folder.</summary>
    public void ClearPersistentSaves(bool quitApplication)
    {
        DeleteSaveFile();
        QuitWithoutSaving(quitApplication);
    }

    public void QuitApplication() => Engine.NotifyQuit();

    private void DeleteSaveFile()
    {
        SaveWorker?.WhenIdle().Wait(SaveScheduler.QuitFlushTimeout);
        if (Engine.DataPath is not null)
            File.Delete(Path.Combine(Engine.DataPath, LocalSaveWorker.FileName));
    }

    private void QuitWithoutSaving(bool quit)
    {
        if (!quit)
            return;
        // Quitting saves a request still waiting for its frame; that save would undo the deletion.
        SaveContext?.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Reloading);
        QuitApplication();
    }
}
