using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>The player's accounts, one per currency.</summary>
public interface IWallet
{
    WalletSaveLogic SaveLogic { get; set; }

    /// <summary>The balance of <paramref name="type"/>; 0 (and no account made) when there is no account.</summary>
    Amount GetAmountOf(ICurrencyType type);

    Account? GetAccount(ICurrencyType currency);

    /// <summary>Adds to the account of the money's currency, making it when missing.</summary>
    void Add(Money money, string info);

    bool CanSpend(Money money);

    /// <summary>
    /// Spends when the balance covers the money; otherwise false with nothing changed, except that a
    /// missing account is made empty.
    /// </summary>
    bool TrySpend(Money money, string info);
}
