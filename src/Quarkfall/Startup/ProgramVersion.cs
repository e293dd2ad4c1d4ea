namespace Quarkfall.Startup;

/// <summary>The application's version, as the build stamps it on the program (major.minor.build).</summary>
public static class ProgramVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var version = typeof(ProgramVersion).Assembly.GetName().Version ?? new Version(0, 0, 0);
        return $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
