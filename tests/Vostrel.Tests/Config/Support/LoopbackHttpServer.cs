/*
 * Accepts loopback connections and writes raw HTTP responses, so a test controls status, headers,
 * timing and resets. Each factory method passes an answer delegate to the private constructor,
 * which starts listening and runs AcceptLoop in the background. A connection gets its own task
 * that reads the request head, runs the delegate and disposes the socket. The stop token reaches
 * the loop, the reads and the answers, and DisposeAsync cancels it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vostrel.Tests.Config.Support;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a scripted answer, including answers no well-behaved
/// server gives (late, oversized, reset connections).
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so servers can run side by side. The real port is
    /// known only after Start, and Address reads it from the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Socket, CancellationToken, Task> answer;
    private readonly Task accepting;
    private int requests;

    private LoopbackHttpServer(Func<Socket, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/configs.json";

    /// <summary>
    /// The accept loop increments the counter on another thread, hence the volatile read.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    public static LoopbackHttpServer Answer(int status, string body, TimeSpan delay = default, bool sendLength = true) =>
        new(async (socket, cancel) =>
        {
            if (delay > TimeSpan.Zero)
                await Task.Delay(delay, cancel);
            await Send(socket, status, body, sendLength, cancel);
        });

    /// <summary>Answers only once <paramref name="release"/> has completed, however slow the machine is.</summary>
    public static LoopbackHttpServer AnswerWhenReleased(int status, string body, Task release) =>
        new(async (socket, cancel) =>
        {
            await release.WaitAsync(cancel);
            await Send(socket, status, body, true, cancel);
        });

    /// <summary>Reads the request, then resets the connection instead of answering.</summary>
    public static LoopbackHttpServer Reset() =>
        new((socket, _) =>
        {
            // Lingering with a zero timeout makes the close send a reset instead of an orderly
            // end. The close itself happens when AcceptLoop disposes the socket.
            socket.LingerState = new LingerOption(true, 0);
            return Task.CompletedTask;
        });

    private static async Task Send(Socket socket, int status, string body, bool sendLength, CancellationToken cancel)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the encoded bytes, not the characters. Without it, the client
        // takes the end of the connection as the end of the body.
        var head = "HTTP/1.1 " + status + " " + (status == 200 ? "OK" : "Internal Server Error") + "\r\n" +
            "Content-Type: application/json\r\nConnection: close\r\n" +
            (sendLength ? "Content-Length: " + bytes.Length + "\r\n" : "") + "\r\n";
        await socket.SendAsync(Encoding.ASCII.GetBytes(head), cancel);
        await socket.SendAsync(bytes, cancel);
        socket.Shutdown(SocketShutdown.Both);
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            // Cancelling makes the pending accept throw, so the loop normally ends in an
            // exception, which is expected here. The token source is disposed only after the loop
            // has stopped using it.
            await accepting;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            var socket = await listener.AcceptSocketAsync(stop.Token);
            Interlocked.Increment(ref requests);
            // A separate task keeps an answer that is held back from blocking the next connection.
            _ = Task.Run(async () =>
            {
                using (socket)
                {
                    try
                    {
                        await ReadRequestHead(socket, stop.Token);
                        await answer(socket, stop.Token);
                    }
                    catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                    {
                    }
                }
            });
        }
    }

    private static async Task ReadRequestHead(Socket socket, CancellationToken cancel)
    {
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        // The head can arrive in pieces. Searching all the text so far finds a blank line split
        // between two reads, and the length check bounds a head that never ends.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 65536)
        {
            var read = await socket.ReceiveAsync(buffer, cancel);
            if (read == 0)
                return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
