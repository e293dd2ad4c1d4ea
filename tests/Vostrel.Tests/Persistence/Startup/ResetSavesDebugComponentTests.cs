/*
 * Presses the buttons of the save-reset debug component and then looks at what is left: a
 * preference key, the save file and the engine's quit flag. One theory adds the component to a
 * bare object and tries each button alone. The other builds it through the container and lets real
 * saves race against the deletion.
 */
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Startup;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Startup;

public sealed class ResetSavesDebugComponentTests : IDisposable
{
    private readonly SavesModuleFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("all", true, false, false)]
    [InlineData("prefs", false, false, true)]
    [InlineData("file", true, true, false)]
    public void Buttons_delete_what_they_say_and_quit_when_asked(string button, bool quit, bool prefsKept, bool fileKept)
    {
        File.WriteAllBytes(fx.SavePath, [1]);
        // Both stores are filled first, so an absent item proves deletion and a present one proves
        // restraint. The "prefs" row, for example, expects the key gone, the file kept and no
        // quit.
        fx.Engine.Preferences.SetInt("local:music", 1);
        var reset = fx.Engine.CreateObject("Debug").AddComponent<ResetSavesDebugComponent>();

        switch (button)
        {
            case "all":
                reset.ResetAllSaves(quit);
                break;
            case "prefs":
                reset.ClearPlayerPrefs(quit);
                break;
            default:
                reset.ClearPersistentSaves(quit);
                break;
        }

        Assert.Equal(prefsKept, fx.Engine.Preferences.HasKey("local:music"));
        Assert.Equal(fileKept, File.Exists(fx.SavePath));
        Assert.Equal(quit, fx.Engine.IsQuitting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_the_save_and_quitting_leaves_no_save_behind(bool all)
    {
        // Enables saving under the Initial context so that the changes below can lead to real
        // writes. With saves blocked, the file would be absent whatever the buttons did.
        fx.Container.Resolve<ISaveContext>().ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);
        var reset = fx.Container.InstantiateComponent<ResetSavesDebugComponent>(fx.Engine.CreateObject("Debug"));
        fx.Level.Level = 9;
        fx.Level.Change();
        fx.Step();
        // One save is on its way to the disk and another is still asked for when the button is pressed.
        fx.Level.Change();

        if (all)
            reset.ResetAllSaves(true);
        else
            reset.ClearPersistentSaves(true);

        Assert.True(fx.Engine.IsQuitting);
        Assert.False(File.Exists(fx.SavePath));
    }
}
