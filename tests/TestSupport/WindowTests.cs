using System.Runtime.CompilerServices;
using Platform.Backends.Raylib;

namespace TestSupport;

/// <summary>
/// Window tests share the process's one window, so they run one at a time, in one collection per
/// test assembly. xunit looks for collection definitions in the test assembly itself, so each
/// assembly declares its own, with this name and the shared fixture:
/// <code>
/// [CollectionDefinition(WindowTests.Collection, DisableParallelization = true)]
/// public sealed class WindowCollection : ICollectionFixture&lt;DisplayFixture&gt;;
/// </code>
/// </summary>
public static class WindowTests
{
    public const string Collection = "Window";

    /// <summary>True when a window can be had: DISPLAY can be reached, or Xvfb can start a display.</summary>
    public static bool DisplayCanBeHad => DisplayProbe.IsReachable(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbInstalled;

    public static bool XvfbInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "Xvfb")));
}

/// <summary>A test that needs a window; skipped, with the reason, only when no display can be had at all.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = "No display for window tests: DISPLAY cannot be reached and Xvfb is not installed";
        SkipType = typeof(WindowTests);
        SkipUnless = nameof(WindowTests.DisplayCanBeHad);
    }
}

/// <summary>A table of window tests; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = "No display for window tests: DISPLAY cannot be reached and Xvfb is not installed";
        SkipType = typeof(WindowTests);
        SkipUnless = nameof(WindowTests.DisplayCanBeHad);
    }
}
