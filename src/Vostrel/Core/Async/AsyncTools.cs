using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform;
using Platform.Logging;
using Platform.Scenes;
using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>
/// Awaitable waits. <c>await 0.5f</c> waits half a real second and resumes on the main thread;
/// <c>await 0f</c> (or less) on the main thread resumes on the next frame, never in the same one.
/// The engine is found through the current synchronization context or the calling thread, so the
/// helpers keep no state: engines side by side each get their own waits.
/// </summary>
public static class AsyncTools
{
    private static readonly NextFrameAwaiter NextFrame = new();
    private static readonly ThreadPoolContextAwaiter ThreadPoolAwaiter = new();
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static Awaiter GetAwaiter(this float seconds)
    {
        if (seconds <= 0 && SynchronizationContext.Current is not null)
            return NextFrame;
        return new DelayAwaiter(seconds);
    }

    public static Awaiter GetAwaiter(this int seconds) => GetAwaiter((float)seconds);

    public static Awaiter GetAwaiter(this SynchronizationContext context) => new SynchronizationContextAwaiter(context);

    public static Awaiter GetAwaiter(this SceneOperation operation) => new AsyncOperationAwaiter(operation);

    public static TaskAwaiter GetAwaiter(this IEnumerable<Task> tasks) => Task.WhenAll(tasks).GetAwaiter();

    /// <summary>Completes with the exit code when the process exits (at once if it already has).</summary>
    public static TaskAwaiter<int> GetAwaiter(this Process process)
    {
        var source = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => source.TrySetResult(process.ExitCode);
        if (process.HasExited)
            source.TrySetResult(process.ExitCode);
        return source.Task.GetAwaiter();
    }

    /// <summary>Continues on the main thread of <paramref name="engine"/>.</summary>
    public static Awaiter ToMainThread(Engine engine) => new SynchronizationContextAwaiter(engine.MainThread);

    /// <summary>Continues on a worker thread.</summary>
    public static Awaiter ToThreadPool() => ThreadPoolAwaiter;

    /// <summary>Whether the calling thread is an engine's main thread, whatever synchronization context is current.</summary>
    public static bool IsMainThread() =>
        Platform.Threading.MainThreadContext.OfCurrentThread is not null ||
        (SynchronizationContext.Current is MainThreadContext current && current.IsMainThread);

    public static bool IsMainThread(Engine engine) => engine.MainThread.IsMainThread;

    /// <summary>Logs where the caller runs: the main thread with its frame, or a background thread with its id.</summary>
    public static void WhereAmI(Engine engine, string text)
    {
        if (engine.MainThread.IsMainThread)
            engine.Log.Info(string.Format("{0}: main thread, frame: {1}", text, engine.Time.FrameCount));
        else
            engine.Log.Info(string.Format("{0}: background thread, id: {1}", text, Environment.CurrentManagedThreadId));
    }

    /// <summary>Downloads <paramref name="address"/> on a worker thread; errors are passed on.</summary>
    public static Task<byte[]> DownloadAsBytesAsync(string address, CancellationToken cancellation = default) =>
        Task.Run(() => Http.GetByteArrayAsync(CheckAddress(address), cancellation), cancellation);

    public static Task<string> DownloadAsStringAsync(string address, CancellationToken cancellation = default) =>
        Task.Run(() => Http.GetStringAsync(CheckAddress(address), cancellation), cancellation);

    private static Uri CheckAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException($"'{address}' is not an http or https address", nameof(address));
        return uri;
    }
}
