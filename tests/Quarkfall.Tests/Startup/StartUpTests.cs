using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Tests.Startup;

public sealed class StartUpTests
{
    [Fact]
    public void The_real_start_up_goes_from_the_splash_to_the_game_scene_and_announces_it()
    {
        var sink = new MemoryLogSink();
        var data = Directory.CreateTempSubdirectory("quarkfall-data").FullName;
        var game = GameLaunch.Launch(data, sink);
        var engine = game.Engine;

        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
        Assert.False(engine.Scenes.IsLoaded(Scenes.Splash));
        Assert.True(engine.Scenes.IsLoaded(Scenes.Loader));
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
        engine.StepFrames(10);
        Assert.Equal(1, game.SceneLoadedCount);
        // The player's current level (a new player: the first tutorial) stands on the board.
        var board = engine.Scenes.GetScene(Scenes.Game)!.FindComponent<CurrentLevelBoard>()!;
        Assert.NotNull(board.View);
        Assert.NotNull(board.View!.PlayerSpot);
        Assert.Equal("Area_1", board.LevelParent!.AreaInstance!.AreaId);
        var toggles = GameApplication.ApplicationContainer(engine).Resolve<Vostrel.DebugPanel.Options.ToggleOptions>();
        Assert.Contains(toggles.Options, o => o.Name == "Enable saves");
    }
}
