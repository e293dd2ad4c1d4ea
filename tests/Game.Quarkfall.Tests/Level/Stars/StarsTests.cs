/*
 * Checks star ratings, their pay and the storing of a level's best stars, first piece by piece and
 * then together. The first class tests the rating and pay rules as plain calculations and sends
 * LevelStars through a save and back. The second builds a container with a real wallet and runs
 * LevelResults through three wins of one level, with a LevelStarted signal between them. There the
 * state carries over from win to win: the best stars and the wallet amount grow, while the last
 * result is cleared at each start.
 */
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Stars;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Economy;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Scheduling;

namespace Game.Quarkfall.Tests.Level.Stars;

public sealed class StarsTests
{
    /// <summary>
    /// Half is not rounded down: with a best of 11, 5 left gives one star (10 is below 11) and 6
    /// gives two (12 reaches it). A best of 0 is met by any win, so it gives three.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 3)]
    [InlineData(9, 6, 3)]
    [InlineData(5, 6, 2)]
    [InlineData(3, 6, 2)]
    [InlineData(2, 6, 1)]
    [InlineData(5, 11, 1)]
    [InlineData(6, 11, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 0, 3)]
    public void Three_stars_keep_the_best_wins_electrons_two_at_least_half_one_any_win(int left, int best, int stars) =>
        Assert.Equal(stars, StarRating.For(left, best));

    /// <summary>
    /// Each star has its own amount, 10, 15 and 25 by default, and the pay is the sum of those
    /// above the earlier best: from 1 to 3 pays 15 + 25 = 40. An equal or lower result pays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(0, 3, 50)]
    [InlineData(1, 3, 40)]
    [InlineData(2, 3, 25)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(2, 2, 0)]
    public void Only_stars_new_to_the_level_are_paid(int before, int after, int pay) =>
        Assert.Equal(pay, new StarRewards().PayFor(before, after));

    [Fact]
    public void A_level_keeps_its_best_stars_and_a_save_without_stars_reads_as_none()
    {
        var scheduler = new CountingScheduler();
        var stars = new LevelStars { SaveScheduler = scheduler };
        var injector = new SaveInjector(new Log(new MemoryLogSink()), new SaveTypeRegistry());
        injector.RegisterSave<StarsSave>();
        injector.RegisterSave<LevelSave>();
        // An old save: the level component only.
        Assert.True(injector.TryInjectSaves([new LevelSave { Level = 9 }], stars, DateTime.UtcNow));
        Assert.Equal(0, stars.BestOf(4));

        // Record returns how many stars are new, not the rating: 2, then 0 for a worse and an
        // equal result, then 1 for the step from 2 to 3.
        Assert.Equal(2, stars.Record(4, 2));
        Assert.Equal(0, stars.Record(4, 1));
        Assert.Equal(0, stars.Record(4, 2));
        Assert.Equal(1, stars.Record(4, 3));
        Assert.Equal(3, stars.BestOf(4));
        // Four results but two requests: only an improvement schedules a save.
        Assert.Equal(2, scheduler.Count);

        var again = new LevelStars { SaveScheduler = scheduler };
        Assert.True(injector.TryInjectSaves([stars.Serialize()], again, DateTime.UtcNow));
        Assert.Equal(3, again.BestOf(4));
        // A hand-edited save keeps only real levels and one to three stars.
        again.Deserialize(new StarsSave { Best = { [0] = 2, [5] = 9, [6] = -1 } }, DateTime.UtcNow);
        // Level 0 and the negative count are dropped, and 9 is cut to 3. Level 4 is gone as well,
        // since reading a save replaces the earlier contents instead of merging.
        Assert.Equal([5], again.Serialize().Best.Keys);
        Assert.Equal(3, again.BestOf(5));
    }

    private sealed class CountingScheduler : ISaveScheduler
    {
        public int Count { get; private set; }

        public void ScheduleSave() => Count++;
    }
}

public sealed class LevelResultsTests
{
    /// <summary>
    /// Stands on one fixed level. The moving methods throw, so the test fails if completing a level
    /// tries to change the progress.
    /// </summary>
    private sealed class OneLevel(global::Game.Quarkfall.Level.Records.Level level) : ILevelProvider
    {
        public int CurrentLevelNumber => level.LevelNumber;

        public global::Game.Quarkfall.Level.Records.Level CurrentLevel => level;

        public void MoveToNext() => throw new NotSupportedException();

        public void StoreWin()
        {
        }

        public void MoveTo(int levelNumber) => throw new NotSupportedException();

        public global::Game.Quarkfall.Level.Records.Level GetLevelByNumber(int levelNumber) => level;
    }

    private sealed class NoSaves : ISaveScheduler
    {
        public void ScheduleSave()
        {
        }
    }

    [Fact]
    public void A_win_is_rated_once_its_new_stars_are_paid_in_quarks_and_a_replay_pays_only_for_better()
    {
        using var engine = new Engine();
        var container = new DiContainer(engine);
        container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(container);
        container.DeclareSignal<Vostrel.Core.SceneFlow.GameSceneLoaded>();
        container.Bind<ISaveScheduler>().FromInstance(new NoSaves());
        container.Bind<ISaveablesRegistry>().FromInstance(new SaveablesRegistry());
        container.BindInstance(new WalletConfig());
        new WalletInstaller { Container = container }.InstallBindings();
        var area = engine.CreateObject("Area").AddComponent<global::Game.Quarkfall.Level.Areas.PrefabArea>();
        area.title = "Detour";
        // The best of 6 sets the rating limits below, and the expected result takes its title from
        // the area, not from the config's ids.
        var level = new global::Game.Quarkfall.Level.Records.Level(4, new LevelConfig { LevelId = "level_01", AreaId = "Area_3", BestElectronsLeft = 6 }, area);
        container.Bind<ILevelProvider>().FromInstance(new OneLevel(level));
        container.Bind<ILevelStars>().FromInstance(new LevelStars { SaveScheduler = new NoSaves() });
        container.BindInstance(new LevelBasedConfigs { StarRewards = new StarRewards { StarAmounts = [10, 15, 25] } });
        container.BindInterfacesAndSelfTo<LevelResults>().AsSingle();
        container.Start();
        var results = container.Resolve<LevelResults>();
        var wallet = container.Resolve<IWallet>();
        var bus = container.Resolve<SignalBus>();

        var first = results.Complete(3);
        // 3 of 6 is exactly half, so two stars; none were held before, so the reward is 10 + 15 =
        // 25.
        Assert.Equal(new LevelResult(4, "Detour", 3, 6, 2, 0, 25, Quarks.CurrencyName), first);
        // A second call for the same win returns the stored result and pays nothing, as the wallet
        // check shows.
        Assert.Same(first, results.Complete());
        Assert.Equal(25, (int)wallet.GetAmountOf(Quarks.Instance).Value);

        // The signal clears the last result, which lets the next Complete rate a new win.
        bus.Fire(new global::Game.Quarkfall.Level.Signals.LevelStarted());
        Assert.Null(results.Last);
        // Arguments are evaluated from left to right, so Complete runs before Last is read. Only
        // the third star is new, worth 25.
        Assert.Equal((3, 25), (results.Complete(6).Stars, results.Last!.Reward));
        bus.Fire(new global::Game.Quarkfall.Level.Signals.LevelStarted());
        Assert.Equal((3, 3, 0), (results.Complete(7).Stars, results.Last!.BestStarsBefore, results.Last.Reward));
        // 25 + 25 + 0 over the three wins.
        Assert.Equal(50, (int)wallet.GetAmountOf(Quarks.Instance).Value);
    }
}
