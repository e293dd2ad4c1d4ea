/*
 * Launches the whole game on a temporary data folder and checks its wallet from outside. One test
 * drives the game with a scripted player and reads the counter in the game window. The other two
 * change balances, dispose the engine, then launch a second one on the same folder, so what the
 * second wallet holds can only have come from disk. Each test deletes its folder in a finally
 * block, even when an assertion fails.
 */
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The wallet in the real start-up: the game window's counter shows it, and its accounts survive a restart through the save file.</summary>
public sealed class WalletResumeTests
{
    /// <summary>
    /// Resolved from the given engine's own container, so after a restart it must be called again
    /// with the new engine.
    /// </summary>
    private static IWallet Wallet(Engine engine) => GameApplication.ApplicationContainer(engine).Resolve<IWallet>();

    /// <summary>
    /// Every launch binds a MoneyFactory that knows Stars, so the run that saves and the run that
    /// restores are set up alike. UnknownCurrency is not registered here.
    /// </summary>
    private static Engine Launch(string data, MemoryLogSink sink) =>
        GameLaunch.Launch(data, sink, container => container.BindInstance(new MoneyFactory().Register<Stars>())).Engine;

    [Fact]
    public void The_game_window_counts_the_wallet_s_balance_and_follows_its_changes()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-wallet-hud").FullName;
        try
        {
            var sink = new MemoryLogSink();
            var engine = Launch(data, sink);
            var container = GameApplication.ApplicationContainer(engine);
            var windows = container.Resolve<UiBuilder>();
            var player = new ScriptedPlayer(engine);
            Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "the home window never opened");
            // The game window counts the game's own currency.
            Wallet(engine).Add(new Money(Game.Quarkfall.Level.Stars.Quarks.Instance, 1500), "test");
            player.Step(20);
            player.Click(windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!);
            player.SkipComic();
            Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<GameWindow>().Any()), "no game window");
            // The counter is read only after half a second of game time, here and again after the
            // spend, not in the frame of the change.
            player.StepSeconds(0.5f);

            var counter = windows.CurrentWindows.OfType<GameWindow>().Single().SceneObject.GetComponentInChildren<CurrencyIndicator>()!;
            Assert.Equal("1.50k", counter.counter!.Content);
            Assert.True(Wallet(engine).TrySpend(new Money(Game.Quarkfall.Level.Stars.Quarks.Instance, 1495.5), "test"));
            player.StepSeconds(0.5f);
            // 1500 - 1495.5 leaves 4.5, and the counter must show the whole number 4.
            Assert.Equal("4", counter.counter.Content);
            Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
            engine.Dispose();
        }
        finally
        {
            TestFolder.Delete(data);
        }
    }

    [Fact]
    public void The_second_launch_restores_every_balance_and_spent_total_of_the_first()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-wallet").FullName;
        try
        {
            var engine = Launch(data, new MemoryLogSink());
            var wallet = Wallet(engine);
            // A new player starts with the built-in defaults: no accounts.
            Assert.Equal(0, (double)wallet.GetAmountOf(Stars.Instance));
            // Set before any balance changes, so the receipts below are made under this policy and
            // the successful spend is what should lead to a save.
            wallet.SaveLogic = WalletSaveLogic.SaveOnlyAfterSpent;
            wallet.Add(new Money(Stars.Instance, 1500.75), "test");
            wallet.Add(new Money(UnknownCurrency.Instance, 3), "test");
            // A refused spend must change nothing: if it counted, the balance or the spent total
            // checked after the restart would be off.
            Assert.False(wallet.TrySpend(new Money(Stars.Instance, 5000), "test"));
            Assert.True(wallet.TrySpend(new Money(Stars.Instance, 200.5), "test"));
            engine.Step(1f / 60);
            // The first engine is disposed before the second starts, since both use the same data
            // folder.
            engine.Dispose();

            var sink = new MemoryLogSink();
            var again = Launch(data, sink);
            var restored = Wallet(again);
            // 1500.75 - 200.5 = 1300.25 left, with 200.5 spent.
            Assert.Equal((1300.25, 200.5), ((double)restored.GetAmountOf(Stars.Instance), (double)restored.GetAccount(Stars.Instance)!.Spent));
            // The spend was in Stars, yet this balance must come back too, although its currency
            // was never registered with the factory.
            Assert.Equal(3, (double)restored.GetAmountOf(UnknownCurrency.Instance));
            Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
            again.Dispose();
        }
        finally
        {
            TestFolder.Delete(data);
        }
    }

    [Fact]
    public void A_balance_change_alone_reaches_the_disk_with_the_default_policy()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-wallet-alone").FullName;
        try
        {
            var engine = Launch(data, new MemoryLogSink());
            // Nothing else asks for a save in this run: the receipt must do it by itself.
            Wallet(engine).Add(new Money(UnknownCurrency.Instance, 40), "test");
            // No frame is stepped between the receipt and this call, so the save may not depend on
            // a later update.
            engine.Dispose();

            var again = Launch(data, new MemoryLogSink());
            Assert.Equal(40, (double)Wallet(again).GetAmountOf(UnknownCurrency.Instance));
            again.Dispose();
        }
        finally
        {
            TestFolder.Delete(data);
        }
    }
}
