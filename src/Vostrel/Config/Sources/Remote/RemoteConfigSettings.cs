using Newtonsoft.Json;
using Platform.Content;
using Platform.Logging;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// Where and how the remote config document is fetched. Read from the settings text
/// "Settings/RemoteConfigSettings"; the environment variable <see cref="AddressVariable"/>, when set,
/// replaces the address.
/// </summary>
public sealed class RemoteConfigSettings : SettingsObject
{
    public const string SettingsPath = "Settings/RemoteConfigSettings";
    public const string AddressVariable = "QUARKFALL_REMOTE_CONFIG_URL";

    /// <summary>The http or https address of the document; none means the remote source is off.</summary>
    [JsonProperty("address")]
    public string? Address { get; set; }

    /// <summary>The whole request, body included, is abandoned after this many seconds.</summary>
    [JsonProperty("requestTimeoutSeconds")]
    public double RequestTimeoutSeconds { get; set; } = 20;

    /// <summary>A larger document is refused unread.</summary>
    [JsonProperty("maxDocumentBytes")]
    public int MaxDocumentBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// Reads the settings text and applies the environment override. A missing or broken text is
    /// logged and gives the defaults (no address).
    /// </summary>
    public static RemoteConfigSettings Load(ContentStore content, Func<string, string?> environment, ILog log)
    {
        RemoteConfigSettings? settings = null;
        try
        {
            if (content.Exists(SettingsPath))
                settings = content.Load<RemoteConfigSettings>(SettingsPath);
            else
                log.Warning("No " + SettingsPath + " resource; the remote config source has no address.");
        }
        catch (Exception e)
        {
            log.Error(SettingsPath + " could not be read; the remote config source has no address.");
            log.Exception(e);
            settings = new RemoteConfigSettings();
        }
        settings ??= new RemoteConfigSettings();
        var overridden = environment(AddressVariable);
        if (string.IsNullOrWhiteSpace(overridden))
            return settings;
        // The loaded object is shared through the content store's cache, so the override goes on a copy.
        return new RemoteConfigSettings
        {
            Address = overridden.Trim(),
            RequestTimeoutSeconds = settings.RequestTimeoutSeconds,
            MaxDocumentBytes = settings.MaxDocumentBytes,
        };
    }
}
