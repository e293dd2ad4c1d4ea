using System.Diagnostics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// Where a fight frame's time goes: frames of a fight in flight are recorded, then replayed
/// straight on Raylib again and again, whole and with one kind of drawing left out at a time, the
/// variants interleaved frame by frame so all meet the same machine load. A part's cost is the
/// whole frame's median less the median without it; the empty frame (clear and show only) is what
/// the window costs before anything is drawn, the multisample resolve included when it is on.
/// </summary>
internal static class FrameProfile
{
    private const float FrameSeconds = 1f / 60f;
    private const int RecordedFrames = 20;

    private static readonly (string Name, ReplayParts Parts)[] Variants =
    [
        ("whole frame", ReplayParts.All),
        ("without meshes", ReplayParts.All & ~ReplayParts.Meshes),
        ("without glows", ReplayParts.All & ~ReplayParts.Glows),
        ("without trails and particles", ReplayParts.All & ~ReplayParts.Effects),
        ("without interface shapes", ReplayParts.All & ~ReplayParts.Shapes),
        ("without texts", ReplayParts.All & ~ReplayParts.Text),
        ("empty frame (clear and show)", ReplayParts.None),
    ];

    public static void Run(RaylibWindow window, int rounds)
    {
        var log = new Log(new ConsoleLogSink());
        var input = new RaylibInputDevice(window) { FullscreenKey = false };
        var backend = new RaylibRenderBackend(window, log);
        var engine = new Engine(new EngineOptions { Backend = backend, Log = log, ContentRoot = Startup.GameApplication.DefaultContentRoot });
        var recording = new FrameRecording();
        try
        {
            FightScene.Build(engine);
            for (var i = 0; i < 120; i++)
                engine.Step(input, FrameSeconds);
            if (!FightScene.Send(engine))
            {
                Console.WriteLine("profile: no atom to send the swarm to");
                return;
            }
            for (var i = 0; i < 40; i++)
                engine.Step(input, FrameSeconds);
            var inFlight = FightScene.InFlight(engine);
            backend.Recording = recording;
            for (var i = 0; i < RecordedFrames; i++)
                engine.Step(input, FrameSeconds);
            backend.Recording = null;

            var times = new double[Variants.Length][];
            for (var v = 0; v < Variants.Length; v++)
                times[v] = new double[rounds * RecordedFrames];
            var clock = new Stopwatch();
            var n = 0;
            for (var r = 0; r < rounds; r++)
            {
                for (var f = 0; f < RecordedFrames; f++, n++)
                {
                    for (var k = 0; k < Variants.Length; k++)
                    {
                        // The order turns from frame to frame, so no variant always follows the same one.
                        var v = (k + n) % Variants.Length;
                        clock.Restart();
                        RawReplay.Frame(window, recording, f, Variants[v].Parts);
                        times[v][n] = clock.Elapsed.TotalMilliseconds;
                    }
                }
            }

            var size = window.Size;
            Console.WriteLine($"profile: area {FightScene.Level}'s fight with {inFlight} electrons in flight; {size.X:0}x{size.Y:0}, {RecordedFrames} recorded frames replayed {rounds} times each per variant");
            var whole = Median(times[0]);
            for (var v = 0; v < Variants.Length; v++)
            {
                var (median, p95) = (Median(times[v]), Percentile(times[v], 0.95));
                var part = v == 0 ? "" : v == Variants.Length - 1 ? $"   everything drawn costs {whole - median,6:0.00} ms" : $"   the part costs {whole - median,6:0.00} ms";
                Console.WriteLine($"  {Variants[v].Name,-30} median {median,6:0.00} ms   p95 {p95,6:0.00} ms{part}");
            }
        }
        finally
        {
            RawReplay.Release();
            backend.ReleaseResources();
            engine.Dispose();
        }
    }

    private static double Median(double[] times) => Percentile(times, 0.5);

    private static double Percentile(double[] times, double share)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];
    }
}
