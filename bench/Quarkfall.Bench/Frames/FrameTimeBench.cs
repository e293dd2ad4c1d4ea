using System.Diagnostics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// Frame times at 1280×720 of two scenes: the stress scene, and the biggest level during a fight
/// (<see cref="FightScene"/>). Each measured frame is the engine's full frame (input, step, drawing)
/// with no recording attached; the frame before it is recorded (untimed) and its raw Raylib calls
/// are replayed right after the measured one (the floor), so both meet the same machine load and
/// the recording never grows inside a timed window. Prints median and p95 of both, the engine's own
/// cost in milliseconds (engine frame minus replay, frame by frame) beside the ratio, and per frame
/// the draw calls, blend changes, scene triangles and managed bytes allocated. Needs a display;
/// starts its own Xvfb when none is reachable.
/// <para>Arguments: [frames] [--scene stress|fight] [--screenshot DIR] (saves each scene's 120th frame as DIR/NAME.png).</para>
/// </summary>
public static class FrameTimeBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 120;
    private const int AllocationFrames = 100;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        var only = ValueOf(args, "--scene");
        var screenshots = ValueOf(args, "--screenshot");
        using var display = DisplaySession.Acquire(allowVirtual: true, out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"frames: no display ({reason})");
            return 1;
        }
        if (only is null or "stress")
        {
            Measure("stress", $"{StressScene.LargeSpheres} large lit spheres, {StressScene.SmallSpheres} instanced spheres with trails, " +
                "4,000-triangle tube, 10 floating texts, a window with buttons", StressScene.Build, frames, screenshots, null);
        }
        if (only is null or "fight")
        {
            Measure("fight", $"level {FightScene.Level}'s board, a swarm of {FightScene.Swarm} electrons sent along a winding road into the farthest enemy",
                e => FightScene.Build(e), frames, screenshots, e => $"{FightScene.InFlight(e)} electrons in flight");
        }
        return 0;
    }

    private static void Measure(string name, string description, Action<Engine> build, int frames, string? screenshots, Func<Engine, string>? state)
    {
        var log = new Log(new ConsoleLogSink());
        using var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0, Resizable = false, Title = "Quarkfall frame bench" });
        var backend = new RaylibRenderBackend(window, log);
        var engine = new Engine(new EngineOptions { Backend = backend, Log = log, ContentRoot = Startup.GameApplication.DefaultContentRoot });
        try
        {
            build(engine);
            var input = new RaylibInputDevice(window) { FullscreenKey = false };
            for (var i = 0; i < WarmFrames; i++)
            {
                if (i == WarmFrames - 1 && screenshots is not null)
                    backend.RequestScreenshot(Path.Combine(screenshots, name + ".png"));
                engine.Step(input, FrameSeconds);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < AllocationFrames; i++)
                engine.Step(input, FrameSeconds);
            var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationFrames;

            var stateBefore = state?.Invoke(engine);
            var recording = new FrameRecording();
            var engineTimes = new double[frames];
            var floorTimes = new double[frames];
            var overheads = new double[frames];
            long drawCalls = 0, blendChanges = 0, triangles = 0;
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                recording.Clear();
                backend.Recording = recording;
                engine.Step(input, FrameSeconds);
                backend.Recording = null;

                clock.Restart();
                engine.Step(input, FrameSeconds);
                engineTimes[i] = clock.Elapsed.TotalMilliseconds;
                drawCalls += backend.LastDrawCalls;
                blendChanges += backend.LastBlendChanges;
                triangles += backend.LastTriangles;

                clock.Restart();
                RawReplay.Frame(recording, 0);
                floorTimes[i] = clock.Elapsed.TotalMilliseconds;
                overheads[i] = engineTimes[i] - floorTimes[i];
            }

            var (engineMedian, engine95) = Stats(engineTimes);
            var (floorMedian, floor95) = Stats(floorTimes);
            var (overheadMedian, overhead95) = Stats(overheads);
            Console.WriteLine($"{name}: {description}; 1280x720, {frames} measured frames");
            if (state is not null)
                Console.WriteLine($"  scene             {stateBefore} at the first measured frame, {state(engine)} at the last");
            Console.WriteLine($"  engine frame      median {engineMedian,6:0.00} ms   p95 {engine95,6:0.00} ms   ({1000 / engineMedian:0} fps at the median)");
            Console.WriteLine($"  raw replay        median {floorMedian,6:0.00} ms   p95 {floor95,6:0.00} ms");
            Console.WriteLine($"  engine overhead   median {overheadMedian,6:0.00} ms   p95 {overhead95,6:0.00} ms   ratio engine/replay median {engineMedian / floorMedian:0.000}, p95 {engine95 / floor95:0.000}");
            Console.WriteLine($"  per frame         {drawCalls / (double)frames:0} draw calls, {blendChanges / (double)frames:0.0} blend changes, " +
                $"{triangles / (double)frames:N0} scene triangles, {bytesPerFrame:0} bytes allocated (steady, no recording)");
        }
        finally
        {
            RawReplay.Release();
            backend.ReleaseResources();
            engine.Dispose();
        }
    }

    private static string? ValueOf(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static (double Median, double P95) Stats(double[] times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1]);
    }
}
