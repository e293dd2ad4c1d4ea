/*
 * Serves the config texts of one folder over loopback TCP, writing its own small HTTP answers.
 * Start must bind the port before Serve accepts connections; Serve hands each socket to Answer on
 * a pool task, so several requests can be in progress at once. Answer reads the request head,
 * builds a fresh JSON document and sends it, then closes the connection. Requests share the folder
 * path, the log and the listener but no document, so nothing is cached between them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Quarkfall.ConfigServing;

/// <summary>
/// A minimal HTTP server on 127.0.0.1 that answers every GET with the remote config document built
/// from a folder: one property per file directly in the folder (name without extension → the file's
/// text). The folder is read on every request, so edited texts are served at once. Request paths are
/// never mapped to files.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    private const int MaxRequestHeadBytes = 16 * 1024;
    /// <summary>
    /// Covers the whole exchange with one client, so a silent or slow one cannot hold its socket
    /// and task indefinitely.
    /// </summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly string folder;
    private readonly ILog log;
    private readonly TcpListener listener;

    public ConfigServer(string folder, int port, ILog log)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>The address and port the server listens on.</summary>
    public IPEndPoint Endpoint => (IPEndPoint)listener.LocalEndpoint;

    /// <summary>Binds the port; returns the port actually bound (useful with port 0).</summary>
    public int Start()
    {
        // The real port is known only after this call: with port 0 the system picks a free one,
        // which LocalEndpoint then reports.
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Answers requests until <paramref name="cancellation"/> is cancelled.</summary>
    public async Task Serve(CancellationToken cancellation)
    {
        // Cancelling also stops the listener, so the port is released without waiting for Dispose.
        using var stopping = cancellation.Register(listener.Stop);
        while (!cancellation.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(cancellation);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancellation, a stopped listener and a socket error all end Serve normally; the
                // caller sees a completed task, not an exception.
                break;
            }
            // CancellationToken.None makes sure Answer runs for every accepted socket, since
            // Answer is what disposes it. With the serving token, a cancelled task might never
            // start and the socket would stay open.
            _ = Task.Run(() => Answer(socket, cancellation), CancellationToken.None);
        }
    }

    /// <summary>The document for the folder's current files.</summary>
    public string BuildDocument(out int count)
    {
        var document = new JObject();
        // Ordinal order keeps the output stable and decides duplicates: "a.json" and "a.txt" both
        // map to "a", and the later one, "a.txt", wins.
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            // Hidden files and names ending in a tilde, such as "notes.txt~", are left out.
            if (name.StartsWith('.') || name.EndsWith('~'))
                continue;
            // Only the last extension is dropped, so "shop.eu.json" becomes "shop.eu".
            document[Path.GetFileNameWithoutExtension(name)] = File.ReadAllText(file);
        }
        // Counts properties rather than files, so names that collide count once.
        count = document.Count;
        return document.ToString(Formatting.Indented);
    }

    public void Dispose() => listener.Stop();

    private async Task Answer(Socket socket, CancellationToken cancellation)
    {
        using var _ = socket;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(RequestTimeout);
        try
        {
            var requestLine = await ReadRequestLine(socket, limit.Token);
            // No complete head arrived, so the connection is closed without an answer.
            if (requestLine is null)
                return;
            var parts = requestLine.Split(' ');
            var method = parts[0];
            if (method is not ("GET" or "HEAD"))
            {
                await Send(socket, 405, "Method Not Allowed", "", limit.Token, head: false);
                return;
            }
            string body;
            int count;
            // File errors need their own handler here. The outer one also catches IOException and
            // would drop the connection silently instead of logging and sending a 500.
            try
            {
                body = BuildDocument(out count);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("Could not read the config folder " + folder + ": " + e.Message);
                await Send(socket, 500, "Internal Server Error", "", limit.Token, head: false);
                return;
            }
            await Send(socket, 200, "OK", body, limit.Token, head: method == "HEAD");
            log.Info("Served " + count + " configs to " + method + " " + (parts.Length > 1 ? parts[1] : "/"));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException)
        {
        }
    }

    /// <summary>
    /// Collects bytes until the blank line that ends the head, then returns the first line without
    /// its line ending. Returns null when the client closes early or the size limit is reached
    /// first.
    /// </summary>
    private static async Task<string?> ReadRequestLine(Socket socket, CancellationToken cancellation)
    {
        var buffer = new byte[4096];
        var head = new StringBuilder();
        while (head.Length < MaxRequestHeadBytes)
        {
            var read = await socket.ReceiveAsync(buffer, cancellation);
            if (read == 0)
                return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            // The whole text is searched again after each read because the blank line may be split
            // between two reads.
            var text = head.ToString();
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal) || text.Contains("\n\n", StringComparison.Ordinal))
                return text[..text.IndexOf('\n')].TrimEnd('\r');
        }
        return null;
    }

    private static async Task Send(Socket socket, int status, string reason, string body, CancellationToken cancellation, bool head)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8. A HEAD answer still announces this length and leaves the body out.
        var bytes = Encoding.UTF8.GetBytes(body);
        var header = "HTTP/1.1 " + status + " " + reason + "\r\n" +
            "Content-Type: application/json; charset=utf-8\r\n" +
            "Content-Length: " + bytes.Length + "\r\n" +
            "Cache-Control: no-store\r\nConnection: close\r\n\r\n";
        await socket.SendAsync(Encoding.ASCII.GetBytes(header), cancellation);
        if (!head)
            await socket.SendAsync(bytes, cancellation);
        socket.Shutdown(SocketShutdown.Both);
    }
}
