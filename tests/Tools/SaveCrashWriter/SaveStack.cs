using Platform.Logging;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace SaveCrashWriter;

/// <summary>The packer and parser the writer and the test both use.</summary>
public sealed class SaveStack
{
    private SaveStack(SaveParser parser, SavePacker packer)
    {
        Parser = parser;
        Packer = packer;
    }

    public SaveParser Parser { get; }

    public SavePacker Packer { get; }

    public static SaveStack Create(SaveEncryptionSettings key, ILog log) =>
        new(new SaveParser(SaveTypeRegistry.FromTypes(typeof(CounterSave)), new Serialization(8, 8)), new SavePacker(key, log));

    public byte[] Pack(long n) =>
        Packer.Pack(Parser.ToJson(new SaveModel(new SerializationHeader(DateTime.UtcNow, 8), [CounterSave.For(n)])));

    /// <summary>The counter document of <paramref name="bytes"/>; throws when they are not one.</summary>
    public CounterSave Read(byte[] bytes) => Parser.FromJson(Packer.Unpack(bytes))!.Get<CounterSave>();
}
