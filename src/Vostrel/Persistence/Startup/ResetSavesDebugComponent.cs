using Platform.Scenes;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Startup;

/// <summary>Debug-panel buttons that wipe the player's saves; each can quit the application afterwards.</summary>
public sealed class ResetSavesDebugComponent : Component
{
    /// <summary>Deletes every preference and the save file.</summary>
    public void ResetAllSaves(bool quitApplication)
    {
        Engine.Preferences.DeleteAll();
        DeleteSaveFile();
        QuitIf(quitApplication);
    }

    /// <summary>Deletes every preference.</summary>
    public void ClearPlayerPrefs(bool quitApplication)
    {
        Engine.Preferences.DeleteAll();
        QuitIf(quitApplication);
    }

    /// <summary>Deletes the save file of the persistent data folder.</summary>
    public void ClearPersistentSaves(bool quitApplication)
    {
        DeleteSaveFile();
        QuitIf(quitApplication);
    }

    public void QuitApplication() => Engine.NotifyQuit();

    private void DeleteSaveFile()
    {
        if (Engine.DataPath is not null)
            File.Delete(Path.Combine(Engine.DataPath, LocalSaveWorker.FileName));
    }

    private void QuitIf(bool quit)
    {
        if (quit)
            QuitApplication();
    }
}
