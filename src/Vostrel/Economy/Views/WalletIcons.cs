using Platform.Content;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Views;

/// <summary>The wallet's icon set (authored at "Ui/Icons/WalletIcons"), one icon per currency name.</summary>
public sealed class WalletIcons : SettingsObject
{
    public List<TypedIcon> icons = [];

    /// <summary>The icon of the first entry named as the currency.</summary>
    /// <exception cref="KeyNotFoundException">No entry names the currency.</exception>
    public string IconByType(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        return icons.FirstOrDefault(i => i.type == currency.Name)?.icon
            ?? throw new KeyNotFoundException("No wallet icon for the currency " + currency.Name);
    }
}
