using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// The electron count table, made anew at every level start from the player's point and the enemy
/// points (neutral atoms and the finish are not in it). An atom that is not in the table is refused
/// with a key-not-found error.
/// </summary>
public sealed class ElectronCountProvider : IElectronCountProvider, IInitializable, IDisposable
{
    private Dictionary<AtomView, int> electrons = [];
    private IDisposable? subscription;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public event Action<AtomView, int>? OnAmountChanged;

    [Inject(Optional = true)]
    public ILog Log { get; set; } = new Log();

    /// <summary>The count of <paramref name="atom"/>.</summary>
    public int CountOf(AtomView atom) => electrons[atom];

    public void Initialize() => subscription = SignalBus.Subscribe<LevelStarted>(OnLevelStarted);

    public void OnLevelStarted()
    {
        var table = new Dictionary<AtomView, int>();
        electrons = table;
        // A level started before its view was found has nothing to count (the table stays empty).
        if (LevelViewProvider.LevelView is not { } view)
            return;
        if (view.PlayerSpot is { } player && view.PlayerSpotPoint is { } point)
            table[player.AtomView] = point.InitialElectronCount;
        for (var i = 0; i < view.EnemySpotsPoints.Count; i++)
            table.Add(view.EnemySpots[i].AtomView, view.EnemySpotsPoints[i].InitialElectronCount);
    }

    public void Take(AtomView atom, int amount)
    {
        var count = electrons[atom];
        var taken = Math.Clamp(amount, 0, count);
        electrons[atom] = count - taken;
        Subscribers.Raise(OnAmountChanged, atom, -taken, Log, nameof(OnAmountChanged));
    }

    public void Add(AtomView atom, int amount)
    {
        var count = electrons[atom];
        electrons[atom] = count + amount;
        Subscribers.Raise(OnAmountChanged, atom, amount, Log, nameof(OnAmountChanged));
    }

    public void TakeAllFor(AtomView atom) => throw new NotImplementedException("Taking every electron of an atom is not supported");

    public void CleanUp()
    {
        foreach (var atom in electrons.Keys.ToList())
            electrons[atom] = 0;
    }

    public void Dispose() => subscription?.Dispose();
}
