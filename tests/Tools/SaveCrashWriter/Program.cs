using Platform.Logging;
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
