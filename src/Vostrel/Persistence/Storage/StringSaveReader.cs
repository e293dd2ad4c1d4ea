namespace Vostrel.Persistence.Storage;

/// <summary>A reader whose key is the Base64 text of a packed save.</summary>
public sealed class StringSaveReader : ISaveIoReader
{
    public Task<byte[]?> Read(string? key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Task.FromResult<byte[]?>(Convert.FromBase64String(key));
    }
}
