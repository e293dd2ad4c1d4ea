namespace Vostrel.Economy.Accounts;

/// <summary>When the wallet asks for a save after a transaction.</summary>
public enum WalletSaveLogic
{
    DoNotSave = 0,
    SaveOnlyAfterSpent = 1,
    AlwaysSave = 2,
}
