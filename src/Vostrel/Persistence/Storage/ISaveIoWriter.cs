namespace Vostrel.Persistence.Storage;

/// <summary>Writes packed saves to one storage origin.</summary>
public interface ISaveIoWriter
{
    /// <summary>Stores <paramref name="bytes"/>; yields false (after logging) when that failed.</summary>
    Task<bool> Write(byte[] bytes, string? key);
}
