using Platform.Injection;
using Platform.Signals;

namespace Vostrel.Core.SceneFlow;

/// <summary>Runs work once the game scene is ready: at once if it is, else when <see cref="GameSceneLoaded"/> arrives.</summary>
public sealed class GameStartedAwaiter : IInitializable, IDisposable
{
    private readonly List<Action> actions = [];
    private IDisposable? subscription;

    [Inject]
    private readonly SignalBus signalBus = null!;

    public bool GameStarted { get; private set; }

    public void Initialize() => subscription = signalBus.Subscribe<GameSceneLoaded>(OnGameSceneLoaded);

    public void ExecuteAfterGameStarted(Action action)
    {
        if (GameStarted)
            action();
        else
            actions.Add(action);
    }

    public void Dispose() => subscription?.Dispose();

    private void OnGameSceneLoaded()
    {
        GameStarted = true;
        // A failing action stops the rest and leaves the queue as it is.
        foreach (var action in actions.ToArray())
            action();
        actions.Clear();
    }
}
