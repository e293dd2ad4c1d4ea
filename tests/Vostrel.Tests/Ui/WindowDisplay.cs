using Platform.Backends.Raylib;

namespace Vostrel.Tests.Ui;

/// <summary>The process's one display for the window tests: $DISPLAY when reachable, else a private Xvfb.</summary>
public sealed class WindowDisplayFixture : IDisposable
{
    public WindowDisplayFixture() => Session = DisplaySession.Acquire(allowVirtual: true, out Reason);

    public readonly string? Reason;

    public DisplaySession? Session { get; }

    /// <summary>Fails the test with the reason when no display came up although one was expected.</summary>
    public void Require()
    {
        if (Session is null)
            throw new InvalidOperationException($"No display for window tests: {Reason}");
    }

    public void Dispose() => Session?.Dispose();
}

/// <summary>Window tests share the process's one window, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowDisplayCollection : ICollectionFixture<WindowDisplayFixture>
{
    public const string Name = "Interface windows on a display";
}

/// <summary>A test that needs a window; skipped, with the reason, only when there is no display and no Xvfb to start one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (DisplayProbe.WhyUnreachable(Environment.GetEnvironmentVariable("DISPLAY")) is { } why && !path.Any(d => File.Exists(Path.Combine(d, "Xvfb"))))
            Skip = $"No display for window tests: {why}, and Xvfb is not installed";
    }
}
