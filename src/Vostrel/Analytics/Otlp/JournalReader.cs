using System.Security.Cryptography;
using System.Text;
using Vostrel.Analytics.Journal;

namespace Vostrel.Analytics.Otlp;

/// <summary>One whole journal line after a cursor, with the place it starts at (its id) and the cursor after it.</summary>
public readonly record struct JournalEntry(string Id, string Line, JournalCursor After);

/// <summary>
/// Reads the analytics journal from a <see cref="JournalCursor"/> on: the rest of the file the cursor
/// names (the current file or, once rotated, "events.1.jsonl" and then the current one), whole lines
/// only, so a line still being written waits for the next read.
/// </summary>
public static class JournalReader
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// Up to <paramref name="maxLines"/> lines after <paramref name="cursor"/>. <paramref name="lost"/>
    /// is true when the cursor's file is gone (rotated away twice) so some lines were never read; reading
    /// then starts at the oldest file there is.
    /// </summary>
    public static IReadOnlyList<JournalEntry> Read(string folder, JournalCursor cursor, int maxLines, out bool lost)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxLines);
        // Both files are opened once and read through those handles, so a rotation while reading
        // cannot swap a file under its name. The current one is opened first: a rotation between the
        // two openings then shows the same file twice, never a newer one in place of the cursor's.
        using var current = TryOpen(Path.Combine(folder, EventsJournal.FileName));
        using var rotated = TryOpen(Path.Combine(folder, EventsJournal.RotatedFileName));
        var currentKey = current is null ? null : FileKey(current);
        var rotatedKey = rotated is null ? null : FileKey(rotated);
        lost = false;
        var sources = new List<(FileStream Stream, string Key, long Offset)>();
        if (cursor.FileKey is not null && cursor.FileKey == currentKey)
            sources.Add((current!, currentKey, cursor.Offset));
        else if (cursor.FileKey is not null && cursor.FileKey == rotatedKey)
        {
            sources.Add((rotated!, rotatedKey, cursor.Offset));
            if (currentKey is not null)
                sources.Add((current!, currentKey, 0));
        }
        else
        {
            lost = cursor.FileKey is not null && (currentKey is not null || rotatedKey is not null);
            if (rotatedKey is not null && rotatedKey != currentKey)
                sources.Add((rotated!, rotatedKey, 0));
            if (currentKey is not null)
                sources.Add((current!, currentKey, 0));
        }
        var entries = new List<JournalEntry>();
        foreach (var (stream, key, offset) in sources)
        {
            ReadLines(stream, key, offset, maxLines - entries.Count, entries);
            if (entries.Count >= maxLines)
                break;
        }
        return entries;
    }

    /// <summary>The hash of a journal file's first whole line, which names the file across a rotation; null without one.</summary>
    public static string? FileKey(string path)
    {
        using var stream = TryOpen(path);
        return stream is null ? null : FileKey(stream);
    }

    private static string? FileKey(FileStream stream)
    {
        stream.Seek(0, SeekOrigin.Begin);
        var buffer = new byte[4096];
        using var line = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            var end = Array.IndexOf(buffer, (byte)'\n', 0, read);
            if (end >= 0)
            {
                line.Write(buffer, 0, end);
                return Convert.ToHexStringLower(SHA256.HashData(line.ToArray()));
            }
            line.Write(buffer, 0, read);
        }
        return null;
    }

    private static void ReadLines(FileStream stream, string key, long offset, int maxLines, List<JournalEntry> entries)
    {
        if (offset >= stream.Length)
            return;
        stream.Seek(offset, SeekOrigin.Begin);
        var pending = new MemoryStream();
        var lineStart = offset;
        var buffer = new byte[ChunkBytes];
        int read;
        var added = 0;
        while (added < maxLines && (read = stream.Read(buffer)) > 0)
        {
            var from = 0;
            while (added < maxLines)
            {
                var end = Array.IndexOf(buffer, (byte)'\n', from, read - from);
                if (end < 0)
                    break;
                pending.Write(buffer, from, end - from);
                var line = Encoding.UTF8.GetString(pending.GetBuffer(), 0, (int)pending.Length);
                var after = lineStart + pending.Length + 1;
                entries.Add(new JournalEntry(key[..16] + ":" + lineStart, line, new JournalCursor(key, after)));
                added++;
                lineStart = after;
                pending.SetLength(0);
                from = end + 1;
            }
            if (added >= maxLines)
                break;
            pending.Write(buffer, from, read - from);
        }
    }

    private static FileStream? TryOpen(string path)
    {
        try
        {
            return Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static FileStream Open(string path) =>
        File.Open(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite | FileShare.Delete });
}
