using System.Text;

namespace Platform.Storage;

/// <summary>
/// The one way the game replaces a file it keeps (the save, the config cache, the preferences): the
/// data goes to "name.tmp", is flushed to the disk, and the temporary file is then renamed over the
/// target in one step. A crash or power loss at any moment leaves the target holding either its old
/// or its new content, never a mix and never nothing.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="backupPath"/>,
    /// the previous file (when there is one) is copied there first, so the backup always holds the
    /// content the write replaced. Failures are passed on; the target then keeps its previous content.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                // Without this the rename below can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            Commit(temporary, path, backupPath);
        }
        catch
        {
            // A disk that fills up while writing, or a target that cannot be replaced (a folder in its
            // place, no right to it), leaves no stray temporary file taking the space.
            FileAside.TryDelete(temporary);
            throw;
        }
    }

    /// <summary>UTF-8 text through <see cref="WriteAllBytes"/>.</summary>
    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>
    /// Moves <paramref name="source"/> over <paramref name="destination"/> in one rename; with
    /// <paramref name="backupPath"/> the destination is first copied there (copied, not renamed, so the
    /// destination never goes missing). Afterwards the source no longer exists.
    /// </summary>
    public static void Commit(string source, string destination, string? backupPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentException.ThrowIfNullOrEmpty(destination);
        if (backupPath is not null)
        {
            File.Delete(backupPath);
            try
            {
                if (File.Exists(destination))
                    File.Copy(destination, backupPath, overwrite: true);
            }
            catch
            {
                // Half a copy is no previous generation: none is better than one that cannot be read.
                FileAside.TryDelete(backupPath);
                throw;
            }
        }
        File.Move(source, destination, overwrite: true);
    }
}
