namespace Vostrel.Persistence.Storage;

/// <summary>
/// A storage origin that keeps what it cannot use instead of letting it be overwritten, with the
/// names of <see cref="Platform.Storage.FileAside"/>.
/// </summary>
public interface ISaveFileKeeper
{
    /// <summary>
    /// Moves the stored save out of the way under a time-stamped name and logs where it went.
    /// Returns the new path, or null when there was nothing to keep.
    /// </summary>
    string? KeepAside(string reason);

    /// <summary>
    /// Copies the stored save, byte for byte, to a time-stamped name that carries its format
    /// <paramref name="version"/>, before a conversion drops its content; logs where it went. A copy
    /// of the same bytes already there is not made again. Returns the copy's path, or null when there
    /// was nothing to copy or the copy failed.
    /// </summary>
    string? KeepCopyOfOldVersion(int version);

    /// <summary>
    /// Copies the stored save of a newer build's format <paramref name="version"/> aside before this
    /// build reads what it knows of it and later overwrites it; logs where it went, once per copy.
    /// Returns the copy's path, or null when there was nothing to copy or the copy failed.
    /// </summary>
    string? KeepCopyOfNewerVersion(int version);

    /// <summary>
    /// Puts the previous generation of the save (what the last write replaced) back in place of the
    /// stored save, which must have been kept aside first. False when there is no previous generation
    /// or it could not be put back.
    /// </summary>
    bool RestorePreviousGeneration();
}
