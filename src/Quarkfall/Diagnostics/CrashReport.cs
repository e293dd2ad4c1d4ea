using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Diagnostics;

/// <summary>
/// Collects the first error that ends the run (on the main thread, on a worker, or a command sequence
/// that failed) and writes it as "crash-&lt;UTC time&gt;.txt" into the data folder: the version, the
/// system, where it happened, the exception and the last lines of the log. One line says where the
/// report is, on standard error and, when given a log (the program's log file), there too. The program ends with
/// <see cref="ExitCode"/> after it, having closed the engine first, so saves already queued are
/// written before the report.
/// </summary>
public sealed class CrashReport
{
    /// <summary>The exit code of a run that ended in a crash (sysexits' "internal software error").</summary>
    public const int ExitCode = 70;

    private readonly string dataPath;
    private readonly RecentLogSink recent;
    private readonly TimeProvider time;
    private readonly ILog? log;
    private readonly object gate = new();
    private readonly ManualResetEventSlim written = new();

    public CrashReport(string dataPath, RecentLogSink recent, TimeProvider? time = null, ILog? log = null)
    {
        this.dataPath = dataPath;
        this.recent = recent;
        this.time = time ?? TimeProvider.System;
        this.log = log;
    }

    /// <summary>The error that ends the run, once one happened (the first one wins).</summary>
    public Exception? Error { get; private set; }

    /// <summary>Where <see cref="Error"/> happened: "main thread", "worker thread 'name'", "command sequence".</summary>
    public string? Where { get; private set; }

    public bool HasCrashed => Volatile.Read(ref crashed);

    private bool crashed;

    /// <summary>Records <paramref name="error"/> as the run's crash unless an earlier one is recorded; thread-safe.</summary>
    public void Record(Exception error, string where)
    {
        ArgumentNullException.ThrowIfNull(error);
        lock (gate)
        {
            if (Error is not null)
                return;
            Error = error;
            Where = where;
            Volatile.Write(ref crashed, true);
        }
    }

    /// <summary>
    /// Catches what no other code catches on any thread, for this run (the latest run of the process):
    /// such an error is recorded and the worker waits, at most <paramref name="mainThreadGrace"/>, for
    /// the main thread to close the game and write the report; if the main thread does not, the worker
    /// writes it and ends the process.
    /// </summary>
    public void CatchWorkerErrors(TimeSpan mainThreadGrace)
    {
        grace = mainThreadGrace;
        Volatile.Write(ref current, this);
        if (Interlocked.Exchange(ref hooked, 1) == 0)
            AppDomain.CurrentDomain.UnhandledException += (_, e) => Volatile.Read(ref current)?.OnWorkerError(e.ExceptionObject);
    }

    private static CrashReport? current;
    private static int hooked;
    private TimeSpan grace;

    private void OnWorkerError(object thrown)
    {
        var error = thrown as Exception ?? new InvalidOperationException($"A non-exception was thrown: {thrown}");
        var name = Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture);
        Record(error, $"worker thread '{name}'");
        if (written.Wait(grace))
            Thread.Sleep(Timeout.Infinite); // the main thread ends the process with the crash's exit code
        Finish();
        Environment.Exit(ExitCode);
    }

    /// <summary>Writes the report (once), prints and logs one line saying where it is and returns <see cref="ExitCode"/>.</summary>
    public int Finish()
    {
        lock (gate)
        {
            if (written.IsSet || Error is null)
                return ExitCode;
            var path = WriteFile();
            var summary = path is null
                ? $"Quarkfall stopped after an error it could not recover from; no report could be written to {dataPath}."
                : $"Quarkfall stopped after an error it could not recover from. A report is at {path}";
            Console.Error.WriteLine(summary);
            log?.Error(summary);
            written.Set();
            return ExitCode;
        }
    }

    /// <summary>The report's text.</summary>
    public string Text()
    {
        var now = time.GetUtcNow().UtcDateTime;
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Quarkfall {ProgramVersion.Current} crash report, {now:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {Where}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} processors");
        text.AppendLine(CultureInfo.InvariantCulture, $"Process: {RuntimeInformation.ProcessArchitecture}, running {DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime:hh\\:mm\\:ss}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(Error?.ToString());
        text.AppendLine();
        var lines = recent.Lines();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {lines.Length} log lines:");
        foreach (var line in lines)
            text.AppendLine(line);
        return text.ToString();
    }

    private string? WriteFile()
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dataPath);
            var path = Path.Combine(dataPath, $"crash-{stamp}.txt");
            for (var n = 2; File.Exists(path); n++)
                path = Path.Combine(dataPath, $"crash-{stamp}-{n}.txt");
            Platform.Storage.AtomicFile.WriteAllText(path, Text());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The crash report could not be written: {e.Message}");
            return null;
        }
    }
}
