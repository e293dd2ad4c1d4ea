namespace Vostrel.Persistence.Storage;

/// <summary>
/// Replaces files so that a crash or power loss at any moment leaves the destination holding either
/// its previous or its new content, never a mix and never nothing.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to "<paramref name="path"/>.tmp", forces them to the disk, and
    /// commits the temporary file over <paramref name="path"/> keeping the previous file as ".bak".
    /// </summary>
    public static void SafeWriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes);
            // Without this the rename below can reach the disk before the data does.
            stream.Flush(flushToDisk: true);
        }
        SafeCommitFile(temporary, path, path + ".bak");
    }

    /// <summary>
    /// Moves <paramref name="sourceFileName"/> over <paramref name="destinationFileName"/>; afterwards
    /// <paramref name="backupFileName"/> (destination + ".bak" when null) holds the previous destination
    /// and the source no longer exists. The destination is copied to the backup rather than renamed, and
    /// the source replaces it with one atomic rename, so the destination never goes missing.
    /// </summary>
    public static void SafeCommitFile(string? sourceFileName, string? destinationFileName, string? backupFileName)
    {
        if (string.IsNullOrEmpty(sourceFileName))
            throw new ArgumentException("sourceFileName is null", nameof(sourceFileName));
        if (string.IsNullOrEmpty(destinationFileName))
            throw new ArgumentException("destinationFileName is null", nameof(destinationFileName));
        backupFileName ??= destinationFileName + ".bak";
        File.Delete(backupFileName);
        if (File.Exists(destinationFileName))
            File.Copy(destinationFileName, backupFileName, overwrite: true);
        File.Move(sourceFileName, destinationFileName, overwrite: true);
    }
}
