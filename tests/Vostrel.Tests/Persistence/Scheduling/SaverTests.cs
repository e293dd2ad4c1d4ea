/*
 * Checks how the Saver hands a loaded save out to the saveables and gathers a new one from them.
 * It is built by hand from a registry, which fixes the order of saveables, and an injector, which
 * pairs each component type with its saveable. Loading first deserializes every saveable and only
 * then posts the load to all of them. The recording saveables show which calls arrived and in what
 * order.
 */
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Scheduling;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Scheduling;

public sealed class SaverTests : IDisposable
{
    private readonly SaveFixture fx = new();
    private readonly SaveablesRegistry registry = new();
    private readonly SaveInjector injector;
    private readonly Saver saver;
    private readonly LevelSaveable level = new();
    private readonly WalletSaveable wallet = new();
    private readonly AdsSaveable ads = new();

    public SaverTests()
    {
        injector = new SaveInjector(fx.Log, fx.Registry);
        // Registers one injector for each type in the fixture's registry and logs a single
        // message, which a later test reads.
        injector.AutoRegisterSaves();
        saver = new Saver { SaveablesRegistry = registry, SaveInjector = injector, Serialization = fx.Serialization, Time = fx.Time };
        // This order, level, wallet, ads, decides both the order of loading and the order of
        // components in a save.
        foreach (var saveable in new ISaveable[] { level, wallet, ads })
            registry.Register(saveable);
    }

    public void Dispose() => fx.Dispose();

    private SaveData Saved(DateTime at, params ISaveComponent[] components) =>
        new LocalSaveData(new SaveModel(new SerializationHeader(at, 8), components));

    [Fact]
    public void Initial_data_prepares_every_saveable_and_never_posts_a_load()
    {
        saver.LoadFromSave(new InitialSaveData());

        // OnPostLoad is missing because with initial data there is no earlier save to measure time
        // from.
        Assert.All(new[] { level.Calls, wallet.Calls, ads.Calls }, calls => Assert.Equal(["Deserialize"], calls));
        Assert.Equal(0, level.Level);
        Assert.False(ads.Loaded!.ShouldDisable);
        // The wallet supplies its own initial save of 100 coins; the level and ads get components
        // with default values.
        Assert.Equal(100, Assert.Single(wallet.Loaded!.Accounts).Amount);
    }

    [Fact]
    public void A_save_without_a_section_loads_the_others_and_prepares_that_one()
    {
        var savedAt = fx.Time.GetUtcNow().UtcDateTime.AddHours(-2);

        // The sections are in a different order from the saveables and the wallet has none.
        // Components are found by type, and the wallet gets its initial save.
        saver.LoadFromSave(Saved(savedAt, new TestAdsSave { ShouldDisable = true }, new TestLevelSave { Level = 12 }));

        Assert.Equal(12, level.Level);
        Assert.Equal(savedAt, level.LastSaveTime);
        Assert.True(ads.Loaded!.ShouldDisable);
        Assert.Equal(100, wallet.Loaded!.Accounts[0].Amount);
        // The wallet also gets OnPostLoad although it had no section, because the save as a whole
        // was a real one.
        Assert.All(new[] { level.Calls, wallet.Calls, ads.Calls }, calls => Assert.Equal(["Deserialize", "OnPostLoad"], calls));
        Assert.Equal(TimeSpan.FromHours(2), level.TimeSinceSave);
    }

    [Fact]
    public void A_save_from_the_future_gives_a_negative_time_since_save()
    {
        saver.LoadFromSave(Saved(fx.Time.GetUtcNow().UtcDateTime.AddMinutes(5), new TestLevelSave()));

        // The difference is passed on unclamped, so OnPostLoad must cope with a negative time. The
        // ads saveable gets it even though the save has no ads section.
        Assert.Equal(TimeSpan.FromMinutes(-5), ads.TimeSinceSave);
    }

    [Fact]
    public void A_failing_saveable_stops_loading_and_leaves_the_later_ones_alone()
    {
        // The wallet is second of three, so the level shows what happened before the failure and
        // the ads what happens after it.
        wallet.FailDeserialize = new FormatException("broken wallet");

        var error = Assert.Throws<InvalidOperationException>(() =>
            saver.LoadFromSave(Saved(DateTime.UtcNow, new TestLevelSave { Level = 3 }, new TestWalletSave(), new TestAdsSave())));

        Assert.Equal($"Could not insert into {wallet}", error.Message);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error during deserializing: System.FormatException: broken wallet"));
        Assert.Equal(3, level.Level);
        Assert.Empty(ads.Calls);
        // The level keeps its loaded value of 3 but is never told that loading finished, since the
        // failure came before any post-load call.
        Assert.DoesNotContain("OnPostLoad", level.Calls);
    }

    [Fact]
    public void A_save_holds_every_saveable_in_registration_order_stamped_now()
    {
        level.Level = 7;

        var save = saver.CreateSave();

        Assert.True(save.IsLocalSave);
        Assert.Equal(fx.Time.GetUtcNow().UtcDateTime, save.Result!.TimeStamp);
        Assert.Equal(8, save.Result.Header.Version);
        Assert.Equal([typeof(TestLevelSave), typeof(TestWalletSave), typeof(TestAdsSave)], save.Result.Components.Select(c => c.GetType()));
        Assert.Equal(7, save.Result.Get<TestLevelSave>().Level);
    }

    [Fact]
    public void Saveables_without_injector_or_component_fail_with_their_name()
    {
        var unnamed = new UnnamedSaveable();
        registry.Register(unnamed);
        var expected = $"No save injector found for type {unnamed} - probably, you forget to register type";

        Assert.Equal(expected, Assert.Throws<InvalidOperationException>(() => saver.CreateSave()).Message);
        // The save holds no components at all, yet loading fails on the missing injector with the
        // same message as saving does.
        Assert.Equal(expected, Assert.Throws<InvalidOperationException>(() => saver.LoadFromSave(Saved(DateTime.UtcNow))).Message);

        // SerializeWith now returns null, which the injector reports by the saveable's name
        // instead of passing it into the save.
        level.SerializeWith = () => null!;
        Assert.Equal($"Null came from {level}", Assert.Throws<InvalidOperationException>(() => injector.GetSave(level)).Message);
    }

    [Fact]
    public void Registering_reports_each_type_once_and_refuses_duplicates()
    {
        var info = Assert.Single(fx.Sink.Messages(LogLevel.Info));
        Assert.StartsWith("Register saves:\n", info);
        Assert.Contains($"{typeof(TestWalletSave).FullName} save are successfully registed\n", info);

        injector.RegisterSave<TestLevelSave>();
        injector.AutoRegisterSaves();

        // One error comes from registering TestLevelSave by hand and one for each type from the
        // repeated automatic pass: 1 + 4 = 5. The number of injectors stays at 4.
        Assert.Equal(1 + fx.Registry.Types.Count, fx.Sink.Messages(LogLevel.Error).Count);
        Assert.Contains("trying to add duplicate injector: TestLevelSave, ignoring", fx.Sink.Messages(LogLevel.Error));
        Assert.Equal(fx.Registry.Types.Count, injector.Injectors.Count);
    }

    [Fact]
    public void Registering_a_saveable_twice_lists_it_twice()
    {
        registry.Register(level);

        // The registry keeps no check for duplicates, so a saveable registered twice appears at
        // both positions.
        Assert.Equal([level, wallet, ads, level], registry.Saveables);
    }

    [Fact]
    public void An_injector_refuses_a_saveable_of_another_component()
    {
        // This injector handles only TestAdsSave. CanWorkWith answers false for the level, while
        // ExtractSave throws instead of returning null.
        var other = new SaveComponentInjector<TestAdsSave>(fx.Log);

        Assert.False(other.CanWorkWith(level));
        Assert.Equal($"{level} is not IPersistent<TestAdsSave>", Assert.Throws<InvalidOperationException>(() => other.ExtractSave(level)).Message);
    }
}
