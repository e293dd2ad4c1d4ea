/*
 * Exercises the wallet through a WalletFixture, which supplies the wallet, a backpack, a list of
 * announced transactions and a counter of save requests. Each test loads or earns a balance, acts
 * on it, then checks three things that must agree: the account, the announcements and the
 * requested saves. Accounts hold a balance and a running total of what was spent, and both travel
 * through saving and loading. Refused actions matter as much as successful ones, since they must
 * leave no trace in balances or signals.
 */
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Tests.Economy;

/// <summary>Receipts, spendings and their announcements, the save policy and the saved state.</summary>
public sealed class WalletTests
{
    /// <summary>
    /// Covers the edges of affordability: a price equal to the balance passes, half a unit more is
    /// refused, and a price of zero passes even though nothing leaves the account.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 40, true, 60)]
    [InlineData(100, 100.5, false, 100)]
    [InlineData(0, 1, false, 0)]
    [InlineData(100, 0, true, 100)]
    public void Spending_succeeds_up_to_the_balance_and_a_refused_spend_changes_nothing(double balance, double price, bool spent, double left)
    {
        var world = new WalletFixture();
        world.Load(("Gems", balance, 7));
        // Empties the list so that the checks below count just what the spending announces.
        world.Transactions.Clear();

        // CanSpend has to be asked first, since a successful TrySpend lowers the balance it would
        // judge.
        Assert.Equal(spent, world.Wallet.CanSpend(WalletFixture.Gem(price)));
        Assert.Equal(spent, world.Wallet.TrySpend(WalletFixture.Gem(price), "shop"));

        var account = world.Wallet.GetAccount(Gems.Instance)!;
        Assert.Equal(left, (double)account.Amount);
        // The loaded total of 7 shows that spending adds to earlier spending: a price of 40 leaves
        // 60 and a total of 47.
        Assert.Equal(spent ? 7 + price : 7, (double)account.Spent);
        if (!spent)
        {
            Assert.Empty(world.Transactions);
            return;
        }
        var signal = Assert.Single(world.Transactions);
        Assert.Equal((Gems.Instance, left, 7 + price), (signal.Type as Gems, (double)signal.Value, (double)signal.TotalSpent));
        // The transaction carries the signed change, so a spending is negative, while the signal's
        // Value is the balance after it.
        Assert.Equal(new Transaction("shop", TransactionType.Spend, -price), signal.Transaction);
    }

    /// <summary>
    /// The first receipt finds no account and makes one. The signals report the balance after each
    /// receipt, 250 then 300, whereas the transaction holds the change of 50.
    /// </summary>
    [Fact]
    public void A_receipt_makes_the_account_and_is_announced_with_the_new_balance()
    {
        var world = new WalletFixture();
        world.Wallet.Add(WalletFixture.Gem(250), "level");
        world.Wallet.Add(WalletFixture.Gem(50), "bonus");

        Assert.Equal(300, (double)world.Wallet.GetAmountOf(Gems.Instance));
        Assert.Equal([250.0, 300.0], world.Transactions.Select(t => (double)t.Value));
        Assert.Equal(new Transaction("bonus", TransactionType.Received, 50), world.Transactions[1].Transaction);
        Assert.All(world.Transactions, t => Assert.Equal(0, (double)t.TotalSpent));
    }

    /// <summary>
    /// Reading a missing balance gives 0 and adds no account, but TrySpend creates one before it
    /// refuses. That empty account is neither announced nor a reason to save.
    /// </summary>
    [Fact]
    public void Asking_for_a_missing_account_creates_nothing_but_a_refused_spend_leaves_an_empty_one()
    {
        var world = new WalletFixture();
        Assert.Equal(0, (double)world.Wallet.GetAmountOf(Coins.Instance));
        Assert.Null(world.Wallet.GetAccount(Coins.Instance));

        Assert.False(world.Wallet.TrySpend(new Money(Coins.Instance, 1), "shop"));
        Assert.Equal(0, (double)world.Wallet.GetAccount(Coins.Instance)!.Amount);
        Assert.Empty(world.Transactions);
        Assert.Equal(0, world.Saves.Requests);
    }

    /// <summary>
    /// An account compares currencies by object and not by class: a fresh Gems is refused although
    /// the account holds Gems. The price of 5 is within the balance of 10, so the refusal cannot
    /// come from a lack of funds.
    /// </summary>
    [Fact]
    public void Money_of_another_currency_object_is_refused_by_an_account_which_stays_as_it_was()
    {
        var world = new WalletFixture();
        world.Load(("Gems", 10, 0));
        var account = world.Wallet.GetAccount(Gems.Instance)!;

        var e = Assert.Throws<InvalidOperationException>(() => account.Add(new Money(Coins.Instance, 5), "x"));
        Assert.Equal("Can not operate with currency of type Coins. Account currency type: Gems", e.Message);
        Assert.Throws<InvalidOperationException>(() => account.Spend(new Money(new Gems(), 5), "x"));
        Assert.Equal((10.0, 0.0), ((double)account.Amount, (double)account.Spent));
        Assert.Empty(world.Transactions);
    }

    /// <summary>
    /// The two numbers are running totals of save requests, so AlwaysSave goes from 1 to 2. The
    /// refused spending in between must not ask for a save under any of the three policies.
    /// </summary>
    [Theory]
    [InlineData(WalletSaveLogic.DoNotSave, 0, 0)]
    [InlineData(WalletSaveLogic.SaveOnlyAfterSpent, 0, 1)]
    [InlineData(WalletSaveLogic.AlwaysSave, 1, 2)]
    public void The_save_policy_decides_which_transactions_ask_for_a_save(WalletSaveLogic logic, int afterReceipt, int afterSpending)
    {
        var world = new WalletFixture();
        // Balance changes reach the disk by themselves unless a policy says otherwise.
        Assert.Equal(WalletSaveLogic.AlwaysSave, world.Wallet.SaveLogic);
        world.Wallet.SaveLogic = logic;

        world.Wallet.Add(WalletFixture.Gem(10), "level");
        Assert.Equal(afterReceipt, world.Saves.Requests);
        Assert.False(world.Wallet.TrySpend(WalletFixture.Gem(11), "shop"));
        Assert.Equal(afterReceipt, world.Saves.Requests);
        Assert.True(world.Wallet.TrySpend(WalletFixture.Gem(4), "shop"));
        Assert.Equal(afterSpending, world.Saves.Requests);
    }

    /// <summary>
    /// The balance 1e12 + 0.25 would lose its fraction if it were stored rounded or in single
    /// precision, so exact equality checks the whole round trip.
    /// </summary>
    [Fact]
    public void The_saved_accounts_come_back_exactly_in_order_without_announcements()
    {
        var world = new WalletFixture();
        Assert.Contains(world.Wallet, world.Registry.Saveables);
        world.Load(("Coins", 1e12 + 0.25, 3.5), ("Gems", 250, 40));

        Assert.Empty(world.Transactions);
        var save = world.Wallet.Serialize();
        Assert.Equal(["Coins", "Gems"], save.Accounts.Select(a => a.Type));
        Assert.Equal([(1e12 + 0.25, 3.5), (250.0, 40.0)], save.Accounts.Select(a => (a.Amount, a.Spent)));
        // The saved name must lead back to the shared currency object, because accounts refuse
        // money of any other instance.
        Assert.Same(Coins.Instance, world.Wallet.Accounts.First().Currency);

        // Loading replaces the accounts and does not merge them, so the Coins account from the
        // first load is gone.
        world.Load(("Gems", 1, 0));
        Assert.Null(world.Wallet.GetAccount(Coins.Instance));
    }

    /// <summary>
    /// A configured balance of 0 still makes an account, and the configured order is kept. Pearls
    /// is not a registered currency, so the name fails both when it comes from the configuration
    /// and when it comes from a save.
    /// </summary>
    [Fact]
    public void A_new_player_gets_the_configured_balances_and_an_unknown_currency_name_fails()
    {
        var world = new WalletFixture(new Dictionary<string, int> { ["Gems"] = 500, ["Coins"] = 0 });
        ((ISaveable)world.Wallet).PrepareInitial();
        Assert.Equal([("Gems", 500.0, 0.0), ("Coins", 0.0, 0.0)], world.Wallet.Serialize().Accounts.Select(a => (a.Type, a.Amount, a.Spent)));

        var broken = new WalletFixture(new Dictionary<string, int> { ["Pearls"] = 5 });
        Assert.Throws<KeyNotFoundException>(((ISaveable)broken.Wallet).PrepareInitial);
        Assert.Throws<KeyNotFoundException>(() => world.Load(("Pearls", 1, 0)));
    }

    /// <summary>
    /// OnUpdate reports the new content for that currency, so gems go 30 then 20, and the refused
    /// spending of 31 reports nothing.
    /// </summary>
    [Fact]
    public void The_backpack_pours_into_the_wallet_only_when_asked()
    {
        var world = new WalletFixture();
        var updates = new List<(string, double)>();
        world.Backpack.OnUpdate += m => updates.Add((m.Type.Name, m.Amount));
        world.Backpack.Add(WalletFixture.Gem(30));
        world.Backpack.Add(new Money(Coins.Instance, 5));
        Assert.False(world.Backpack.TrySpend(WalletFixture.Gem(31)));
        Assert.True(world.Backpack.TrySpend(WalletFixture.Gem(10)));
        Assert.Equal([("Gems", 30.0), ("Coins", 5.0), ("Gems", 20.0)], updates);

        // Refresh(false) hands back the content and empties the backpack without crediting the
        // wallet, so that money exists only in the returned list.
        Assert.Equal([("Gems", 20.0), ("Coins", 5.0)], world.Backpack.Refresh(false).Select(m => (m.Type.Name, (double)m.Amount)));
        Assert.Equal(0, (double)world.Wallet.GetAmountOf(Gems.Instance));
        Assert.Empty(world.Backpack.GetContent());

        world.Backpack.Add(WalletFixture.Gem(8));
        updates.Clear();
        // Refresh(true) credits the 8 gems under the source name Backpack and reports gems as 0.
        // Coins were emptied earlier and bring no further update.
        world.Backpack.Refresh(true);
        Assert.Equal(8, (double)world.Wallet.GetAmountOf(Gems.Instance));
        Assert.Equal("Backpack", Assert.Single(world.Transactions).Transaction.Info);
        Assert.Equal([("Gems", 0.0)], updates);
    }

    /// <summary>
    /// A save whose account list is null still counts as a save: it clears the 7 gems already
    /// loaded. A null save is a caller's error and throws.
    /// </summary>
    [Fact]
    public void A_save_or_configuration_without_accounts_gives_an_empty_wallet_and_no_save_is_refused()
    {
        var world = new WalletFixture();
        world.Load(("Gems", 7, 0));

        world.Wallet.Deserialize(new WalletSave { Accounts = null! }, DateTime.UnixEpoch);
        Assert.Empty(world.Wallet.Accounts);
        Assert.Throws<ArgumentNullException>(() => world.Wallet.Deserialize(null!, DateTime.UnixEpoch));

        var unconfigured = new WalletFixture();
        ((ISaveable)unconfigured.Wallet).PrepareInitial();
        Assert.Empty(unconfigured.Wallet.Serialize().Accounts);
    }

    /// <summary>
    /// The account takes its numbers from the save and its currency from the factory, so a null for
    /// either is refused.
    /// </summary>
    [Fact]
    public void An_account_is_restored_only_from_a_save_and_a_currency_register()
    {
        var factory = new MoneyFactory().Register<Gems>();
        var save = new AccountSave { Type = "Gems", Amount = 4, Spent = 2 };

        var account = new Account(save, factory);

        Assert.Equal((4.0, 2.0), (account.Amount.Value, account.Spent.Value));
        Assert.Throws<ArgumentNullException>(() => new Account(null!, factory));
        Assert.Throws<ArgumentNullException>(() => new Account(save, null!));
    }
}
