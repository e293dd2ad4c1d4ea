/*
 * Sets up a working wallet for the economy tests and records what it does to the outside. The
 * constructor binds what the wallet module needs, runs WalletInstaller, starts the container and
 * then subscribes to the transaction signal. Tests use Load for a saved state, act on Wallet or
 * Backpack, and read Transactions, Saves and Registry to see the effects.
 */
using Platform;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.SceneFlow;
using Vostrel.Economy;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Tests.Economy;

/// <summary>The wallet module installed in a started container, with Gems and Coins registered and every save request counted.</summary>
internal sealed class WalletFixture
{
    /// <summary>
    /// Without an argument the configured starting balances are empty, so a fresh wallet has no
    /// accounts.
    /// </summary>
    public WalletFixture(Dictionary<string, int>? defaults = null)
    {
        Container = new DiContainer(new Engine());
        // The signal bus must be installed before a signal can be declared on it.
        Container.InstallSignalBus();
        Container.DeclareSignal<GameSceneLoaded>();
        Container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        Container.BindInstance(new MoneyFactory().Register<Gems>().Register<Coins>());
        Container.Bind<ISaveScheduler>().FromInstance(Saves);
        Container.Bind<ISaveablesRegistry>().FromInstance(Registry);
        Container.BindInstance(new WalletConfig { Defaults = new WalletDefaults { Currencies = defaults ?? [] } });
        // The installer is created by hand, so it has to be given the container before its
        // bindings are installed.
        var installer = new WalletInstaller { Container = Container };
        installer.InstallBindings();
        Container.Start();
        // Each completed transaction lands in the list in the order in which it is fired.
        Container.Resolve<SignalBus>().Subscribe<TransactionCompleted>(Transactions.Add);
    }

    public DiContainer Container { get; }

    public Engine Engine => Container.Engine!;

    public CountingScheduler Saves { get; } = new();

    public SaveablesRegistry Registry { get; } = new();

    /// <summary>
    /// Grows over the whole test; clear it after the setup when just the later transactions matter.
    /// </summary>
    public List<TransactionCompleted> Transactions { get; } = [];

    public Wallet Wallet => Container.Resolve<Wallet>();

    public IBackpack Backpack => Container.Resolve<IBackpack>();

    public static Money Gem(double amount) => new(Gems.Instance, amount);

    /// <summary>Gives the wallet its saved state: accounts of (currency, amount, spent).</summary>
    public void Load(params (string Currency, double Amount, double Spent)[] accounts) =>
        Wallet.Deserialize(new WalletSave { Accounts = [.. accounts.Select(a => new AccountSave { Type = a.Currency, Amount = a.Amount, Spent = a.Spent })] }, DateTime.UtcNow);

    internal sealed class CountingScheduler : ISaveScheduler
    {
        /// <summary>
        /// Counts the requests and writes nothing, so a test can tell whether a save was asked for.
        /// </summary>
        public int Requests { get; private set; }

        public void ScheduleSave() => Requests++;
    }
}
