/*
 * Separates receipts from spendings, so the wallet can save after spendings alone.
 */
namespace Vostrel.Economy.Accounts;

public enum TransactionType
{
    Received = 0,
    Spend = 1,
}
