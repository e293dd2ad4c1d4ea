/*
 * Launches the real game twice on one temporary folder and checks that the level number reached in
 * the first run is the one the second run starts with. The first engine is disposed before the
 * second launch, because the save file has to exist by the time that disposal returns. The folder
 * is removed at the end even when an assertion fails.
 */
using Game.Quarkfall.Level.Records;
using Platform;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Startup;

/// <summary>The player's level survives a restart of the real start-up on the same data folder.</summary>
public sealed class SaveResumeTests
{
    private static ILevelProvider Levels(Engine engine) => GameApplication.ApplicationContainer(engine).Resolve<ILevelProvider>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_second_launch_restores_the_level_of_the_first(bool stepAfterMoving)
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-resume").FullName;
        try
        {
            var first = new MemoryLogSink();
            var engine = GameLaunch.Launch(data, first).Engine;
            Assert.Equal(1, Levels(engine).CurrentLevelNumber);
            // Two moves take the level from 1 to 3, so a restart that lost one move would show 2
            // and one that lost the save would show 1.
            Levels(engine).MoveToNext();
            Levels(engine).MoveToNext();
            // Without a step the request is still waiting for the frame's end when the game quits.
            if (stepAfterMoving)
                engine.Step(1f / 60);
            engine.Dispose();
            Assert.True(File.Exists(Path.Combine(data, "save.dat")), "quitting left no save");
            Assert.DoesNotContain(first.Entries, e => e.Message.StartsWith("Save was not performed", StringComparison.Ordinal));

            var second = new MemoryLogSink();
            var again = GameLaunch.Launch(data, second).Engine;
            Assert.Equal(3, Levels(again).CurrentLevelNumber);
            Assert.DoesNotContain(second.Entries, GameLaunch.IsUnexpectedError);
            again.Dispose();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
