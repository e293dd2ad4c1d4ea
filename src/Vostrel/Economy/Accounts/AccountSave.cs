using Newtonsoft.Json;

namespace Vostrel.Economy.Accounts;

/// <summary>One account in the save document.</summary>
public sealed class AccountSave
{
    /// <summary>The currency's name.</summary>
    [JsonProperty("currency")]
    public string Type { get; set; } = "";

    [JsonProperty("amount")]
    public double Amount { get; set; }

    /// <summary>Total ever spent.</summary>
    [JsonProperty("spent")]
    public double Spent { get; set; }
}
