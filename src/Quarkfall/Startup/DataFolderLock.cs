namespace Quarkfall.Startup;

/// <summary>
/// Holds the data folder for one running program. Two programs on one folder would each write their
/// own progress over the other's, so the first takes an operating-system lock on "quarkfall.lock" in
/// the folder for as long as it runs, and a second start is refused before it opens a window. The
/// lock is the open file itself: the system lets it go when the program ends, a crash included, so
/// a lock file left behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file in the data folder that carries the lock.</summary>
    public const string FileName = "quarkfall.lock";

    /// <summary>Exit code of a start refused because another program holds the data folder.</summary>
    public const int LockedExitCode = 4;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataPath"/> (an existing folder); null when another program,
    /// or another holder in this one, has it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        try
        {
            // FileShare.None is an exclusive lock of the open file (flock on Linux and macOS), held until it is closed.
            return new DataFolderLock(new FileStream(Path.Combine(dataPath, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The line the program prints when another program holds <paramref name="dataPath"/>.</summary>
    public static string RefusalMessage(string dataPath) =>
        $"Quarkfall: the data folder {dataPath} is in use by another Quarkfall that is running; close it first, or give another folder with --data-dir.";

    public void Dispose() => stream.Dispose();
}
