using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// The configuration the tests were built in; the code under test is built in the same one
/// (`dotnet test -c Release` builds both in Release).
/// </summary>
public static class Builds
{
#if DEBUG
    public const bool IsDebug = true;
#else
    public const bool IsDebug = false;
#endif

    public static bool IsRelease => !IsDebug;

    internal const string DebugOnly = "Debug builds only: this build is a Release build, which leaves the feature out";
    internal const string ReleaseOnly = "Release builds only: this build is a Debug build, which adds the debug features";

    // SkipUnless reads a property.
    public static bool Debug => IsDebug;

    /// <summary>Skips the running test, with the reason, in a Release build: <paramref name="needs"/> names what it needs.</summary>
    public static void RequireDebug(string needs) =>
        Assert.SkipUnless(IsDebug, $"Needs {needs}, which only Debug builds have; this is a Release build");
}

/// <summary>A test of what only a Debug build has; skipped, with the reason, in a Release build.</summary>
public sealed class DebugBuildFactAttribute : FactAttribute
{
    public DebugBuildFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Builds.DebugOnly;
        SkipType = typeof(Builds);
        SkipUnless = nameof(Builds.Debug);
    }
}

/// <summary>A table of tests of what only a Debug build has; skipped, with the reason, in a Release build.</summary>
public sealed class DebugBuildTheoryAttribute : TheoryAttribute
{
    public DebugBuildTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Builds.DebugOnly;
        SkipType = typeof(Builds);
        SkipUnless = nameof(Builds.Debug);
    }
}

/// <summary>A test of what a Release build leaves out; skipped, with the reason, in a Debug build.</summary>
public sealed class ReleaseBuildFactAttribute : FactAttribute
{
    public ReleaseBuildFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Builds.ReleaseOnly;
        SkipType = typeof(Builds);
        SkipUnless = nameof(Builds.IsRelease);
    }
}
