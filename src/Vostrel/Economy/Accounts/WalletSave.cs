using Newtonsoft.Json;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Economy.Accounts;

/// <summary>The wallet's accounts in the save file, in the wallet's order.</summary>
[SaveComponent("Wallet")]
public sealed class WalletSave : ISaveComponent
{
    [JsonProperty("accounts")]
    public List<AccountSave> Accounts { get; set; } = [];
}
