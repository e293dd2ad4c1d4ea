/*
 * Checks how LevelProvider reads, moves and saves the player's level number, against a headless
 * LevelWorld with five levels: t1, t2, m1, m2, m3, after which the order cycles from m2. Most
 * tests call Started, put the provider into a state with Deserialize or PrepareInitial, act on it,
 * then compare the provider with what the recording scheduler noted. That scheduler serializes the
 * provider at the moment of each request, so its list shows what would have been written then. One
 * test uses the persistence module instead and reads the save back.
 */
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Tests.Level.Support;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Storage;

namespace Game.Quarkfall.Tests.Level.Progress;

public sealed class LevelProviderTests
{
    /// <summary>
    /// Gives a started world and its provider, with no level chosen yet: a test must call
    /// PrepareInitial or Deserialize before it asks for CurrentLevel. The caller owns the world and
    /// disposes it.
    /// </summary>
    private static (LevelWorld World, LevelProvider Provider) Started()
    {
        var world = new LevelWorld();
        world.RegisterDefaultAreas();
        world.Start();
        var provider = (LevelProvider)world.Resolve<ILevelProvider>();
        // Without this link the scheduler still counts requests but records no level numbers, so
        // every check on SavedLevels would see an empty list.
        world.Scheduler.Provider = provider;
        return (world, provider);
    }

    [Fact]
    public void The_provider_registers_as_a_saveable_and_a_new_player_starts_at_level_1()
    {
        var (world, provider) = Started();
        using var _ = world;

        // Assert.Single fails on none and on two, and Same proves that the registry and
        // ILevelProvider share one instance; otherwise the saved state and the played state would
        // differ.
        Assert.Same(provider, Assert.Single(world.Resolve<ISaveablesRegistry>().Saveables.OfType<LevelProvider>()));
        provider.PrepareInitial();

        Assert.Equal(1, provider.CurrentLevelNumber);
        Assert.Equal("t1", provider.CurrentLevel.Config.LevelId);
        Assert.Equal(1, provider.Serialize().Level);
        Assert.Equal(0, world.Scheduler.Requests);
    }

    [Fact]
    public void Move_to_next_from_level_5_schedules_a_save_holding_6()
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.Deserialize(new LevelSave { Level = 5 }, DateTime.UtcNow);

        provider.MoveToNext();

        // The exact list proves three things: reading the save requested nothing, the move
        // requested one save, and the number was already 6 when it did.
        Assert.Equal([6], world.Scheduler.SavedLevels);
        Assert.Equal(6, provider.CurrentLevelNumber);
        Assert.Equal(6, provider.CurrentLevel.LevelNumber);
        // Levels 1 and 2 are the tutorials and 3 to 5 are m1 to m3; level 6 wraps to main level
        // number 2, the configured cycling start, which is m2.
        Assert.Equal("m2", provider.CurrentLevel.Config.LevelId);
    }

    [Theory]
    // Stored, read as, warned; then what a win and Continue store.
    [InlineData(int.MaxValue, LevelProvider.LargestLevelNumber, true, LevelProvider.LargestLevelNumber)]
    [InlineData(LevelProvider.LargestLevelNumber, LevelProvider.LargestLevelNumber, false, LevelProvider.LargestLevelNumber)]
    [InlineData(LevelProvider.LargestLevelNumber - 1, LevelProvider.LargestLevelNumber - 1, false, LevelProvider.LargestLevelNumber)]
    public void A_level_number_at_the_end_of_the_range_is_clamped_on_read_and_a_win_on_it_stays_there(int stored, int read, bool warned, int afterTheWin)
    {
        var (world, provider) = Started();
        using var _ = world;

        provider.Deserialize(new LevelSave { Level = stored }, DateTime.UtcNow);
        Assert.Equal(read, provider.CurrentLevelNumber);
        // Filters by message text, so that unrelated warnings in the sink don't disturb the count.
        var warnings = world.Sink.Messages(Platform.Logging.LogLevel.Warning).Where(m => m.Contains("largest level number", StringComparison.Ordinal));
        Assert.Equal(warned ? 1 : 0, warnings.Count());

        // The usual win sequence. From one below the limit it reaches the limit; on the limit the
        // number stays put instead of growing past it.
        provider.StoreWin();
        provider.MoveToNext();

        Assert.Equal(afterTheWin, provider.CurrentLevelNumber);
        Assert.Equal(afterTheWin, provider.Serialize().Level);
    }

    [Fact]
    public void A_win_is_stored_at_once_and_continue_then_moves_on_once()
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.Deserialize(new LevelSave { Level = 5 }, DateTime.UtcNow);
        var won = provider.CurrentLevel;

        provider.StoreWin();
        // The repeated call must request no second save, nor count the win twice: the list below
        // holds a single 6.
        provider.StoreWin();

        // The save holds the next level; the level on screen is still the one won.
        Assert.Equal([6], world.Scheduler.SavedLevels);
        Assert.Equal((5, won), (provider.CurrentLevelNumber, provider.CurrentLevel));
        provider.MoveToNext();
        // Continuing requests its own save, again with 6 and not 7, because the stored win and the
        // move are the same step.
        Assert.Equal([6, 6], world.Scheduler.SavedLevels);
        Assert.Equal(6, provider.CurrentLevel.LevelNumber);
        // The debug chooser may move back below a stored win: the save follows it.
        provider.MoveTo(2);
        Assert.Equal(2, provider.Serialize().Level);
    }

    [Fact]
    public void A_move_whose_level_cannot_be_built_changes_nothing_and_saves_nothing()
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.Deserialize(new LevelSave { Level = 2 }, DateTime.UtcNow);
        // Builds level 2 while its order is still intact, to have something to compare with after
        // the failed move.
        var before = provider.CurrentLevel;
        // The two tutorial levels remain, so level 3 becomes the first main level, "missing",
        // which has no config and can't be built.
        world.Configs.LevelsOrder.MainLevelsOrder = ["missing"];

        Assert.Throws<ArgumentException>(provider.MoveToNext);

        Assert.Equal((2, before), (provider.CurrentLevelNumber, provider.CurrentLevel));
        // The level has to be built before the number changes or a save is requested; in the other
        // order a failed move would leave the player on a level that can't be opened.
        Assert.Equal(0, world.Scheduler.Requests);
    }

    [Fact]
    public void Reading_a_save_takes_the_number_and_an_unbuildable_level_fails_only_where_it_is_asked_for()
    {
        var (world, provider) = Started();
        using var _ = world;
        // Starting the container chooses no level, so asking this early throws.
        Assert.Throws<InvalidOperationException>(() => provider.CurrentLevel);
        world.Configs.LevelConfigs = [];

        // The save reading itself never fails, so the saveables after this one still load.
        provider.Deserialize(new LevelSave { Level = 9 }, DateTime.UtcNow);

        Assert.Equal(9, provider.CurrentLevelNumber);
        // Level 9 is m3: past level 5 the cycle runs 6 m2, 7 m3, 8 m2, 9 m3.
        var e = Assert.Throws<ArgumentException>(() => provider.CurrentLevel);
        Assert.Equal("Cannot find config for m3", e.Message);
        Assert.Equal(9, provider.Serialize().Level);
        // With the configs back, the same provider builds the level, so the earlier failure isn't
        // remembered. Once built, the level is kept and each read returns the same instance.
        world.Configs.LevelConfigs = LevelWorld.DefaultConfigs().LevelConfigs;
        Assert.Same(provider.CurrentLevel, provider.CurrentLevel);
        Assert.Equal(9, provider.CurrentLevel.LevelNumber);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_below_1_reads_as_level_1(int stored)
    {
        var (world, provider) = Started();
        using var _ = world;

        provider.Deserialize(new LevelSave { Level = stored }, DateTime.UtcNow);

        Assert.Equal((1, 1), (provider.CurrentLevelNumber, provider.CurrentLevel.LevelNumber));
    }

    [Fact]
    public void Get_level_by_number_builds_without_moving()
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.PrepareInitial();

        // Number 3 is the first level after the two tutorials.
        Assert.Equal("m1", provider.GetLevelByNumber(3).Config.LevelId);
        Assert.Equal(1, provider.CurrentLevelNumber);
        Assert.Equal(0, world.Scheduler.Requests);
    }

    [Fact]
    public async Task The_written_save_holds_the_new_level_under_the_level_save_component()
    {
        using var world = new LevelWorld(realSaves: true);
        world.RegisterDefaultAreas();
        var c = world.Start();
        // Saving is enabled before the move, so that the request made by MoveToNext can lead to a
        // write.
        c.Resolve<ISaveContext>().ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);
        var provider = (LevelProvider)c.Resolve<ILevelProvider>();
        provider.Deserialize(new LevelSave { Level = 5 }, DateTime.UtcNow);

        provider.MoveToNext();
        world.Engine.Step(1f / 60);
        var idle = c.Resolve<ISaveWorker>().WhenIdle();
        // Nothing else steps this headless engine, so the loop runs frames until the worker is
        // idle. The loop also ends if the task fails, and the await after it then raises the
        // error.
        while (!idle.IsCompleted)
            world.Engine.Step(1f / 60);
        await idle;

        // Reads through the pipeline rather than asking the provider, so the 6 comes from what was
        // written.
        var read = await c.Resolve<SavePipeline>().GetSaveModelAsync(c.ResolveId<ISaveIoWorker>(SaveOrigin.Remote), null);
        Assert.Equal(6, read.SaveModel!.Get<LevelSave>().Level);
        Assert.Equal("LevelSave", c.Resolve<Vostrel.Persistence.Document.SaveTypeRegistry>().SaveTypes.Single(t => t.Value == typeof(LevelSave)).Key);
    }

    [Theory]
    // Own level, level replayed aside: a win and Continue keep the own level and save nothing new.
    [InlineData(5, 2)]
    [InlineData(5, 4)]
    [InlineData(1, 1)]
    public void A_level_replayed_aside_is_played_and_won_without_moving_the_progress(int own, int replayed)
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.Deserialize(new LevelSave { Level = own }, DateTime.UtcNow);
        var mine = provider.CurrentLevel;
        var wins = new List<int>();
        // Collects the number of each level reported won aside, to show that a replay is reported
        // once and a win on the own level not at all.
        provider.AsideWon += l => wins.Add(l.LevelNumber);

        provider.PlayAside(provider.GetLevelByNumber(replayed));
        var played = provider.CurrentLevel;
        provider.StoreWin();
        provider.MoveToNext();

        // The row (1, 1) isn't a replay aside: PlayAside with the own level leaves normal progress
        // in force, so the win moves from 1 to 2.
        var aside = replayed != own;
        Assert.Equal(replayed, played.LevelNumber);
        Assert.Equal(aside ? [replayed] : [], wins);
        // A replay of the own level is the own level: its win moves on as any win does.
        Assert.Equal(aside ? own : own + 1, provider.CurrentLevelNumber);
        Assert.Equal(aside ? own : own + 1, provider.Serialize().Level);
        Assert.Null(provider.Aside);
        if (aside)
        {
            // The own level must come back as the same instance, not as a rebuilt copy.
            Assert.Same(mine, provider.CurrentLevel);
            Assert.Empty(world.Scheduler.SavedLevels);
        }
    }

    [Fact]
    public void A_failed_level_aside_stays_aside_for_the_retry_and_a_save_read_ends_it()
    {
        var (world, provider) = Started();
        using var _ = world;
        provider.Deserialize(new LevelSave { Level = 6 }, DateTime.UtcNow);

        provider.PlayAside(provider.GetLevelByNumber(3));

        // While level 3 is played aside, the current number follows it, but the reached number and
        // the save stay at 6.
        Assert.Equal((3, 3, 6), (provider.CurrentLevelNumber, provider.CurrentLevel.LevelNumber, provider.ReachedLevelNumber));
        Assert.Equal(6, provider.Serialize().Level);
        provider.Deserialize(new LevelSave { Level = 6 }, DateTime.UtcNow);
        Assert.Equal(6, provider.CurrentLevel.LevelNumber);
    }
}
