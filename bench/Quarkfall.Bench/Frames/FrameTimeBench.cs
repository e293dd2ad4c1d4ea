using System.Diagnostics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// Frame times (at 1280×720 unless <c>--size</c> says otherwise) of two scenes: the stress scene, and a level of eighteen atoms during a fight
/// (<see cref="FightScene"/>). Each measured frame is the engine's full frame (input, step, drawing)
/// with no recording attached; the frame before it is recorded (untimed) and its raw Raylib calls
/// are replayed right after the measured one (the floor), so both meet the same machine load and
/// the recording never grows inside a timed window. Prints median and p95 of both, the engine's own
/// cost in milliseconds (engine frame minus replay, frame by frame) beside the ratio, and per frame
/// the draw calls, blend changes, scene triangles and managed bytes allocated (in the measured
/// engine frames, and in steady frames before them). A fight is measured from its send until
/// fewer than half the swarm is still travelling, then the scene is built anew for the next fight
/// until the frames are done. Needs a display; starts its own Xvfb when none is reachable.
/// <para>Arguments: [frames] [--scene stress|fight] [--area N] (the fight's board, 35 by default) [--no-msaa] (no multisampling) [--size WxH] (the window, 1280x720 by default) [--screenshot DIR] (saves a frame of each scene before the measuring as DIR/NAME.png) [--profile] (where a fight frame's time goes, <see cref="FrameProfile"/>, in place of the frame times).</para>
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
        if (ValueOf(args, "--area") is { } area)
        {
            if (!int.TryParse(area, out var level) || level < 1 || level > Quarkfall.Startup.ShippedLevels.Count)
            {
                Console.Error.WriteLine($"frames: --area takes an area from 1 to {Quarkfall.Startup.ShippedLevels.Count}, not \"{area}\"");
                return 1;
            }
            FightScene.Level = level;
        }
        var (width, height) = (1280, 720);
        if (ValueOf(args, "--size") is { } size)
        {
            var parts = size.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width < 320 || height < 240 || width > 7680 || height > 4320)
            {
                Console.Error.WriteLine($"frames: --size takes a window size WxH from 320x240 to 7680x4320, such as 1920x1080, not \"{size}\"");
                return 1;
            }
        }
        using var display = DisplaySession.Acquire(allowVirtual: true, out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"frames: no display ({reason})");
            return 1;
        }
        // One window serves both scenes: closing the window and opening another in the same process
        // lets the GL driver be unloaded and loaded again, and the process now and then crashed there.
        // The game's default quality, multisampling included unless --no-msaa.
        var msaa = !args.Contains("--no-msaa") && Platform.Rendering.RenderQuality.AntialiasingAt(Platform.Rendering.RenderQuality.Highest);
        using var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, VSync = false, TargetFrameRate = 0, Resizable = false, Title = "Quarkfall frame bench", Antialiasing = msaa });
        Console.WriteLine(window.Antialiased ? "multisampling: on (4x, the default quality)"
            : window.HasSmoothEdgeSurface ? $"multisampling: off at this size on a software renderer (the default quality multisamples up to {MultisampleTarget.SoftwarePixelBudget:N0} pixels there)"
            : msaa ? $"multisampling: asked for but not made ({window.AntialiasingFailure})" : "multisampling: off");
        if (args.Contains("--profile"))
        {
            FrameProfile.Run(window, Math.Max(1, frames / 20));
            return 0;
        }
        if (only is null or "stress")
        {
            Measure("stress", $"{StressScene.LargeSpheres} large lit spheres, {StressScene.SmallSpheres} instanced spheres with trails, " +
                "4,000-triangle tube, 10 floating texts, a window with buttons", StressScene.Build, window, frames, screenshots, null, null, null);
        }
        if (only is null or "fight")
        {
            // Each fight is measured from the send until the swarm has landed, fight after fight, until the frames are done.
            Measure("fight", $"area {FightScene.Level}'s board, a swarm of {FightScene.Swarm} electrons sent along a road into the farthest atom a road reaches",
                e => FightScene.Build(e), window, frames, screenshots, e => $"{FightScene.InFlight(e)} electrons in flight", FightScene.Send, e => FightScene.InFlight(e) >= FightScene.Swarm / 2);
        }
        return 0;
    }

    private static void Measure(string name, string description, Action<Engine> build, RaylibWindow window, int frames, string? screenshots, Func<Engine, string>? state, Func<Engine, bool>? start, Func<Engine, bool>? going)
    {
        var log = new Log(new ConsoleLogSink());
        var input = new RaylibInputDevice(window) { FullscreenKey = false };
        var engineTimes = new double[frames];
        var floorTimes = new double[frames];
        var overheads = new double[frames];
        long drawCalls = 0, blendChanges = 0, triangles = 0, timedBytes = 0;
        var allocatingFrames = 0;
        double bytesPerFrame = 0;
        var measured = 0;
        var rounds = 0;
        var states = new List<string>();
        var recording = new FrameRecording();
        var clock = new Stopwatch();
        // A scene with a start is measured in rounds, each a fresh engine from the send until it is no longer going.
        while (measured < frames && rounds < (start is null ? 1 : 10))
        {
            var backend = new RaylibRenderBackend(window, log);
            var engine = new Engine(new EngineOptions { Backend = backend, Log = log, ContentRoot = Startup.GameApplication.DefaultContentRoot });
            try
            {
                build(engine);
                for (var i = 0; i < WarmFrames; i++)
                {
                    if (i == WarmFrames - 1 && screenshots is not null && start is null)
                        backend.RequestScreenshot(Path.Combine(screenshots, name + ".png"));
                    engine.Step(input, FrameSeconds);
                }
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < AllocationFrames; i++)
                    engine.Step(input, FrameSeconds);
                bytesPerFrame = Math.Max(bytesPerFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationFrames);
                if (start is not null)
                {
                    if (!start(engine))
                        break;
                    // The swarm leaves its orbits and gathers behind the road's point.
                    for (var i = 0; i < 40; i++)
                    {
                        if (i == 39 && rounds == 0 && screenshots is not null)
                            backend.RequestScreenshot(Path.Combine(screenshots, name + ".png"));
                        engine.Step(input, FrameSeconds);
                    }
                }
                var stateBefore = state?.Invoke(engine);
                while (measured < frames && (going is null || going(engine)))
                {
                    recording.Clear();
                    backend.Recording = recording;
                    engine.Step(input, FrameSeconds);
                    backend.Recording = null;

                    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    engine.Step(input, FrameSeconds);
                    engineTimes[measured] = clock.Elapsed.TotalMilliseconds;
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    timedBytes += allocated;
                    allocatingFrames += allocated > 0 ? 1 : 0;
                    drawCalls += backend.LastDrawCalls;
                    blendChanges += backend.LastBlendChanges;
                    triangles += backend.LastTriangles;

                    clock.Restart();
                    RawReplay.Frame(window, recording, 0);
                    floorTimes[measured] = clock.Elapsed.TotalMilliseconds;
                    overheads[measured] = engineTimes[measured] - floorTimes[measured];
                    measured++;
                }
                if (state is not null)
                    states.Add($"{stateBefore} → {state(engine)}");
                rounds++;
            }
            finally
            {
                RawReplay.Release();
                backend.ReleaseResources();
                engine.Dispose();
            }
        }
        if (measured == 0)
        {
            Console.WriteLine($"{name}: nothing measured");
            return;
        }

        var (engineMedian, engine95) = Stats(engineTimes.AsSpan(0, measured));
        var (floorMedian, floor95) = Stats(floorTimes.AsSpan(0, measured));
        var (overheadMedian, overhead95) = Stats(overheads.AsSpan(0, measured));
        Console.WriteLine($"{name}: {description}; {window.Size.X:0}x{window.Size.Y:0}, {measured} measured frames{(start is null ? "" : $" in {rounds} fights")}");
        if (states.Count > 0)
            Console.WriteLine($"  scene             when each fight's measuring began → when it stopped: {string.Join(", ", states)}");
        Console.WriteLine($"  engine frame      median {engineMedian,6:0.00} ms   p95 {engine95,6:0.00} ms   ({1000 / engineMedian:0} fps at the median)");
        Console.WriteLine($"  raw replay        median {floorMedian,6:0.00} ms   p95 {floor95,6:0.00} ms");
        Console.WriteLine($"  engine overhead   median {overheadMedian,6:0.00} ms   p95 {overhead95,6:0.00} ms   ratio engine/replay median {engineMedian / floorMedian:0.000}, p95 {engine95 / floor95:0.000}");
        Console.WriteLine($"  per frame         {drawCalls / (double)measured:0} draw calls, {blendChanges / (double)measured:0.0} blend changes, " +
            $"{triangles / (double)measured:N0} scene triangles, {timedBytes / (double)measured:0} bytes allocated in the measured frames " +
            $"({allocatingFrames} of them allocating), {bytesPerFrame:0} in {AllocationFrames} steady frames before");
    }

    private static string? ValueOf(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static (double Median, double P95) Stats(ReadOnlySpan<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1]);
    }
}
