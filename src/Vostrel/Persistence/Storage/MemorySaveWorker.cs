namespace Vostrel.Persistence.Storage;

/// <summary>Keeps the packed save in memory; for engines without a data folder (headless runs, tests).</summary>
public sealed class MemorySaveWorker : ISaveIoWorker
{
    private readonly object gate = new();
    private byte[]? stored;

    public Task<byte[]?> Read(string? key)
    {
        lock (gate)
            return Task.FromResult(stored is null ? null : (byte[]?)[.. stored]);
    }

    public Task<bool> Write(byte[] bytes, string? key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        lock (gate)
            stored = [.. bytes];
        return Task.FromResult(true);
    }
}
