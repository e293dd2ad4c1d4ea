using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Paths;

namespace Quarkfall.Bench.Paths;

/// <summary>
/// "drag": the cost of one drag step of a road being drawn: append an anchor to the Bezier path
/// and round the bend it makes (as a road does, through its <see cref="SmoothedStroke"/>),
/// resample the vertex path and rebuild the tube, for roads of 10, 50 and 200 anchors, for the main
/// tube alone and for the main and the thin tube together (as the road drawer feeds both). Prints
/// the median and 95th-percentile time per step and the bytes allocated per step: the mean over all
/// steps (buffer doublings included) and the share of steps that allocated anything. The last row of
/// each size has its tubes sized as the level roads' templates size them (for the road material).
/// "drag --quick" measures fewer roads.
/// </summary>
public static class DragStepBench
{
    /// <summary>Anchor spacing of the level boards' road drawer, in world units.</summary>
    private const float Spacing = 0.4f;

    /// <summary>Steps measured on each road once it has its anchors.</summary>
    private const int StepsPerRoad = 10;

    public static int Run(string[] args)
    {
        var roads = args.Contains("--quick") ? 10 : 60;
        Console.WriteLine($"Drag step: append + smooth + resample + tube rebuild, anchors {Spacing} apart, {roads} roads x {StepsPerRoad} steps per size");
        Console.WriteLine($"{"anchors",8} {"tubes",6} {"sized for",10} {"median us",10} {"p95 us",8} {"bytes/step",11} {"allocating",11}");
        using var engine = new Engine();
        // Warm the code paths (small and large roads) until the compiler has settled on its final code.
        for (var i = 0; i < 3; i++)
        {
            foreach (var anchors in new[] { 10, 50, 200 })
                Measure(engine, anchors, 2, 10, DefaultLength);
        }
        foreach (var anchors in new[] { 10, 50, 200 })
        {
            foreach (var (tubes, sizedFor) in new[] { (1, DefaultLength), (2, DefaultLength), (2, LevelRoadLength) })
            {
                var (median, p95, bytes, allocating) = Measure(engine, anchors, tubes, roads, sizedFor);
                Console.WriteLine($"{anchors,8} {tubes,6} {sizedFor,10:F1} {median,10:F1} {p95,8:F1} {bytes,11:F1} {allocating,10:P0}");
            }
        }
        return 0;
    }

    /// <summary>The tube generator's own first buffer size, in world units of road.</summary>
    private static readonly float DefaultLength = new TubeMeshGenerator().initialLength;

    /// <summary>What the level roads' templates size their tubes for: the road material (30) and a margin.</summary>
    private const float LevelRoadLength = 34.5f;

    private static (double Median, double P95, double Bytes, double Allocating) Measure(Engine engine, int anchors, int tubes, int roads, float sizedFor)
    {
        var times = new List<double>(roads * StepsPerRoad);
        long bytes = 0;
        var allocating = 0;
        for (var r = 0; r < roads; r++)
        {
            var road = new (PathHolder Holder, TubeMeshGenerator Tube, SmoothedStroke Stroke)[tubes];
            for (var t = 0; t < tubes; t++)
            {
                var (holder, tube) = MakeTube(engine, t == 0 ? 0.15f : 0.055f, sizedFor);
                road[t] = (holder, tube, new SmoothedStroke(Game.Quarkfall.Board.Roads.RoadView.BendReach));
            }
            foreach (var (holder, _, stroke) in road)
            {
                holder.Path = new BezierPath(Anchor(0), Anchor(1));
                stroke.Start(holder.Path);
                for (var i = 2; i < anchors; i++)
                {
                    stroke.Add(holder.Path!, Anchor(i));
                    holder.TriggerPathUpdate();
                }
            }
            for (var s = 0; s < StepsPerRoad; s++)
            {
                var next = Anchor(anchors + s);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                foreach (var (holder, _, stroke) in road)
                {
                    stroke.Add(holder.Path!, next);
                    holder.TriggerPathUpdate();
                }
                var elapsed = Stopwatch.GetElapsedTime(start);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                allocating += allocated > 0 ? 1 : 0;
                times.Add(elapsed.TotalMilliseconds * 1000);
            }
            foreach (var (holder, _, _) in road)
                holder.SceneObject.Destroy();
            engine.Step(1f / 60f);
        }
        times.Sort();
        var count = times.Count;
        return (times[count / 2], times[Math.Min(count - 1, (int)(count * 0.95))], (double)bytes / count, (double)allocating / count);
    }

    private static (PathHolder, TubeMeshGenerator) MakeTube(Engine engine, float thickness, float sizedFor)
    {
        var o = engine.CreateObject("Road");
        var holder = o.AddComponent<PathHolder>();
        var tube = o.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.thickness = thickness;
        tube.initialLength = sizedFor;
        holder.PathUpdated += tube.TriggerUpdate;
        return (holder, tube);
    }

    /// <summary>A stroke that wanders over the board the way a hand does.</summary>
    private static Vector3 Anchor(int i)
    {
        var t = i * Spacing;
        return new Vector3(t * 0.8f, 0.3f, 4f * MathF.Sin(t * 0.25f) + (0.6f * MathF.Sin(t * 1.3f)));
    }
}
