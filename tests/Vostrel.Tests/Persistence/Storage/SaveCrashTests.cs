/*
 * Tests that a save survives the sudden death of the process writing it. Ten lanes run in
 * parallel, each with its own folder; a lane starts the writer program, kills it after a random
 * delay, reads the file and starts the next writer one number higher. Saves carry a counter, which
 * is compared with the numbers the writer reported on its standard output. A second test checks
 * that a writer ends by itself once the process that started it is gone.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Platform.Logging;
using SaveCrashWriter;
using Vostrel.Persistence.Storage;

namespace Vostrel.Tests.Persistence.Storage;

/// <summary>
/// Kills a process that writes saves in a loop at random moments, and checks after every kill that
/// the save reads as one whole document that had been, or was being, written: never a mix, never nothing.
/// </summary>
public sealed class SaveCrashTests
{
    private const int Lanes = 10;
    /// <summary>
    /// 10 lanes of 22 kills make 220, which leaves room above the 200 that the test demands.
    /// </summary>
    private const int KillsPerLane = 22;
    /// <summary>
    /// A runtime opens its diagnostics pipes in the temp folder and removes them when it exits; a
    /// killed writer cannot, so the writers open none (else every run leaves three files per kill).
    /// </summary>
    private static readonly (string Key, string Value) NoDiagnostics = ("DOTNET_EnableDiagnostics", "0");

    private static readonly SaveEncryptionSettings Key = new(Enumerable.Range(0, 32).Select(i => (byte)(255 - i)).ToArray(), [1, 3, 5, 7, 9, 11, 13, 15]);

    /// <summary>
    /// Shared by the lanes and therefore raised with Interlocked. It is read only after they have
    /// all finished.
    /// </summary>
    private int inFlightKeeps;

    private readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The path is stored in the test assembly as metadata under this key; Single throws if the
    /// entry is missing or doubled.
    /// </summary>
    private static string WriterPath() =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashWriterPath").Value!;

    [Fact]
    public async Task Killed_writers_always_leave_a_whole_save()
    {
        Assert.True(File.Exists(WriterPath()), "crash writer not built at " + WriterPath());
        var failures = new ConcurrentQueue<string>();
        var stopwatch = Stopwatch.StartNew();
        var writes = new ConcurrentQueue<long>();
        var kills = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane, failures, writes))));
        output.WriteLine($"{kills.Sum()} kills, {writes.Sum()} saves written ({inFlightKeeps} kills after a commit but before its report), in {stopwatch.Elapsed.TotalSeconds:F1} s");

        Assert.Empty(failures);
        Assert.True(kills.Sum() >= 200, $"only {kills.Sum()} kills");
    }

    private async Task<int> RunLane(int lane, ConcurrentQueue<string> failures, ConcurrentQueue<long> writes)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"quarkfall-crash-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var stack = SaveStack.Create(Key, new Log());
        var file = Path.Combine(folder, LocalSaveWorker.FileName);
        // Save 0 is in place before the first writer starts, so even a kill before any write must
        // find a readable file.
        SafeFile.SafeWriteFile(file, stack.Pack(0));
        // Seeding by lane repeats the same delays in each run, though the exact point at which a
        // kill lands still varies.
        var random = new Random(lane);
        long stored = 0;
        var kills = 0;
        try
        {
            for (var i = 0; i < KillsPerLane; i++)
            {
                // Numbering continues after the save found last time, so a stale file can be told
                // from a new one.
                var acknowledged = await RunAndKill(folder, stored + 1, random.Next(0, 400));
                kills++;
                CounterSave save;
                try
                {
                    save = stack.Read(File.ReadAllBytes(file));
                }
                catch (Exception e)
                {
                    failures.Enqueue($"lane {lane} kill {i}: unreadable save after {acknowledged}: {e.Message}");
                    return kills;
                }
                // At least this number was committed. The file may hold it or the one after it,
                // whose write may have finished before its report. If the writer reported 8, then
                // 8 and 9 are accepted, 7 means a lost save and 10 is impossible.
                var last = Math.Max(acknowledged, stored);
                if (!save.IsWhole() || save.N < last || save.N > last + 1)
                {
                    failures.Enqueue($"lane {lane} kill {i}: read {save.N} (whole: {save.IsWhole()}), last written {last}");
                    return kills;
                }
                if (save.N > last)
                    Interlocked.Increment(ref inFlightKeeps);
                // Taken from the file and not from the report, since an unreported save counts as
                // the new starting point.
                stored = save.N;
            }
        }
        finally
        {
            writes.Enqueue(stored);
            Directory.Delete(folder, recursive: true);
        }
        return kills;
    }

    /// <summary>Starts a writer, kills it some milliseconds after it is ready, and returns the last number it reported written.</summary>
    private static async Task<long> RunAndKill(string folder, long first, int delayMs)
    {
        var info = new ProcessStartInfo(DotNet.Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(WriterPath());
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Key and salt travel in the environment as two Base64 texts joined by a colon, so the
        // writer encrypts with the key this test reads with.
        info.Environment[SaveEncryptionSettings.EnvironmentVariable] =
            Convert.ToBase64String([.. Key.KeyData]) + ":" + Convert.ToBase64String([.. Key.Salt]);
        // Tells the writer which process to watch, so it does not live on if the test host dies.
        info.Environment[Program.ParentVariable] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment[NoDiagnostics.Key] = NoDiagnostics.Value;
        using var process = Process.Start(info)!;
        var ready = new TaskCompletionSource();
        // Until a report arrives the result is the number before the first, meaning that nothing
        // new was confirmed.
        long acknowledged = first - 1;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
                ready.TrySetResult();
            else if (e.Data?.StartsWith("written ", StringComparison.Ordinal) == true)
                Interlocked.Exchange(ref acknowledged, long.Parse(e.Data.AsSpan(8), System.Globalization.CultureInfo.InvariantCulture));
        };
        // The text is ignored, but the pipe has to be drained or a full buffer could block the
        // writer.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await ready.Task.WaitAsync(TimeSpan.FromSeconds(20));
        // The delay counts from the ready line, so it falls among the writes and not into the
        // start of the runtime.
        await Task.Delay(delayMs);
        process.Kill();
        await process.WaitForExitAsync();
        // After exit every line the writer flushed before it died has been delivered.
        return Interlocked.Read(ref acknowledged);
    }

    [Fact]
    public async Task A_writer_whose_starter_died_ends_itself()
    {
        if (!OperatingSystem.IsLinux())
            Assert.Skip("The writer's watchdog reads its parent through Linux's getppid");
        var folder = Directory.CreateTempSubdirectory("quarkfall-crash-orphan").FullName;
        try
        {
            // A shell starts the writer in the background, prints its id and exits at once, as a killed host would.
            var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-c");
            // The arguments after the script become $0, $1 and $2: host, writer and folder. $$ is
            // the shell's own id, given to the writer as its parent, and $! is the writer's id.
            // Sending the writer's output to /dev/null leaves the id alone on the shell's output.
            start.ArgumentList.Add($"{Program.ParentVariable}=$$ \"$0\" exec \"$1\" \"$2\" 1 >/dev/null 2>&1 & echo $!");
            start.ArgumentList.Add(DotNet.Host);
            start.ArgumentList.Add(WriterPath());
            start.ArgumentList.Add(folder);
            start.Environment[SaveEncryptionSettings.EnvironmentVariable] =
                Convert.ToBase64String([.. Key.KeyData]) + ":" + Convert.ToBase64String([.. Key.Salt]);
            start.Environment[NoDiagnostics.Key] = NoDiagnostics.Value;
            using var shell = Process.Start(start)!;
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            limit.CancelAfter(TimeSpan.FromSeconds(20));
            var id = int.Parse((await shell.StandardOutput.ReadLineAsync(limit.Token))!, System.Globalization.CultureInfo.InvariantCulture);
            await shell.WaitForExitAsync(limit.Token);
            // Null means the writer had already ended before it could be looked up, which counts
            // as success.
            using var writer = TryGetProcess(id);

            var ended = writer is null || writer.WaitForExit(TimeSpan.FromSeconds(20));

            // Ends the leftover writer before the assertion fails, so it does not keep writing
            // into the folder being deleted.
            if (!ended)
                writer!.Kill();
            Assert.True(ended, $"the orphaned writer {id} was still running 20 s after its starter died");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process? TryGetProcess(int id)
    {
        try
        {
            // Throws ArgumentException when no process with this id is running.
            return Process.GetProcessById(id);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
