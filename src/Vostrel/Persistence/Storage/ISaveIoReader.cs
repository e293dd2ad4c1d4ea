namespace Vostrel.Persistence.Storage;

/// <summary>Reads packed saves from one storage origin.</summary>
public interface ISaveIoReader
{
    /// <summary>The packed save, or null when the origin holds none.</summary>
    Task<byte[]?> Read(string? key);
}
