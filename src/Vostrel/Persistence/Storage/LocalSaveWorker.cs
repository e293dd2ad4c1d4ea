using System.Globalization;
using Platform.Logging;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// Keeps the packed save in "save.dat" in the persistent data folder. Writes go through ".tmp" and
/// ".bak" (see <see cref="SafeFile"/>) and run on a pool thread, so the caller's frame never waits for
/// the disk. Reads never look at ".tmp" or ".bak". The key is ignored.
/// </summary>
public sealed class LocalSaveWorker : ISaveIoWorker, ISaveFileKeeper
{
    public const string FileName = "save.dat";

    /// <summary>A save file larger than this is refused as corrupted rather than read into memory.</summary>
    public const long MaximumFileSize = 16 * 1024 * 1024;

    private readonly ILog log;
    private readonly TimeProvider time;

    public LocalSaveWorker(string dataPath, ILog log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        filename = Path.Combine(dataPath, FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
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

    public Task<bool> Write(byte[] bytes, string? key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Task.Run(() =>
        {
            try
            {
                SafeFile.SafeWriteFile(filename, bytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Write(LogLevel.Error, e.ToString(), e);
                return false;
            }
        });
    }

    public string? KeepAside(string reason)
    {
        if (!File.Exists(filename))
            return null;
        var aside = FreeName("corrupted");
        try
        {
            File.Move(filename, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the unreadable save {filename} aside ({reason}): {e.Message}");
            return null;
        }
        log.Warning($"The save could not be used ({reason}); it was kept aside at {aside}");
        return aside;
    }

    public string? KeepCopyOfOldVersion(int version)
    {
        if (!File.Exists(filename))
            return null;
        var copy = FreeName(string.Create(CultureInfo.InvariantCulture, $"v{version}.old"));
        try
        {
            File.Copy(filename, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep a copy of the save of version {version} before it is dropped: {e.Message}");
            return null;
        }
        log.Warning($"The save is of version {version}, older than this build can read; it starts fresh, and the old save was copied to {copy}");
        return copy;
    }

    /// <summary>"save.dat.&lt;UTC time&gt;.&lt;suffix&gt;", numbered when that name is taken.</summary>
    private string FreeName(string suffix)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{filename}.{stamp}.{suffix}";
        for (var n = 2; File.Exists(name); n++)
            name = $"{filename}.{stamp}-{n}.{suffix}";
        return name;
    }
}
