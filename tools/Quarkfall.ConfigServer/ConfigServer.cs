using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Quarkfall.ConfigServing;

/// <summary>
/// Kestrel on 127.0.0.1 answering every GET with the remote config document built from a folder: one
/// property per file directly in the folder (name without extension → the file's text). The folder is
/// read on every request, so an edited text is served at once; the document's hash is its
/// <c>ETag</c>, so a client that sends it back in <c>If-None-Match</c> gets a 304 without a body
/// while the folder is unchanged. Request paths are never mapped to files. Kestrel's limits bound
/// the request head's size and the time a client may take to send it.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    /// <summary>The largest request head (request line and headers) accepted; larger ones get 431.</summary>
    public const int MaxRequestHeadBytes = 16 * 1024;

    /// <summary>Connections served at once; more wait for a free one in the listen backlog or are refused.</summary>
    public const int MaxConnections = 256;

    /// <summary>A client that has not sent its whole request head by then is disconnected.</summary>
    public static readonly TimeSpan RequestHeadTimeout = TimeSpan.FromSeconds(10);

    private readonly string folder;
    private readonly int port;
    private readonly ILog log;
    private readonly TimeSpan requestHeadTimeout;
    private WebApplication? app;

    /// <param name="requestHeadTimeout">How long a client may take to send its request head; <see cref="RequestHeadTimeout"/> unless given.</param>
    public ConfigServer(string folder, int port, ILog log, TimeSpan? requestHeadTimeout = null)
    {
        this.requestHeadTimeout = requestHeadTimeout ?? RequestHeadTimeout;
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        this.folder = Path.GetFullPath(folder);
        this.port = port;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The address and port the server listens on, once started.</summary>
    public IPEndPoint Endpoint { get; private set; } = new(IPAddress.Loopback, 0);

    /// <summary>Binds the port and starts answering; returns the port actually bound (useful with port 0).</summary>
    public int Start()
    {
        if (app is not null)
            throw new InvalidOperationException("The config server is already started.");
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxRequestHeadBytes;
            kestrel.Limits.MaxRequestLineSize = 8 * 1024;
            kestrel.Limits.MaxRequestBodySize = 0;
            kestrel.Limits.RequestHeadersTimeout = requestHeadTimeout;
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.Limits.MaxConcurrentConnections = MaxConnections;
        });
        var built = builder.Build();
        built.Run(Answer);
        try
        {
            built.StartAsync().GetAwaiter().GetResult();
        }
        catch
        {
            ((IDisposable)built).Dispose();
            throw;
        }
        app = built;
        var address = built.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Endpoint = new IPEndPoint(IPAddress.Loopback, new Uri(address).Port);
        return Endpoint.Port;
    }

    /// <summary>Answers requests until <paramref name="cancellation"/> is cancelled, then stops the server.</summary>
    public async Task Serve(CancellationToken cancellation)
    {
        var running = app ?? throw new InvalidOperationException("Start the config server first.");
        try
        {
            await Task.Delay(Timeout.Infinite, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        await running.StopAsync(CancellationToken.None).ConfigureAwait(false);
    }

    /// <summary>The document for the folder's current files.</summary>
    public string BuildDocument(out int count)
    {
        var document = new JObject();
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith('.') || name.EndsWith('~'))
                continue;
            document[Path.GetFileNameWithoutExtension(name)] = File.ReadAllText(file);
        }
        count = document.Count;
        return document.ToString(Formatting.Indented);
    }

    /// <summary>The entity tag of a document: a strong tag from its hash, the same for the same bytes.</summary>
    public static string EntityTag(byte[] body) =>
        "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16)) + "\"";

    public void Dispose()
    {
        var running = app;
        app = null;
        if (running is null)
            return;
        running.StopAsync(CancellationToken.None).GetAwaiter().GetResult();
        ((IDisposable)running).Dispose();
    }

    private async Task Answer(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        // Kestrel listens on loopback only; a request from elsewhere would mean a proxy in front.
        if (context.Connection.RemoteIpAddress is { } remote && !IPAddress.IsLoopback(remote))
        {
            response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            return;
        }
        string text;
        int count;
        try
        {
            text = BuildDocument(out count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not read the config folder " + folder + ": " + e.Message);
            response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        var body = Encoding.UTF8.GetBytes(text);
        var tag = EntityTag(body);
        response.Headers.ETag = tag;
        // The client may keep the document but asks again each time; the tag makes that cheap.
        response.Headers.CacheControl = "no-cache";
        var target = request.Path.HasValue ? request.Path.Value : "/";
        if (Matches(request.Headers.IfNoneMatch, tag))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            log.Info("Configs unchanged (304) for " + request.Method + " " + target);
            return;
        }
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = body.Length;
        if (HttpMethods.IsGet(request.Method))
            await response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
        log.Info("Served " + count.ToString(CultureInfo.InvariantCulture) + " configs to " + request.Method + " " + target);
    }

    /// <summary>If-None-Match compares weakly: "*", or any listed tag with the same opaque value.</summary>
    private static bool Matches(Microsoft.Extensions.Primitives.StringValues header, string tag)
    {
        if (header.Count == 0 || !EntityTagHeaderValue.TryParseList(header, out var tags))
            return false;
        var current = new EntityTagHeaderValue(tag);
        return tags.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(current, useStrongComparison: false));
    }
}
