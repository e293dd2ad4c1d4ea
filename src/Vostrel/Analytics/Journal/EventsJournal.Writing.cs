/*
 * Drains the queue that Append fills and writes its lines to the journal file on one worker
 * thread. WriteLoop takes lines under the gate, then WritePending does the disk work outside it,
 * so Append never waits for a write. Lines from a failed write stay in pending until the next
 * append or the stop.
 */
using Platform.Logging;

namespace Vostrel.Analytics.Journal;

public sealed partial class EventsJournal
{
    /// <summary>
    /// Touched by the worker thread alone, so it needs no lock.
    /// </summary>
    private readonly List<string> pending = [];
    private bool refused;

    private void WriteLoop()
    {
        while (true)
        {
            int taken;
            bool last;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                taken = queue.Count;
                while (queue.Count > 0)
                    pending.Add(queue.Dequeue());
                // Read under the same lock as the drain: Dispose refuses lines once stopping is
                // set, so this batch is the final one.
                last = stopping;
            }
            WritePending(last);
            lock (gate)
            {
                // Counts lines as tried even if the write failed, which lets Flush return while
                // the disk refuses.
                processed += taken;
                Monitor.PulseAll(gate);
                if (last && queue.Count == 0)
                    return;
            }
        }
    }

    private void WritePending(bool last)
    {
        if (pending.Count == 0)
            return;
        try
        {
            Directory.CreateDirectory(Folder!);
            var bytes = 0L;
            foreach (var line in pending)
                bytes += Utf8.GetByteCount(line) + 1;
            var file = new FileInfo(FilePath!);
            // With a limit of 1000, a 900-byte file and a 101-byte batch rotate; an empty file
            // never does.
            if (file.Exists && file.Length > 0 && file.Length + bytes > SizeLimit)
                File.Move(FilePath!, RotatedFilePath!, overwrite: true);
            using (var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.Read))
            using (var writer = new StreamWriter(stream, Utf8))
            {
                writer.NewLine = "\n";
                foreach (var line in pending)
                    writer.WriteLine(line);
                writer.Flush();
                stream.Flush(flushToDisk: last);
            }
            pending.Clear();
            if (refused)
                log.Info("The analytics journal is written again: " + FilePath);
            refused = false;
            Written?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // At 10,050 lines the oldest 50 go.
            if (pending.Count > MaxPendingLines)
                pending.RemoveRange(0, pending.Count - MaxPendingLines);
            if (last)
                log.Warning(pending.Count + " analytics events could not be written to " + FilePath + ": " + e.Message);
            else if (!refused)
                log.Warning("The analytics journal could not be written (" + FilePath + "): " + e.Message + "; the events are tried again with the next ones");
            refused = true;
        }
    }
}
