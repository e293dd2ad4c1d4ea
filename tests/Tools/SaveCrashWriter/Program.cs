using System.Runtime.InteropServices;
using Platform.Logging;
using Vostrel.Persistence.Storage;

namespace SaveCrashWriter;

/// <summary>
/// Writes saves into a data folder in a loop until it is killed: "SaveCrashWriter &lt;folder&gt; &lt;first number&gt;".
/// Prints "ready" before the first write and "written N" after each write has been committed.
/// The key comes from the QUARKFALL_SAVE_KEY environment variable. It ends itself when the process
/// that started it (the test host) is gone, so a test host that crashes or is killed leaves no
/// writer behind.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !long.TryParse(args[1], out var n))
        {
            Console.Error.WriteLine("usage: SaveCrashWriter <data folder> <first number>");
            return 2;
        }
        WatchParent();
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

    /// <summary>The starter's process id, which the starter puts here; without it the parent at start is watched.</summary>
    public const string ParentVariable = "SAVE_CRASH_WRITER_PARENT";

    /// <summary>
    /// Exits once this process's parent is not the process that started it, that is once the
    /// starter has died (also when it died before this process got this far).
    /// </summary>
    private static void WatchParent()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        var parent = int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), out var given) ? given : GetParentId();
        var watchdog = new Thread(() =>
        {
            while (GetParentId() == parent)
                Thread.Sleep(100);
            Environment.Exit(3);
        })
        { IsBackground = true, Name = "parent watchdog" };
        watchdog.Start();
    }

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int GetParentId();
}
