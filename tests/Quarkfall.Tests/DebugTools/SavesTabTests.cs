/*
 * Clicks the two delete buttons of the saves page and checks what is left on disk, in the
 * preferences and of the running engine. Both tests first move to a later level and confirm that
 * the save holds it, so a missing file afterwards is the button's doing. The reset test starts two
 * games in turn on one data folder, which it therefore creates and deletes itself.
 */
using Game.Quarkfall.Level.Records;
using Quarkfall.Startup;
using Vostrel.DebugPanel.Saves;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The saves section of the panel in the real game: the reset deletes the save and quits; the next start is a new player's.</summary>
public sealed class SavesTabTests
{
    [DebugBuildFact]
    public void Reset_all_deletes_the_save_and_the_preferences_and_the_program_exits_and_the_next_start_is_at_level_1()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-reset").FullName;
        try
        {
            // The block ends before the file is checked again, because disposing the game is the
            // moment at which an old save could be written back.
            using (var game = new DebugGame(data))
            {
                game.Container.Resolve<ILevelProvider>().MoveTo(4);
                Assert.Equal(4, game.SavedLevel());
                game.ShowTab("Saves");
                var view = game.OnPage<ResetSavesDebugView>();

                game.Player.Click(view.resetAll!);

                Assert.False(File.Exists(game.SavePath), "save.dat is still there");
                Assert.False(game.Engine.Preferences.HasKey(Vostrel.DebugPanel.LastTabIndexProvider.Key));
                Assert.True(game.Engine.IsQuitting);
                // The headless loop of the program stops before its next frame.
                Assert.Equal(0, Program.RunHeadlessLoop(game.Engine, 100, paced: false));
                Assert.True(Program.LoopEnds(game.Engine));
            }
            Assert.False(File.Exists(Path.Combine(data, "save.dat")), "quitting wrote the old save back");

            using var again = new DebugGame(data);
            Assert.Equal(1, again.Container.Resolve<ILevelProvider>().CurrentLevelNumber);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DebugBuildFact]
    public void Deleting_save_dat_alone_keeps_the_game_running_and_the_preferences()
    {
        using var game = new DebugGame();
        game.Container.Resolve<ILevelProvider>().MoveTo(3);
        Assert.Equal(3, game.SavedLevel());
        game.ShowTab("Saves");

        game.Player.Click(game.OnPage<ResetSavesDebugView>().clearSaveFile!);

        Assert.False(File.Exists(game.SavePath));
        Assert.False(game.Engine.IsQuitting);
        // Showing the Saves tab stored its index, 2, under this key. Reading it back shows that
        // the preferences outlived the save file.
        Assert.Equal(2, game.Engine.Preferences.GetInt(Vostrel.DebugPanel.LastTabIndexProvider.Key));
    }
}
