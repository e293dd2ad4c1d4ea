using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Game.Quarkfall.Level.Stars;

/// <summary>
/// Rates each win when the finish atom falls (<see cref="LevelCompleting"/>): the electrons that made
/// it into the finish atom against the level's best, the stars, the level's best stars kept, and the
/// new stars paid into the wallet at once, so nothing is lost if the window is skipped. Whoever needs
/// the result in the same moment (the level-end event) calls <see cref="Complete"/>; it rates once.
/// </summary>
public sealed class LevelResults : ILevelResults, IInitializable, IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public ILevelStars LevelStars { get; set; } = null!;

    [Inject]
    public LevelBasedConfigs Configs { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelViewProvider? LevelViewProvider { get; set; }

    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    [Inject(Optional = true)]
    public MoneyFactory? MoneyFactory { get; set; }

    [Inject(Optional = true)]
    public ILog? Log { get; set; }

    public LevelResult? Last { get; private set; }

    public void Initialize()
    {
        // The game's own currency is known to the wallet from the start, so its counters can show it.
        MoneyFactory?.Register<Quarks>();
        subscriptions.Add(SignalBus.Subscribe<LevelStarted>(() => Last = null));
        subscriptions.Add(SignalBus.Subscribe<LevelCompleting>(() => Complete()));
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }

    public LevelResult? Complete() =>
        Last ?? (LevelProvider.CurrentLevelNumber < 1 ? null
            : Complete(LevelViewProvider?.LevelView?.FinishAtomSpot?.AtomView is { } finish ? finish.LiveElectronCount : 0));

    /// <summary>Rates a win of the current level that kept <paramref name="left"/> electrons, keeps its stars and pays new ones.</summary>
    public LevelResult Complete(int left)
    {
        var level = LevelProvider.CurrentLevel;
        var best = level.Config.BestElectronsLeft;
        var stars = StarRating.For(left, best);
        var before = LevelStars.BestOf(level.LevelNumber);
        LevelStars.Record(level.LevelNumber, stars);
        var rewards = Configs.StarRewards ?? new StarRewards();
        var reward = rewards.PayFor(before, stars);
        var currency = string.IsNullOrEmpty(rewards.Currency) ? Quarks.CurrencyName : rewards.Currency;
        if (reward > 0)
            Pay(currency, reward, level.LevelNumber);
        Last = new LevelResult(level.LevelNumber, level.AreaPrefab.title, left, best, stars, before, reward, currency);
        Log?.Info($"Level {level.LevelNumber} won with {left} electrons left of {best}: {stars} stars, {reward} {currency}");
        return Last;
    }

    private void Pay(string currency, int amount, int levelNumber)
    {
        if (Wallet is null || MoneyFactory is null)
            return;
        try
        {
            Wallet.Add(MoneyFactory.Create(MoneyFactory.TypeOf(currency), new Amount(amount)), "Level " + levelNumber + " stars");
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // A configured currency the game does not know pays nothing, rather than ending the win.
            Log?.Write(LogLevel.Warning, $"The stars of level {levelNumber} could not be paid in '{currency}': {e.Message}");
        }
    }
}
