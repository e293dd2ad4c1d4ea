using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>One change of an account.</summary>
/// <param name="Info">Free text naming the source of the change.</param>
/// <param name="Amount">Signed: positive for a receipt, the negated sum for a spending.</param>
public sealed record Transaction(string Info, TransactionType Type, Amount Amount);
