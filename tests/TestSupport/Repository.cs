namespace TestSupport;

/// <summary>The checkout the tests were built from.</summary>
public static class Repository
{
    /// <summary>The folder that holds Quarkfall.sln, looked for upward from the test's output folder.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarkfall.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Quarkfall.sln above " + AppContext.BaseDirectory);
    }
}
