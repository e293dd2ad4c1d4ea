using System.Text.RegularExpressions;
using Platform.Logging;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>The category a campaign name carries, by the naming rules of the game's campaigns.</summary>
public static partial class CampaignCategory
{
    public const string Other = "other";

    /// <summary>
    /// "0|a|b|Category|..." gives the fourth piece in lower case; a tag "[install…]", "[purch…]" or
    /// "[value…]" gives its kind; otherwise the content of the fourth bracketed tag, as written;
    /// otherwise (and on any failure, logged) "other".
    /// </summary>
    public static string ExtractCategory(string campaign, ILog? log = null)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(campaign);
            if (campaign.StartsWith("0|", StringComparison.Ordinal))
            {
                var pieces = campaign.Split('|');
                return pieces.Length >= 4 ? pieces[3].ToLowerInvariant() : Other;
            }
            if (Install().IsMatch(campaign))
                return "install";
            if (Purchase().IsMatch(campaign))
                return "purch";
            if (Value().IsMatch(campaign))
                return "value";
            var fourth = FourthTag().Match(campaign);
            return fourth.Success ? fourth.Groups["category"].Value : Other;
        }
        catch (Exception e)
        {
            log?.Error("The campaign category could not be read: " + campaign);
            log?.Exception(e);
            return Other;
        }
    }

    [GeneratedRegex(@"\[install.*?\]", RegexOptions.IgnoreCase)]
    private static partial Regex Install();

    [GeneratedRegex(@"\[purch.*?\]", RegexOptions.IgnoreCase)]
    private static partial Regex Purchase();

    [GeneratedRegex(@"\[value.*?\]", RegexOptions.IgnoreCase)]
    private static partial Regex Value();

    [GeneratedRegex(@"(?:\[.*?\]\s*?){3}\[(?<category>.*?)\]", RegexOptions.IgnoreCase)]
    private static partial Regex FourthTag();
}
