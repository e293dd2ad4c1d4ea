/*
 * Follows a new player's start from launch to a prepared first level seen from home.
 * GameLaunch.Launch has to return with the game scene already active, as the scene checks run
 * before the test steps a frame. The level takes longer, so the test steps the engine until the
 * state is Prepared and only then reads the view, area and camera.
 */
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.State;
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
        using var data = new TestFolder("start-up");
        using var game = GameLaunch.Launch(data, sink);
        var engine = game.Engine;

        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
        Assert.False(engine.Scenes.IsLoaded(Scenes.Splash));
        Assert.True(engine.Scenes.IsLoaded(Scenes.Loader));
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
        // Extra frames give a repeated scene announcement time to arrive, so the count of 1 also
        // rules out a second one.
        engine.StepFrames(10);
        Assert.Equal(1, game.SceneLoadedCount);
        // The level flow has built the player's current level (a new player: the first tutorial) and shows it from the home view.
        var container = GameApplication.ApplicationContainer(engine);
        var state = container.Resolve<ILevelStateProvider>();
        Assert.True(engine.StepUntil(() => state.CurrentState == LevelState.Prepared, 300), $"the level is {state.CurrentState}");
        engine.StepFrames(2);
        Assert.NotNull(container.Resolve<ILevelViewProvider>().LevelView!.PlayerSpot);
        Assert.Equal("Area_1", container.Resolve<PrefabLevelParent>().AreaInstance!.AreaId);
        Assert.Equal(CameraType.Home, container.Resolve<GameCamerasController>().CurrentCameraType);
        // Debug builds register the testers' switches; a release build registers none.
        var toggles = container.Resolve<Vostrel.DebugPanel.Options.ToggleOptions>();
        // Equality checks both builds: the switch must exist in a debug build and be absent from a
        // release build.
        Assert.Equal(Builds.IsDebug, toggles.Options.Any(o => o.Name == "Enable saves"));
    }
}
