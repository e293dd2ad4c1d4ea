namespace Vostrel.Persistence.Storage;

/// <summary>A storage origin that can keep a save it could not use aside instead of letting it be overwritten.</summary>
public interface ISaveFileKeeper
{
    /// <summary>
    /// Moves the stored save out of the way under a time-stamped name and logs where it went.
    /// Returns the new path, or null when there was nothing to keep.
    /// </summary>
    string? KeepAside(string reason);
}
