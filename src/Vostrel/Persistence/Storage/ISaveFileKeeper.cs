namespace Vostrel.Persistence.Storage;

/// <summary>A storage origin that can keep a save it could not use aside instead of letting it be overwritten.</summary>
public interface ISaveFileKeeper
{
    /// <summary>
    /// Moves the stored save out of the way under a time-stamped name and logs where it went.
    /// Returns the new path, or null when there was nothing to keep.
    /// </summary>
    string? KeepAside(string reason);

    /// <summary>
    /// Copies the stored save, byte for byte, to a time-stamped name that carries its format
    /// <paramref name="version"/>, before a conversion drops its content; logs where it went.
    /// Returns the copy's path, or null when there was nothing to copy or the copy failed.
    /// </summary>
    string? KeepCopyOfOldVersion(int version);
}
