using Platform.Logging;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace SaveCrashWriter;

/// <summary>
/// Writes saves into a data folder in a loop until it is killed: "SaveCrashWriter &lt;folder&gt; &lt;first number&gt;".
/// Prints "ready" before the first write and "written N" after each write has been committed.
/// The key comes from the QUARKFALL_SAVE_KEY environment variable.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !long.TryParse(args[1], out var n))
        {
            Console.Error.WriteLine("usage: SaveCrashWriter <data folder> <first number>");
            return 2;
        }
        var log = new Log(new ConsoleLogSink(Console.Error, useColours: false));
        var stack = SaveStack.Create(SaveEncryptionSettings.Resolve(null), log);
        var worker = new LocalSaveWorker(args[0], log);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (; ; n++)
        {
            if (!worker.Write(stack.Pack(n), null).GetAwaiter().GetResult())
                return 1;
            Console.Out.WriteLine("written " + n);
            Console.Out.Flush();
        }
    }
}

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
