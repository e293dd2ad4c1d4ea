using Game.Quarkfall.Level.Records;
using Platform;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Tests.Startup;

/// <summary>The player's level survives a restart of the real start-up on the same data folder.</summary>
public sealed class SaveResumeTests
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds; start-up hands work to worker threads
    /// (the config fetch), so between frames this gives them a moment to post their results back.
    /// </summary>
    private static bool StepUntil(Engine engine, Func<bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            engine.Step(1f / 60);
            SpinWait.SpinUntil(() => engine.MainThread.PendingCount > 0, 2);
        }
        return condition();
    }

    /// <summary>Runs the real start-up until the game scene has announced itself.</summary>
    private static Engine Launch(string data, MemoryLogSink sink)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(sink), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
        GameApplication.Install(engine);
        Assert.True(engine.StepUntil(() => engine.Scenes.IsLoaded(Scenes.Loader), 10));
        engine.Step(1f / 60);
        var loaded = 0;
        GameApplication.ApplicationContainer(engine).Resolve<SignalBus>().Subscribe<GameSceneLoaded>(() => loaded++);
        Assert.True(StepUntil(engine, () => loaded > 0), "the game scene never loaded");
        return engine;
    }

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
            var engine = Launch(data, first);
            Assert.Equal(1, Levels(engine).CurrentLevelNumber);
            Levels(engine).MoveToNext();
            Levels(engine).MoveToNext();
            // Without a step the request is still waiting for the frame's end when the game quits.
            if (stepAfterMoving)
                engine.Step(1f / 60);
            engine.Dispose();
            Assert.True(File.Exists(Path.Combine(data, "save.dat")), "quitting left no save");
            Assert.DoesNotContain(first.Entries, e => e.Message.StartsWith("Save was not performed", StringComparison.Ordinal));

            var second = new MemoryLogSink();
            var again = Launch(data, second);
            Assert.Equal(3, Levels(again).CurrentLevelNumber);
            // Without a remote address the remote config source fails at once (by design); nothing else may.
            Assert.DoesNotContain(second.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception &&
                !e.Message.Contains("remote config", StringComparison.OrdinalIgnoreCase) && !e.Message.Contains("NotConfigured", StringComparison.Ordinal));
            again.Dispose();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
