using Platform.Injection;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>Builds accounts and lets the container inject them (the signal bus) before handing them out.</summary>
public sealed class StrangeAccountFactory : IAccountFactory
{
    private readonly DiContainer container;

    public StrangeAccountFactory(DiContainer container) => this.container = container;

    public Account Create(AccountSave save) => Injected(new Account(save, container.Resolve<MoneyFactory>()));

    public Account Create(ICurrencyType currency, int amount) => Injected(new Account(currency, amount));

    private Account Injected(Account account)
    {
        container.Inject(account);
        return account;
    }
}
