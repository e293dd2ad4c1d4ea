using Platform.Backends.Raylib;

namespace Platform.Tests.Backends.Raylib;

/// <summary>
/// Window tests share the process's one window, so they run one at a time in this collection, and
/// share one display: $DISPLAY when reachable, else a private Xvfb started for the test process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}

public sealed class DisplayFixture : IDisposable
{
    public DisplayFixture()
    {
        Session = DisplaySession.Acquire(allowVirtual: true, out var reason);
        Reason = reason;
    }

    public DisplaySession? Session { get; }

    public string? Reason { get; }

    /// <summary>Fails the test with the reason when no display came up although one was expected.</summary>
    public void Require()
    {
        if (Session is null)
            throw new InvalidOperationException($"No display for window tests: {Reason}");
    }

    public void Dispose() => Session?.Dispose();
}

/// <summary>
/// A test that needs a window. It is skipped, with the reason, only when no display can be had at
/// all: DISPLAY is unreachable and Xvfb is not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.WhyUnreachable(Environment.GetEnvironmentVariable("DISPLAY")) is { } why && !XvfbAvailable())
            Skip = $"No display for window tests: {why}, and Xvfb is not installed";
    }

    private static bool XvfbAvailable() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "Xvfb")));
}
