using Newtonsoft.Json;

namespace Vostrel.Economy.Accounts;

/// <summary>The starting balances of a new player ("wallet_defaults").</summary>
public sealed class WalletDefaults
{
    /// <summary>Currency name to starting balance, in the configured order.</summary>
    [JsonProperty("currencies")]
    public Dictionary<string, int> Currencies { get; set; } = [];
}
