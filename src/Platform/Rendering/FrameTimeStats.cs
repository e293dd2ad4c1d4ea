using System.Globalization;
using Platform.Logging;

namespace Platform.Rendering;

/// <summary>
/// The frame-time readout: takes each frame's duration and, once a second of them has gathered,
/// works out their median and 95th percentile, logs them as "Frame time: median M ms, p95 P ms,
/// N frames" and keeps them for an on-screen readout. Adding a frame allocates nothing; only the
/// one log line a second does.
/// </summary>
public sealed class FrameTimeStats
{
    private readonly ILog? log;
    private double[] window = new double[256];
    private double[] sorted = new double[256];
    private int count;
    private double gathered;

    /// <param name="log">Where the per-second line goes; none keeps the figures only.</param>
    /// <param name="period">Seconds of frames summed up in each line.</param>
    public FrameTimeStats(ILog? log, double period = 1.0)
    {
        if (!(period > 0))
            throw new ArgumentOutOfRangeException(nameof(period), period, "The period must be positive");
        this.log = log;
        Period = period;
    }

    public double Period { get; }

    /// <summary>Median frame time of the last full period, in milliseconds (0 before the first).</summary>
    public double MedianMs { get; private set; }

    /// <summary>95th-percentile frame time of the last full period, in milliseconds.</summary>
    public double P95Ms { get; private set; }

    /// <summary>Frames in the last full period.</summary>
    public int Frames { get; private set; }

    /// <summary>Full periods summed up so far; an overlay redraws its text when this changes.</summary>
    public int Periods { get; private set; }

    /// <summary>Adds one frame that took <paramref name="seconds"/>; closes the period when it is full.</summary>
    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            return;
        if (count == window.Length)
        {
            Array.Resize(ref window, window.Length * 2);
            sorted = new double[window.Length];
        }
        window[count++] = seconds;
        gathered += seconds;
        if (gathered >= Period)
            Close();
    }

    private void Close()
    {
        Array.Copy(window, sorted, count);
        Array.Sort(sorted, 0, count);
        MedianMs = sorted[count / 2] * 1000.0;
        P95Ms = sorted[Math.Max(0, (int)Math.Ceiling(count * 0.95) - 1)] * 1000.0;
        Frames = count;
        Periods++;
        count = 0;
        gathered = 0;
        log?.Info(string.Create(CultureInfo.InvariantCulture, $"Frame time: median {MedianMs:0.0} ms, p95 {P95Ms:0.0} ms, {Frames} frames"));
    }
}
