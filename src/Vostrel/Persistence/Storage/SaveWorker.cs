using Platform.Logging;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// Packs each save on a pool thread and then writes it to both storage origins, one save at a time.
/// Saves are numbered when they are handed over; a save that finishes packing after a newer one was
/// written is dropped, so the file never goes back in time. Both origins are written under the lock
/// (they name the same file, and an unlocked second write could put an older save back). Nothing
/// after the hand-over waits for the main thread, so saves still reach the disk while the game is
/// quitting (<see cref="Flush"/>) and a slow disk never holds up a frame.
/// </summary>
public sealed class SaveWorker : ISaveWorker
{
    private readonly ISaveIoWriter localWorker;
    private readonly ISaveIoWriter remoteWorker;
    private readonly ISavePacker packer;
    private readonly ISaveParser parser;
    private readonly ILog log;
    private readonly string? debugFolder;
    private readonly SemaphoreSlim writeLock = new(1, 1);
    private readonly object pendingGate = new();
    private readonly HashSet<Task> pending = [];
    private long handedOver;
    private long lastWritten;

    /// <param name="debugFolder">
    /// When given (development builds), each save is also written there as "savefile.unpacked.json",
    /// indented JSON text, under the write lock in the order of the saves.
    /// </param>
    public SaveWorker(ISaveIoWriter localWorker, ISaveIoWriter remoteWorker, ISavePacker packer, ISaveParser parser, ILog log, string? debugFolder = null)
    {
        this.debugFolder = debugFolder;
        this.localWorker = localWorker;
        this.remoteWorker = remoteWorker;
        this.packer = packer;
        this.parser = parser;
        this.log = log;
    }

    public const string UnpackedDebugFile = "savefile.unpacked.json";

    public ISaveIoWriter LocalWorker => localWorker;

    public ISaveIoWriter RemoteWorker => remoteWorker;

    public void Write(SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        var model = saveData.Result ?? throw new ArgumentException("A save to write needs a model", nameof(saveData));
        var number = Interlocked.Increment(ref handedOver);
        var task = WriteAsync(number, model);
        lock (pendingGate)
        {
            if (!task.IsCompleted)
                pending.Add(task);
        }
        _ = task.ContinueWith(Forget, TaskScheduler.Default);
    }

    public Task WhenIdle()
    {
        lock (pendingGate)
            return Task.WhenAll([.. pending]);
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the saves handed over so far to be written; false when
    /// they were not done in time. Safe to call on the main thread: writes never wait for it.
    /// </summary>
    public bool Flush(TimeSpan timeout) => WhenIdle().Wait(timeout);

    private async Task WriteAsync(long number, SaveModel model)
    {
        byte[] bytes;
        string? debugText;
        try
        {
            (bytes, debugText) = await Task.Run(() => Pack(model)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Exception, $"The save could not be packed; the file is untouched: {e}", e);
            return;
        }
        await writeLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (number < lastWritten)
            {
                log.Info($"Save #{number} finished packing after save #{lastWritten} was written; dropping it");
                return;
            }
            lastWritten = number;
            // The debug copy is written in the same order as the save itself, so it never goes back in time either.
            if (debugText is not null)
                WriteDebugCopy(debugText);
            await localWorker.Write(bytes, null).ConfigureAwait(false);
            await remoteWorker.Write(bytes, null).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Exception, e.ToString(), e);
        }
        finally
        {
            writeLock.Release();
        }
    }

    private (byte[] Bytes, string? DebugText) Pack(SaveModel model)
    {
        var tree = parser.ToJson(model);
        var debugText = debugFolder is null ? null : tree.ToString(Newtonsoft.Json.Formatting.Indented);
        return (packer.Pack(tree), debugText);
    }

    private void WriteDebugCopy(string text)
    {
        // A debugging aid: failing to write it must never cost the save itself.
        try
        {
            Platform.Storage.AtomicFile.WriteAllText(Path.Combine(debugFolder!, UnpackedDebugFile), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write {UnpackedDebugFile}: {e.Message}");
        }
    }

    private void Forget(Task task)
    {
        lock (pendingGate)
            pending.Remove(task);
    }
}
