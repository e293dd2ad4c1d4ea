using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Solving;
using Platform;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;

namespace Game.Quarkfall.Level.Daily;

/// <summary>
/// Plays the level of a day aside from the progression: makes and proves the day's area
/// (<see cref="DailyLevels"/>), registers its template with the other areas, and starts it as a
/// restart would (the home screen goes, the level is built and play begins). Each try's result goes
/// to <see cref="DailyRecords"/>: a win with the electrons the player holds on the finish, a loss as a try.
/// </summary>
public sealed class DailyLevelPlay : IInitializable, IDisposable
{
    private readonly Dictionary<DateOnly, DailyLevel> made = [];
    private DateOnly? playing;
    private IDisposable? failing;

    [Inject]
    public Engine Engine { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelReplays Replays { get; set; } = null!;

    [Inject]
    public DailyRecords Records { get; set; } = null!;

    /// <summary>The road material; read from the settings texts when the container has none.</summary>
    [Inject(Optional = true)]
    public RoadMaterialCapacity? Capacity { get; set; }

    [Inject(Optional = true)]
    public AtomTapAreaRadiusSettings? TapArea { get; set; }

    [Inject(Optional = true)]
    public ILevelViewProvider? LevelViews { get; set; }

    /// <summary>Today's date in UTC, which names the day's level for every player at once; replaceable for tests.</summary>
    public Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime);

    /// <summary>The date whose level is being played aside, or null.</summary>
    public DateOnly? Playing => Replays.Aside is { } aside && playing is { } date && aside.Config.AreaId == DailyLevels.AreaIdOf(date) ? date : null;

    public void Initialize()
    {
        Replays.AsideWon += OnAsideWon;
        failing = SignalBus.Subscribe<LevelFailing>(OnFailing);
    }

    public void Dispose()
    {
        Replays.AsideWon -= OnAsideWon;
        failing?.Dispose();
    }

    /// <summary>The proven level of <paramref name="date"/>, made once per run.</summary>
    public DailyLevel LevelOf(DateOnly date)
    {
        if (!made.TryGetValue(date, out var daily))
        {
            var capacity = Capacity ?? Engine.Content.Load<RoadMaterialCapacity>("Settings/" + nameof(RoadMaterialCapacity));
            var tap = TapArea ?? Engine.Content.Load<AtomTapAreaRadiusSettings>("Settings/" + nameof(AtomTapAreaRadiusSettings));
            made[date] = daily = DailyLevels.For(date, new RoadRules(capacity.capacity, MathF.Sqrt(tap.sqrRadius)));
        }
        return daily;
    }

    /// <summary>The day's level as the level flow plays it: number 0, its own configuration and its area's template.</summary>
    public Records.Level Build(DateOnly date)
    {
        var daily = LevelOf(date);
        var path = LevelAreaLibrary.PathOf(daily.AreaId);
        if (!Engine.Content.Exists(path))
        {
            var template = new Lazy<SceneObject>(() => AreaTemplateBuilder.Build(Engine, daily.Area), LazyThreadSafetyMode.ExecutionAndPublication);
            Engine.Content.Register(path, () => template.Value);
        }
        var area = Engine.Content.Load<SceneObject>(path).GetComponent<PrefabArea>()
            ?? throw new InvalidOperationException($"the template of {daily.AreaId} has no {nameof(PrefabArea)}");
        return new Records.Level(0, new LevelConfig { LevelId = daily.LevelId, AreaId = daily.AreaId }, area);
    }

    /// <summary>Makes <paramref name="date"/>'s level the one played aside; the next preparation builds it.</summary>
    public void PlayAside(DateOnly date)
    {
        Replays.PlayAside(Build(date));
        playing = date;
    }

    /// <summary>Starts <paramref name="date"/>'s level at once, from the home screen or from play.</summary>
    public void Play(DateOnly date)
    {
        PlayAside(date);
        SignalBus.Fire(new LevelRestarting());
    }

    private void OnAsideWon(Records.Level level)
    {
        if (Playing is { } date && level.Config.AreaId == DailyLevels.AreaIdOf(date))
            Records.Record(date, true, ElectronsOnFinish());
    }

    private void OnFailing()
    {
        if (Playing is { } date)
            Records.Record(date, false, 0);
    }

    /// <summary>The electrons on the taken finish, as the replays count them.</summary>
    private int ElectronsOnFinish() => LevelViews?.LevelView?.FinishAtomSpot?.AtomView.Electrons.Count ?? 0;
}
