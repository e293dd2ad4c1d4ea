namespace Vostrel.Persistence.Storage;

/// <summary>Reads and writes packed saves of one storage origin.</summary>
public interface ISaveIoWorker : ISaveIoReader, ISaveIoWriter
{
}
