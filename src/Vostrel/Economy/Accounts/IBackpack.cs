using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>Money collected for a while (during a level, say) and poured into the wallet at the end.</summary>
public interface IBackpack
{
    /// <summary>Called with the new amount of a currency after every change.</summary>
    event Action<Money> OnUpdate;

    void Add(Money money);

    /// <summary>The collected amount; a currency not yet present is entered with 0.</summary>
    Amount GetAmountOf(ICurrencyType currency);

    bool HasAmountOf(Money money);

    bool TrySpend(Money money);

    /// <summary>One money per currency, in the order the currencies were entered.</summary>
    List<Money> GetContent();

    /// <summary>Empties the backpack, first adding its content to the wallet when <paramref name="applyContents"/>; yields the content.</summary>
    List<Money> Refresh(bool applyContents);
}
