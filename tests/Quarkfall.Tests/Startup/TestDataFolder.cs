namespace Quarkfall.Tests.Startup;

/// <summary>Removes a test's data folder once the game that used it has quit.</summary>
internal static class TestDataFolder
{
    /// <summary>
    /// Deletes <paramref name="path"/> with everything in it. Quitting waits for the game's writers (saves,
    /// the config cache, the analytics journal), so the first attempt should do; should a file still
    /// appear while the folder is being emptied, the deletion is tried again for at most two seconds
    /// before the failure is passed on.
    /// </summary>
    public static void Delete(string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromSeconds(2))
            {
                Thread.Sleep(20);
            }
        }
    }
}
