using System.Globalization;
using System.Text;

namespace Platform.Logging;

/// <summary>
/// Appends every entry, stamped with its UTC time and level, to a text file a player can send
/// ("quarkfall.log" in the data folder). Past <see cref="SizeLimit"/> the file moves to the rotated
/// name (".1" before the extension, replacing the older one) and a new file starts. A file that
/// cannot be written stops this sink, once, with a line on standard error; the game goes on.
/// Thread-safe: more than one log may write to the same file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultSizeLimit = 1024 * 1024;

    private readonly TimeProvider time;
    private readonly Lock gate = new();
    private StreamWriter? writer;
    private bool failed;

    public FileLogSink(string path, long sizeLimit = DefaultSizeLimit, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeLimit, 1);
        Path = path;
        RotatedPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
        SizeLimit = sizeLimit;
        this.time = time ?? TimeProvider.System;
    }

    public string Path { get; }

    public string RotatedPath { get; }

    public long SizeLimit { get; }

    public void Write(in LogEntry entry)
    {
        lock (gate)
            WriteLocked(entry);
    }

    private void WriteLocked(in LogEntry entry)
    {
        if (failed)
            return;
        try
        {
            var line = Line(entry);
            writer ??= Open();
            if (writer.BaseStream.Length > 0 && writer.BaseStream.Length + Encoding.UTF8.GetByteCount(line) > SizeLimit)
            {
                writer.Dispose();
                File.Move(Path, RotatedPath, overwrite: true);
                writer = Open();
            }
            writer.Write(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            writer?.Dispose();
            writer = null;
            Console.Error.WriteLine($"The log file {Path} cannot be written ({e.Message}); the log goes on without it");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    private string Line(in LogEntry entry)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = $"{stamp} {LogText.LevelName(entry.Level)} {ConsoleLogSink.Render(entry.Message, colours: false)}";
        if (entry.Exception is { } e && !entry.Message.Contains(e.StackTrace ?? "\u0000", StringComparison.Ordinal))
            text += Environment.NewLine + e;
        return text + Environment.NewLine;
    }
}

/// <summary>The last lines of the log, kept in memory for a crash report. Thread-safe (the log calls it under its lock).</summary>
public sealed class RecentLogSink(int capacity = 200) : ILogSink
{
    private readonly Queue<string> lines = new(capacity);

    public int Capacity { get; } = capacity;

    public void Write(in LogEntry entry)
    {
        var text = $"{LogText.LevelName(entry.Level)} {ConsoleLogSink.Render(entry.Message, colours: false)}";
        lock (lines)
        {
            if (lines.Count == Capacity)
                lines.Dequeue();
            lines.Enqueue(text);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Lines()
    {
        lock (lines)
            return [.. lines];
    }
}

internal static class LogText
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
