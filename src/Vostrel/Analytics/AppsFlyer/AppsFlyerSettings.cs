using Platform.Content;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>
/// The AppsFlyer account's settings, loaded from the resource "AppsFlyerSettings". The developer key
/// is a credential: it lives only in this resource (the deployer's), never in code or the log.
/// </summary>
public sealed class AppsFlyerSettings : SettingsObject
{
    public const string SettingsPath = "AppsFlyerSettings";

    public bool IsDebugLog { get; set; }

    public string? AppsFlyerDeveloperKey { get; set; }

    public string? IosAppId { get; set; }

    public bool Validate() => !string.IsNullOrEmpty(AppsFlyerDeveloperKey);
}
