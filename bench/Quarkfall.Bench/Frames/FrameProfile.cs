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
/// The same frames are also drawn, interleaved, into a four-sample surface as the window's smooth
/// edges are drawn (depth without stencil), into one that keeps a stencil (as the window's own
/// multisampling did) and straight into the window's buffer.
/// </summary>
internal static class FrameProfile
{
    private const float FrameSeconds = 1f / 60f;
    private const int RecordedFrames = 20;

    private enum Surface
    {
        /// <summary>As the window draws: into its multisampled surface when it has smooth edges at this size.</summary>
        Window,

        /// <summary>Into a four-sample surface with a depth buffer and no stencil, as the window's smooth edges are drawn.</summary>
        DepthOnly,

        /// <summary>Into a four-sample surface that keeps a stencil beside the depth, as the window's own multisampling does.</summary>
        WithStencil,

        /// <summary>Straight into the window's buffer, no multisampling.</summary>
        Straight,
    }

    private static readonly (string Name, ReplayParts Parts, Surface Surface)[] Parts =
    [
        ("whole frame", ReplayParts.All, Surface.Window),
        ("without meshes", ReplayParts.All & ~ReplayParts.Meshes, Surface.Window),
        ("without glows", ReplayParts.All & ~ReplayParts.Glows, Surface.Window),
        ("without trails and particles", ReplayParts.All & ~ReplayParts.Effects, Surface.Window),
        ("without interface shapes", ReplayParts.All & ~ReplayParts.Shapes, Surface.Window),
        ("without texts", ReplayParts.All & ~ReplayParts.Text, Surface.Window),
        ("empty frame (clear and show)", ReplayParts.None, Surface.Window),
    ];

    // The same frames drawn each way, interleaved with the rest.
    private static readonly (string Name, ReplayParts Parts, Surface Surface)[] Surfaces =
    [
        ("whole, 4x depth only", ReplayParts.All, Surface.DepthOnly),
        ("empty, 4x depth only", ReplayParts.None, Surface.DepthOnly),
        ("whole, 4x with a stencil", ReplayParts.All, Surface.WithStencil),
        ("empty, 4x with a stencil", ReplayParts.None, Surface.WithStencil),
        ("whole, no multisampling", ReplayParts.All, Surface.Straight),
        ("empty, no multisampling", ReplayParts.None, Surface.Straight),
    ];

    public static void Run(RaylibWindow window, int rounds)
    {
        var log = new Log(new ConsoleLogSink());
        var input = new RaylibInputDevice(window) { FullscreenKey = false };
        var backend = new RaylibRenderBackend(window, log);
        var engine = new Engine(new EngineOptions { Backend = backend, Log = log, ContentRoot = Startup.GameApplication.DefaultContentRoot });
        var recording = new FrameRecording();
        var size = window.Size;
        var depthOnly = MultisampleTarget.TryCreate((int)size.X, (int)size.Y, out _);
        var withStencil = MultisampleTarget.TryCreate((int)size.X, (int)size.Y, out _, stencil: true);
        (string Name, ReplayParts Parts, Surface Surface)[] Variants = depthOnly is null || withStencil is null ? Parts : [.. Parts, .. Surfaces];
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
                        var surface = Variants[v].Surface switch { Surface.WithStencil => withStencil, Surface.DepthOnly => depthOnly, _ => null };
                        RawReplay.Frame(window, recording, f, Variants[v].Parts, surface, Variants[v].Surface == Surface.Straight);
                        times[v][n] = clock.Elapsed.TotalMilliseconds;
                    }
                }
            }

            Console.WriteLine($"profile: area {FightScene.Level}'s fight with {inFlight} electrons in flight; {size.X:0}x{size.Y:0}, {RecordedFrames} recorded frames replayed {rounds} times each per variant");
            var whole = Median(times[0]);
            for (var v = 0; v < Variants.Length; v++)
            {
                var (median, p95) = (Median(times[v]), Percentile(times[v], 0.95));
                var part = v == 0 ? $"   (as the window draws at this size: {(window.Antialiased ? "4x, depth without stencil" : "no multisampling")})"
                    : v == Parts.Length - 1 ? $"   everything drawn costs {whole - median,6:0.00} ms"
                    : v < Parts.Length ? $"   the part costs {whole - median,6:0.00} ms"
                    : $"   {median - (Variants[v].Parts == ReplayParts.All ? whole : Median(times[Parts.Length - 1])),6:+0.00;-0.00} ms against the window's";
                Console.WriteLine($"  {Variants[v].Name,-30} median {median,6:0.00} ms   p95 {p95,6:0.00} ms{part}");
            }
        }
        finally
        {
            withStencil?.Dispose();
            depthOnly?.Dispose();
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
