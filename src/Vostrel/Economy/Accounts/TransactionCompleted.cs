using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>Signal: an account changed. Fired once per receipt or spending, never when a save is loaded.</summary>
public sealed class TransactionCompleted
{
    public required ICurrencyType Type { get; init; }

    /// <summary>The account's balance after the change.</summary>
    public required Amount Value { get; init; }

    /// <summary>The account's total ever spent after the change.</summary>
    public required Amount TotalSpent { get; init; }

    public required Transaction Transaction { get; init; }
}
