using Platform.Logging;
using Platform.Storage;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// Keeps the packed save in "save.dat" in the persistent data folder. Writes go through ".tmp" and
/// keep the previous generation as ".bak" (see <see cref="SafeFile"/>) and run on a pool thread, so the caller's frame never waits for
/// the disk. Reads never look at ".tmp"; ".bak" is put back only when the read pipeline asks for it. The key is ignored.
/// </summary>
public sealed class LocalSaveWorker : ISaveIoWorker, ISaveFileKeeper
{
    public const string FileName = "save.dat";

    /// <summary>A save file larger than this is refused as corrupted rather than read into memory.</summary>
    public const long MaximumFileSize = 16 * 1024 * 1024;

    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly WriteFailureLog writes;

    /// <param name="writes">
    /// Tells of failing writes; workers on one file share one, so a failing disk is one error line
    /// however many origins write to it.
    /// </param>
    public LocalSaveWorker(string dataPath, ILog log, TimeProvider? time = null, WriteFailureLog? writes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        filename = Path.Combine(dataPath, FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.writes = writes ?? new WriteFailureLog(log, "The save");
    }

#pragma warning disable IDE1006 // the documented member name
    /// <summary>The full path of "save.dat".</summary>
    public string filename { get; }
#pragma warning restore IDE1006

    /// <summary>All bytes of "save.dat", or null when it does not exist. Completes at once.</summary>
    public Task<byte[]?> Read(string? key)
    {
        var info = new FileInfo(filename);
        if (!info.Exists)
            return Task.FromResult<byte[]?>(null);
        if (info.Length > MaximumFileSize)
            return Task.FromException<byte[]?>(new IOException($"{filename} is {info.Length} bytes, more than a save can be"));
        return Task.FromResult<byte[]?>(File.ReadAllBytes(filename));
    }

    /// <summary>
    /// Replaces "save.dat" with <paramref name="bytes"/>, keeping the file it replaces as "save.dat.bak".
    /// When the file already holds exactly these bytes (both origins name one file, so every save is
    /// handed over twice) nothing is written: "save.dat.bak" then stays the previous generation instead
    /// of becoming a second copy of the current one.
    /// </summary>
    public Task<bool> Write(byte[] bytes, string? key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Task.Run(() =>
        {
            try
            {
                if (!HoldsAlready(bytes))
                    SafeFile.SafeWriteFile(filename, bytes);
                writes.Succeeded(filename);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                writes.Failed(filename, e);
                return false;
            }
        });
    }

    public string? KeepAside(string reason)
    {
        string? aside;
        try
        {
            aside = FileAside.Move(filename, FileAside.Corrupted, time.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the unreadable save {filename} aside ({reason}): {e.Message}");
            return null;
        }
        if (aside is not null)
            log.Warning($"The save could not be used ({reason}); it was kept aside at {aside}");
        return aside;
    }

    public string? KeepCopyOfOldVersion(int version) =>
        KeepCopy(FileAside.OlderVersion(version), version,
            copy => $"The save is of version {version}, older than this build can read; it starts fresh, and the old save was copied to {copy}");

    public string? KeepCopyOfNewerVersion(int version) =>
        KeepCopy(FileAside.NewerVersion(version), version,
            copy => $"The save is of version {version}, written by a newer build; this build reads what it knows of it, and the save as it was was copied to {copy}");

    public bool RestorePreviousGeneration()
    {
        var previous = FileAside.PreviousGeneration(filename);
        if (!File.Exists(previous))
            return false;
        try
        {
            // Copied, not moved: the previous generation stays until a new save replaces it.
            File.Copy(previous, filename, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not put the previous save {previous} back in place: {e.Message}");
            return false;
        }
    }

    private string? KeepCopy(string kind, int version, Func<string, string> announcement)
    {
        string? copy;
        bool copied;
        try
        {
            copy = FileAside.Copy(filename, kind, time.GetUtcNow(), out copied);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep a copy of the save of version {version}: {e.Message}");
            return null;
        }
        if (copy is not null && copied)
            log.Warning(announcement(copy));
        return copy;
    }

    private bool HoldsAlready(byte[] bytes)
    {
        var info = new FileInfo(filename);
        return info.Exists && info.Length == bytes.Length && File.ReadAllBytes(filename).AsSpan().SequenceEqual(bytes);
    }
}
