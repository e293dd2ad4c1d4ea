using System.Collections;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;

namespace Vostrel.Core.SceneFlow;

/// <summary>In the game scene: makes it active and fires <see cref="GameSceneLoaded"/> one frame after it starts.</summary>
public sealed class GameSceneChecker : Component
{
    [Inject]
    private readonly SignalBus signalBus = null!;

    protected override void Start()
    {
        Engine.Scenes.SetActiveScene(Scenes.Game);
        StartRoutine(FireNextFrame());
    }

    private IEnumerator FireNextFrame()
    {
        yield return null;
        signalBus.Fire(new GameSceneLoaded());
    }
}

/// <summary>In the splash scene: waits a frame, loads the loader scene, then unloads the splash scene.</summary>
public sealed class InitialSplash : Component
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return null;
        yield return Engine.Scenes.LoadAdditive(Scenes.Loader);
        Engine.Scenes.Unload(Scenes.Splash);
    }
}
