namespace TestSupport;

/// <summary>
/// A fresh folder under the temp folder for one test's data ("Quarkfall-tests-…"), deleted with
/// everything in it when disposed.
/// </summary>
public sealed class TestFolder : IDisposable
{
    public TestFolder(string purpose = "data") =>
        Path = Directory.CreateTempSubdirectory($"Quarkfall-tests-{purpose}-").FullName;

    public string Path { get; }

    public static implicit operator string(TestFolder folder) => folder.Path;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Delete(Path);

    /// <summary>
    /// Deletes a folder and what is in it. A game that has quit may still be finishing a write (the
    /// config cache, the analytics journal), so a file that appears while the folder is being emptied
    /// gets bounded tries, two seconds in all, before the failure is passed on.
    /// </summary>
    public static void Delete(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(path))
                    Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 40)
            {
                Thread.Sleep(50);
            }
            catch (UnauthorizedAccessException) when (attempt < 40)
            {
                Thread.Sleep(50);
            }
        }
    }
}
