using System.Diagnostics;

namespace Platform.Loop;

/// <summary>
/// Reads the machine's monotonic clock for the program's loop: each call gives the real seconds
/// since the previous call, clamped so a debugger pause or a suspended laptop is one long frame.
/// With <see cref="TicksPerSecond"/> set, each frame is a whole number of ticks (the rest carried to
/// the next frame, so no time is lost): short numbers that a replay writes down exactly.
/// </summary>
public sealed class RealTimeSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private double last;
    private double owed;

    public float MaxFrameSeconds { get; init; } = 0.25f;

    /// <summary>Frames come in whole ticks of this many a second; 0 gives the clock's own readings.</summary>
    public int TicksPerSecond { get; init; }

    public float NextFrameSeconds()
    {
        var now = stopwatch.Elapsed.TotalSeconds;
        var seconds = Math.Clamp((float)(now - last), 0f, MaxFrameSeconds);
        last = now;
        if (TicksPerSecond <= 0)
            return seconds;
        owed += seconds;
        var ticks = Math.Floor(owed * TicksPerSecond);
        owed -= ticks / TicksPerSecond;
        return (float)ticks / TicksPerSecond;
    }
}
