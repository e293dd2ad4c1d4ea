using Platform.Logging;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// The remote-config kit of the desktop build: fetches one JSON document (key → config text) over
/// HTTP. Fetched values wait in a pending set until activated. A successful fetch younger than the
/// cache expiration given to <see cref="FetchAsync"/> is not repeated; the kit keeps its values for
/// the life of the process only, so each launch of the game fetches afresh. With a
/// <see cref="RemoteDocumentCopy"/> a launch asks with the tag of the last document and takes the
/// kept copy on a 304.
/// </summary>
public sealed partial class HttpRemoteConfigKit : IRemoteConfigKit, IDisposable
{
    private readonly object gate = new();
    private readonly HttpClient http;
    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly Uri? address;
    private readonly string? invalidAddress;
    private readonly TimeSpan requestTimeout;
    private readonly int maxDocumentBytes;
    private IReadOnlyList<KeyValuePair<string, string>>? pending;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private List<string> activeOrder = [];
    private readonly RemoteDocumentCopy? copy;
    private DateTimeOffset? lastSuccessfulFetch;

    /// <param name="copy">Where the last tagged document is kept, so an unchanged one costs a 304; none asks for the whole document each time.</param>
    public HttpRemoteConfigKit(
        RemoteConfigSettings settings, ILog log, TimeProvider? time = null, HttpMessageHandler? handler = null, RemoteDocumentCopy? copy = null)
    {
        this.copy = copy;
        ArgumentNullException.ThrowIfNull(settings);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.time = time ?? TimeProvider.System;
        requestTimeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds > 0 ? settings.RequestTimeoutSeconds : 20);
        maxDocumentBytes = settings.MaxDocumentBytes > 0 ? settings.MaxDocumentBytes : 1024 * 1024;
        if (!string.IsNullOrWhiteSpace(settings.Address))
        {
            if (Uri.TryCreate(settings.Address.Trim(), UriKind.Absolute, out var uri) &&
                (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                address = uri;
            else
                invalidAddress = settings.Address;
        }
        handler ??= new SocketsHttpHandler
        {
            ConnectTimeout = requestTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = System.Net.DecompressionMethods.All,
        };
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The address without user information or query, fit for logs; null when none is set.</summary>
    public string? DisplayAddress => address is null ? null : Display(address);

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (pending is null)
                return Task.FromResult(false);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var order = new List<string>();
            foreach (var pair in pending)
            {
                if (!values.ContainsKey(pair.Key))
                    order.Add(pair.Key);
                values[pair.Key] = pair.Value;
            }
            active = values;
            activeOrder = order;
            pending = null;
            return Task.FromResult(true);
        }
    }

    public IReadOnlyList<string> GetKeys(string prefix)
    {
        lock (gate)
            return activeOrder.Where(k => k.StartsWith(prefix ?? "", StringComparison.Ordinal)).ToList();
    }

    public string? GetValue(string key)
    {
        lock (gate)
            return active.TryGetValue(key, out var value) ? value : null;
    }

    public void Dispose() => http.Dispose();

    private static string Display(Uri uri) => uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
}
