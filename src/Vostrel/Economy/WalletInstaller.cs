using Platform.Signals;
using Vostrel.Core.Modules;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy;

/// <summary>
/// The wallet module ("Vostrel.Wallet"): the wallet under all its contracts, the backpack, the
/// account factory, the money factory and the <see cref="TransactionCompleted"/> signal. The wallet's
/// starting balances (<see cref="WalletConfig"/>) are bound and filled by the configuration module.
/// </summary>
[AutoInstalledModule]
public sealed class WalletInstaller : ModuleInstaller, IModuleInitializer
{
    public const string ModuleName = "Vostrel.Wallet";

    public override string Name => ModuleName;

    public override IModuleInitializer ModuleInitializer => this;

    /// <summary>
    /// Binds the services. A money factory the host bound before installation (a test's, with its own
    /// currencies) is used as it is; otherwise one is made. Either way it knows the framework's
    /// <see cref="UnknownCurrency"/> and is published as <see cref="MoneyExt.Factory"/>.
    /// </summary>
    public override void InstallBindings()
    {
        var moneyFactory = Container.TryResolve<MoneyFactory>();
        if (moneyFactory is null)
        {
            moneyFactory = new MoneyFactory();
            Container.BindInstance(moneyFactory);
        }
        moneyFactory.Register<UnknownCurrency>();
        MoneyExt.Factory = moneyFactory;
        Container.BindInterfacesAndSelfTo<Wallet>().AsSingle();
        Container.Bind<IBackpack>().To<Backpack>().AsSingle();
        Container.Bind<IAccountFactory>().To<StrangeAccountFactory>().AsSingle();
        Container.DeclareSignal<TransactionCompleted>();
    }

    /// <summary>The module's start-up hook: nothing to prepare.</summary>
    public void Prepare()
    {
    }
}
