using Platform.Backends.Raylib;

namespace TestSupport;

/// <summary>
/// The test process's one display for window tests: $DISPLAY when it can be reached, else a private
/// Xvfb started for the process and stopped with it. Each test assembly shares it through its
/// window collection (<see cref="WindowTests"/>).
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public DisplayFixture()
    {
        Session = DisplaySession.Acquire(allowVirtual: true, out var reason);
        Reason = reason;
    }

    public DisplaySession? Session { get; }

    /// <summary>Why no display came up; null when one did.</summary>
    public string? Reason { get; }

    /// <summary>
    /// Skips the test, with the reason, when no display can be had at all (DISPLAY unreachable and
    /// no Xvfb installed); fails it when Xvfb is installed but no display came up.
    /// </summary>
    public void Require()
    {
        if (Session is not null)
            return;
        if (!WindowTests.XvfbInstalled)
            Assert.Skip($"No display for window tests: {Reason}");
        throw new InvalidOperationException($"No display for window tests: {Reason}");
    }

    public void Dispose() => Session?.Dispose();
}
