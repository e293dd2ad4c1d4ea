using Platform.Scenes;
using Platform.Ui;
using Vostrel.Persistence.Startup;

namespace Vostrel.DebugPanel.Saves;

/// <summary>The buttons of the saves section, bound to the <see cref="ResetSavesDebugComponent"/> beside them.</summary>
public sealed class ResetSavesDebugView : Component
{
    public ResetSavesDebugComponent? saves;

    /// <summary>Deletes the preferences and the save file, then quits.</summary>
    public Button? resetAll;

    public Button? clearPreferences;

    public Button? clearSaveFile;

    public Button? quit;

    protected override void Wake()
    {
        if (saves is null)
            return;
        var target = saves;
        if (resetAll is not null)
            resetAll.Clicked += () => target.ResetAllSaves(quitApplication: true);
        if (clearPreferences is not null)
            clearPreferences.Clicked += () => target.ClearPlayerPrefs(quitApplication: false);
        if (clearSaveFile is not null)
            clearSaveFile.Clicked += () => target.ClearPersistentSaves(quitApplication: false);
        if (quit is not null)
            quit.Clicked += target.QuitApplication;
    }
}
