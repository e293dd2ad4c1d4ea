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
