using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Startup;

/// <summary>
/// Tells the log when the start-up has reached the game scene and which level the game then shows,
/// by number and identifier ("The game shows level 4 (level_01)"), a day's level by its date and area
/// ("The game shows the daily level of 2027-01-02 (area Daily_20270102)"), so a run can be read from
/// its log alone.
/// </summary>
public sealed class GameSceneLog : Component
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    [Inject(Optional = true)]
    public DailyLevelPlay? Daily { get; set; }

    protected override void Wake()
    {
        subscriptions.Add(SignalBus.Subscribe<GameSceneLoaded>(() => Log.Info("Game scene reached")));
        subscriptions.Add(SignalBus.Subscribe<LevelReadyToStart>(signal => Log.Info(Shown(signal.level))));
    }

    private string Shown(Game.Quarkfall.Level.Records.Level level) =>
        Daily?.Playing is { } date && level.Config.AreaId == DailyLevels.AreaIdOf(date)
            ? $"The game shows the daily level of {DailyLevel.KeyOf(date)} (area {level.Config.AreaId})"
            : $"The game shows level {level.LevelNumber} ({level.Config.LevelId})";

    protected override void OnDestroyed()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }
}
