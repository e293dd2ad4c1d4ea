using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Startup;

/// <summary>
/// Tells the log when the start-up has reached the game scene and which level the game then shows,
/// by number and identifier, so a run can be read from its log alone.
/// </summary>
public sealed class GameSceneLog : Component
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    protected override void Wake()
    {
        subscriptions.Add(SignalBus.Subscribe<GameSceneLoaded>(() => Log.Info("Game scene reached")));
        subscriptions.Add(SignalBus.Subscribe<LevelReadyToStart>(signal =>
            Log.Info($"The game shows level {signal.level.LevelNumber} ({signal.level.Config.LevelId})")));
    }

    protected override void OnDestroyed()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }
}
