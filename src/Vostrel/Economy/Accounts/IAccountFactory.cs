using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>Makes accounts with their collaborators in place.</summary>
public interface IAccountFactory
{
    Account Create(AccountSave save);

    Account Create(ICurrencyType currency, int amount);
}
