using Newtonsoft.Json;
using Platform.Content;
using Platform.Logging;

namespace Vostrel.Analytics.Otlp;

/// <summary>
/// Where and how the analytics journal is sent to an OpenTelemetry collector. Read from the settings
/// text "Settings/OtlpExportSettings"; the environment variable <see cref="EndpointVariable"/>, when
/// set, replaces the endpoint. No endpoint keeps the export off.
/// </summary>
public sealed class OtlpExportSettings : SettingsObject
{
    public const string SettingsPath = "Settings/OtlpExportSettings";
    public const string EndpointVariable = "QUARKFALL_OTLP_ENDPOINT";

    /// <summary>The collector's OTLP/HTTP address ("http://host:4318"; "/v1/logs" is added to a bare address).</summary>
    [JsonProperty("endpoint")]
    public string? Endpoint { get; set; }

    /// <summary>The most events one request carries.</summary>
    [JsonProperty("batchSize")]
    public int BatchSize { get; set; } = 256;

    /// <summary>One request is abandoned after this many seconds.</summary>
    [JsonProperty("requestTimeoutSeconds")]
    public double RequestTimeoutSeconds { get; set; } = 10;

    /// <summary>The wait before the first retry after a failed request; it doubles up to <see cref="LongestRetrySeconds"/>.</summary>
    [JsonProperty("firstRetrySeconds")]
    public double FirstRetrySeconds { get; set; } = 2;

    [JsonProperty("longestRetrySeconds")]
    public double LongestRetrySeconds { get; set; } = 300;

    /// <summary>
    /// Reads the settings text and applies the environment override. A missing or broken text is
    /// logged and gives the defaults (no endpoint).
    /// </summary>
    public static OtlpExportSettings Load(ContentStore content, Func<string, string?> environment, ILog log)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        OtlpExportSettings? settings = null;
        try
        {
            if (content.Exists(SettingsPath))
                settings = content.Load<OtlpExportSettings>(SettingsPath);
        }
        catch (Exception e)
        {
            log.Error(SettingsPath + " could not be read; analytics are not sent to a collector.");
            log.Exception(e);
        }
        settings ??= new OtlpExportSettings();
        var overridden = environment(EndpointVariable);
        if (string.IsNullOrWhiteSpace(overridden))
            return settings;
        // The loaded object is shared through the content store's cache, so the override goes on a copy.
        return new OtlpExportSettings
        {
            Endpoint = overridden.Trim(),
            BatchSize = settings.BatchSize,
            RequestTimeoutSeconds = settings.RequestTimeoutSeconds,
            FirstRetrySeconds = settings.FirstRetrySeconds,
            LongestRetrySeconds = settings.LongestRetrySeconds,
        };
    }

    /// <summary>
    /// The logs address to post to: an absolute http or https address, with "v1/logs" added when it
    /// names no path. Null with <paramref name="fault"/> when none is set or it is not such an address.
    /// </summary>
    public Uri? LogsAddress(out string? fault)
    {
        fault = null;
        if (string.IsNullOrWhiteSpace(Endpoint))
            return null;
        if (!Uri.TryCreate(Endpoint.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            fault = "the OTLP endpoint is not an absolute http or https address";
            return null;
        }
        return uri.AbsolutePath is "" or "/" ? new Uri(uri, "v1/logs") : uri;
    }
}
