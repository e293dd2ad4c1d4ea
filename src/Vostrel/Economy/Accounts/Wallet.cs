using Platform.Injection;
using Vostrel.Economy.Currencies;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Economy.Accounts;

/// <summary>
/// The player's accounts, kept in the save as "Wallet". Empty until the saved state is applied: the
/// saved accounts, or the configured starting balances for a new player. After a transaction it
/// asks for a save as <see cref="SaveLogic"/> says. Main thread only.
/// </summary>
public sealed class Wallet : SaveableComponent<WalletSave>, IWallet
{
    private readonly OrderedDictionary<ICurrencyType, Account> accounts = new(ReferenceEqualityComparer.Instance);

    [Inject]
    public IAccountFactory AccountFactory { get; set; } = null!;

    [Inject]
    public WalletConfig Config { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    /// <summary>
    /// <see cref="WalletSaveLogic.AlwaysSave"/> unless changed: every change of a balance asks for a save,
    /// so it reaches the disk without waiting for something else to save.
    /// </summary>
    public WalletSaveLogic SaveLogic { get; set; } = WalletSaveLogic.AlwaysSave;

    /// <summary>The accounts in the order they were made.</summary>
    public IEnumerable<Account> Accounts => accounts.Values;

    public Amount GetAmountOf(ICurrencyType type) => accounts.TryGetValue(type, out var account) ? account.Amount : 0;

    public Account? GetAccount(ICurrencyType currency) => accounts.GetValueOrDefault(currency);

    public void Add(Money money, string info)
    {
        AccountOf(money.Type).Add(money, info);
        SaveAfter(TransactionType.Received);
    }

    public bool CanSpend(Money money) => GetAmountOf(money.Type) >= money.Amount;

    public bool TrySpend(Money money, string info)
    {
        var account = AccountOf(money.Type);
        if (!account.CanSpent(money.Amount))
            return false;
        account.Spend(money, info);
        SaveAfter(TransactionType.Spend);
        return true;
    }

    public override WalletSave Serialize() => new() { Accounts = [.. accounts.Values.Select(a => a.ToSave())] };

    public override void Deserialize(WalletSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        accounts.Clear();
        foreach (var accountSave in save.Accounts ?? [])
        {
            var account = AccountFactory.Create(accountSave);
            accounts[MoneyFactory.TypeOf(accountSave.Type)] = account;
        }
    }

    /// <summary>The configured starting balances, in the configuration's order, nothing spent.</summary>
    protected override WalletSave PrepareInitialSave() => new()
    {
        Accounts = [.. (Config.Defaults?.Currencies ?? []).Select(d => new AccountSave { Type = d.Key, Amount = d.Value })],
    };

    private Account AccountOf(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (!accounts.TryGetValue(currency, out var account))
            accounts[currency] = account = AccountFactory.Create(currency, 0);
        return account;
    }

    private void SaveAfter(TransactionType type)
    {
        if (SaveLogic == WalletSaveLogic.AlwaysSave || (SaveLogic == WalletSaveLogic.SaveOnlyAfterSpent && type == TransactionType.Spend))
            ScheduleSave();
    }
}
