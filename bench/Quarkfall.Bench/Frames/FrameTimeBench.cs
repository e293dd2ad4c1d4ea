using System.Diagnostics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// Frame times of the stress scene at 1280×720: the engine's full frames (input, step, drawing),
/// and each frame replayed right after it as the raw Raylib calls the engine made (the floor), and the
/// ratio of the two. Also the managed bytes allocated per steady frame. Needs a display; starts
/// its own Xvfb when none is reachable.
/// </summary>
public static class FrameTimeBench
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        using var display = DisplaySession.Acquire(allowVirtual: true, out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"frames: no display ({reason})");
            return 1;
        }
        var log = new Log(new ConsoleLogSink());
        using var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0, Resizable = false, Title = "Quarkfall frame bench" });
        var backend = new RaylibRenderBackend(window, log);
        var engine = new Engine(new EngineOptions { Backend = backend, Log = log });
        try
        {
            StressScene.Build(engine);
            var input = new RaylibInputDevice(window) { FullscreenKey = false };
            for (var i = 0; i < 60; i++)
                engine.Step(input, FrameSeconds);

            var before = GC.GetAllocatedBytesForCurrentThread();
            const int allocationFrames = 100;
            for (var i = 0; i < allocationFrames; i++)
                engine.Step(input, FrameSeconds);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocationFrames;

            // Engine frames and their raw replays alternate, so both meet the same machine load.
            var recording = new FrameRecording();
            backend.Recording = recording;
            var engineTimes = new double[frames];
            var floorTimes = new double[frames];
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                engine.Step(input, FrameSeconds);
                engineTimes[i] = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                RawReplay.Frame(recording, i);
                floorTimes[i] = clock.Elapsed.TotalMilliseconds;
            }
            backend.Recording = null;
            var drawCalls = backend.LastDrawCalls;

            var (engineMedian, engine95) = Stats(engineTimes);
            var (floorMedian, floor95) = Stats(floorTimes);
            Console.WriteLine($"Frame-time bench: {StressScene.LargeSpheres} large lit spheres, {StressScene.SmallSpheres} instanced spheres with trails, " +
                $"4,000-triangle tube, 10 floating texts, a window with buttons; 1280x720, {frames} frames, {drawCalls} draw calls per frame");
            Console.WriteLine($"engine: median {engineMedian:0.00} ms, p95 {engine95:0.00} ms");
            Console.WriteLine($"floor (raw Raylib replay): median {floorMedian:0.00} ms, p95 {floor95:0.00} ms");
            Console.WriteLine($"ratio engine/floor: median {engineMedian / floorMedian:0.000}, p95 {engine95 / floor95:0.000}");
            Console.WriteLine($"managed allocation per steady frame (no recording): {perFrame:0} bytes");
            return 0;
        }
        finally
        {
            backend.ReleaseResources();
            engine.Dispose();
        }
    }

    private static (double Median, double P95) Stats(double[] times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1]);
    }
}
