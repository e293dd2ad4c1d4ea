namespace Quarkfall.Startup;

/// <summary>
/// Checks the data folder (saves, config cache, preferences) before anything uses it. A folder the
/// program cannot write would lose the player's progress without a word, so the program refuses it
/// at start, before it opens a window, with one line that says why.
/// </summary>
public static class DataFolder
{
    /// <summary>Exit code of a start refused because the data folder cannot be used.</summary>
    public const int UnusableExitCode = 3;

    /// <summary>
    /// Null when <paramref name="path"/> is a folder the program can create (if need be) and write
    /// to; otherwise what is wrong with it, as the end of a sentence.
    /// </summary>
    public static string? WhyUnusable(string path) => WhyUnusable(path, ".quarkfall-write-check-" + Guid.NewGuid().ToString("N"));

    /// <summary><see cref="WhyUnusable(string)"/> with the name of the file it writes to check the folder.</summary>
    internal static string? WhyUnusable(string path, string probeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (File.Exists(path))
            return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be created ({e.Message})";
        }
        var probe = Path.Combine(path, probeName);
        try
        {
            File.WriteAllBytes(probe, [1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be written to ({e.Message})";
        }
        finally
        {
            // On a full disk the file is made and its byte refused: it must not stay behind.
            Platform.Storage.FileAside.TryDelete(probe);
        }
        return null;
    }

    /// <summary>The line the program prints when it refuses <paramref name="path"/>.</summary>
    public static string RefusalMessage(string path, string why) =>
        $"Quarkfall: cannot use the data folder {path}: {why}. Saves, the config cache and preferences live there; give a folder you can write to with --data-dir.";
}
