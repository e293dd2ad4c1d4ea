using Vostrel.Config.Declaration;

namespace Vostrel.Economy.Accounts;

/// <summary>
/// The wallet's remote settings. The configuration module creates, binds and fills it from
/// "wallet_defaults" before the saved state is applied, so a new player starts with these balances.
/// </summary>
[AutoConfigurable]
public sealed class WalletConfig
{
    [ConfigJsonProperty(Key = "wallet_defaults")]
    public WalletDefaults Defaults { get; set; } = new();
}
