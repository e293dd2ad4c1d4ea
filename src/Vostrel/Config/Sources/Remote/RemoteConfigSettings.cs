using Newtonsoft.Json;
using Platform.Logging;
using Vostrel.Config.Hosting;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// Where and how the remote config document is fetched. Read from the settings text
/// "Settings/RemoteConfigSettings"; the environment variable <see cref="AddressVariable"/>, when set,
/// replaces the address.
/// </summary>
public sealed class RemoteConfigSettings
{
    public const string ResourcePath = "Settings/RemoteConfigSettings";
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
    public static RemoteConfigSettings Load(IConfigContent content, Func<string, string?> environment, ILog log)
    {
        var settings = new RemoteConfigSettings();
        try
        {
            var text = content.ReadText(ResourcePath);
            if (text is null)
                log.Warning("No " + ResourcePath + " text; the remote config source has no address.");
            else
                settings = JsonConvert.DeserializeObject<RemoteConfigSettings>(text) ?? settings;
        }
        catch (Exception e)
        {
            log.Error(ResourcePath + " could not be read; the remote config source has no address.");
            log.Exception(e);
            settings = new RemoteConfigSettings();
        }
        var overridden = environment(AddressVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            settings.Address = overridden.Trim();
        return settings;
    }
}
