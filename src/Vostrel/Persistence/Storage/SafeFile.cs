using Platform.Storage;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// The save's names for the shared atomic write (<see cref="AtomicFile"/>): a crash or power loss at
/// any moment leaves the destination holding either its previous or its new content.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to "<paramref name="path"/>.tmp", forces them to the disk, and
    /// commits the temporary file over <paramref name="path"/> keeping the previous file as ".bak".
    /// </summary>
    public static void SafeWriteFile(string path, ReadOnlySpan<byte> bytes) =>
        AtomicFile.WriteAllBytes(path, bytes, FileAside.PreviousGeneration(path));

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
        AtomicFile.Commit(sourceFileName, destinationFileName, backupFileName ?? destinationFileName + ".bak");
    }
}
