using System.Diagnostics;

namespace Platform.Loop;

/// <summary>
/// Reads the machine's monotonic clock for the program's loop: each call gives the real seconds
/// since the previous call, clamped so a debugger pause or a suspended laptop is one long frame.
/// </summary>
public sealed class RealTimeSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private double last;

    public float MaxFrameSeconds { get; init; } = 0.25f;

    public float NextFrameSeconds()
    {
        var now = stopwatch.Elapsed.TotalSeconds;
        var seconds = (float)(now - last);
        last = now;
        return Math.Clamp(seconds, 0f, MaxFrameSeconds);
    }
}
