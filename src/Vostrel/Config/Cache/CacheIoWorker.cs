using Platform.Logging;
using Platform.Storage;

namespace Vostrel.Config.Cache;

/// <summary>
/// Reads and writes "cache.dat" in the persistent data folder. Writes go through the shared atomic
/// write (<see cref="AtomicFile"/>: "cache.dat.tmp", flushed to the disk, renamed over the file) and
/// keep the previous file as "cache.dat.bak"; one write at a time. <see cref="Stop"/> (the program
/// quitting) waits for the writes under way and refuses later ones, so nothing touches the data
/// folder once the program has let it go.
/// </summary>
public sealed class CacheIoWorker
{
    public const string FileName = "cache.dat";

    /// <summary>A larger file is not read; it is treated as unreadable.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly ILog log;
    private readonly WriteFailureLog writes;
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly object gate = new();
    private int writesUnderWay;
    private bool stopped;

    /// <param name="dataPath">The persistent data folder; null keeps nothing on disk (reads find no file, writes do nothing).</param>
    public CacheIoWorker(string? dataPath, ILog log)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        writes = new WriteFailureLog(log, "The config cache");
        filename = dataPath is null ? null : Path.Combine(dataPath, FileName);
    }

    private readonly string? filename;

    public string Filename => filename ?? FileName;

    /// <summary>
    /// The file's bytes, or null when there is no file. Without "cache.dat" but with "cache.dat.bak",
    /// a write was cut off between its two renames, so the backup is read (and the next write would
    /// otherwise delete it). Fails when the file cannot be read or is too large.
    /// </summary>
    public async Task<byte[]?> Read()
    {
        if (filename is null)
            return null;
        var file = new FileInfo(filename);
        if (!file.Exists)
        {
            file = new FileInfo(filename + ".bak");
            if (!file.Exists)
                return null;
            log.Warning("No " + FileName + " but its backup " + file.FullName + ": the last write was interrupted; reading the backup.");
        }
        if (file.Length > MaxFileBytes)
            throw new InvalidDataException(FileName + " is " + file.Length + " bytes, more than the limit of " + MaxFileBytes + ".");
        return await File.ReadAllBytesAsync(file.FullName).ConfigureAwait(false);
    }

    /// <summary>Replaces the file; a failure is logged and yields false, and the previous file stays in place.</summary>
    public async Task<bool> Write(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (filename is null)
            return true;
        lock (gate)
        {
            if (stopped)
            {
                log.Warning("The config cache was not written: the program is quitting.");
                return false;
            }
            writesUnderWay++;
        }
        try
        {
            return await WriteInTurn(bytes).ConfigureAwait(false);
        }
        finally
        {
            lock (gate)
            {
                writesUnderWay--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Refuses every later write and waits up to <paramref name="timeout"/> for the ones under way;
    /// false when some were still running at the end of it.
    /// </summary>
    public bool Stop(TimeSpan timeout)
    {
        // A bounded wait for a worker thread runs on real time, as Monitor.Wait does.
        var started = TimeProvider.System.GetTimestamp();
        lock (gate)
        {
            stopped = true;
            while (writesUnderWay > 0)
            {
                var left = timeout - TimeProvider.System.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private async Task<bool> WriteInTurn(byte[] bytes)
    {
        await writing.WaitAsync().ConfigureAwait(false);
        try
        {
            var target = filename!;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            await Task.Run(() => AtomicFile.WriteAllBytes(target, bytes, FileAside.PreviousGeneration(target))).ConfigureAwait(false);
            writes.Succeeded(target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writes.Failed(filename!, e);
            return false;
        }
        catch (Exception e)
        {
            log.Error("Failed to write the config cache " + filename);
            log.Exception(e);
            return false;
        }
        finally
        {
            writing.Release();
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way as "cache.dat.&lt;UTC time&gt;.corrupted" (see
    /// <see cref="FileAside"/>) and returns the new path, or null when it could not be moved.
    /// </summary>
    public string? KeepAside(DateTimeOffset now)
    {
        try
        {
            return filename is null ? null : FileAside.Move(filename, FileAside.Corrupted, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Failed to move the unreadable config cache aside (" + filename + "): " + e.Message);
            return null;
        }
    }
}
