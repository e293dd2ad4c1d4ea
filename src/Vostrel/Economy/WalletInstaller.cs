using Platform.Content;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.Modules;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;
using Vostrel.Ui.Components;

namespace Vostrel.Economy;

/// <summary>
/// The wallet module ("Vostrel.Wallet"): the wallet under all its contracts, the backpack, the
/// account factory, the money factory, the <see cref="TransactionCompleted"/> signal and the wallet's icon set. The wallet's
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
    /// <see cref="UnknownCurrency"/>. It is the container's alone: services are handed it, so engines
    /// side by side keep their own currencies.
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
        Container.BindInterfacesAndSelfTo<Wallet>().AsSingle();
        Container.Bind<IBackpack>().To<Backpack>().AsSingle();
        Container.Bind<IAccountFactory>().To<StrangeAccountFactory>().AsSingle();
        Container.DeclareSignal<TransactionCompleted>();
        RegisterIcons();
    }

    /// <summary>Registers the authored wallet icon set; without one the views draw their default icon.</summary>
    private void RegisterIcons()
    {
        var content = Container.Engine?.Content;
        if (content is null || !content.Exists(Icons.Folder + nameof(WalletIcons)))
            return;
        try
        {
            Icons.For(content).Register<WalletIcons>();
        }
        catch (ContentException e)
        {
            Container.TryResolve<ILog>()?.Warning("The wallet icons could not be read: " + e.Message);
        }
    }

    /// <summary>The module's start-up hook: nothing to prepare.</summary>
    public void Prepare()
    {
    }
}
