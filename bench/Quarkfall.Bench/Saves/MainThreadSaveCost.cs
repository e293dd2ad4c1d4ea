using System.Diagnostics;
using Platform.Logging;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace Quarkfall.Bench.Saves;

/// <summary>
/// Measures the time the main thread spends per save: building the save and handing it to the worker,
/// plus any continuation the worker posts back to the main thread, with the real file writes underneath.
/// The "main thread" here is a pump that runs posted work and times it.
/// </summary>
public static class MainThreadSaveCost
{
    public static void Run(int saves)
    {
        var bench = new BenchSaves();
        var folder = Path.Combine(Path.GetTempPath(), "quarkfall-bench-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var (name, make) in new (string, Func<SaveModel>)[] { ("typical", bench.Typical), ("1000 components", bench.Large) })
                Measure(name, make, folder, saves, bench);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string name, Func<SaveModel> make, string folder, int saves, BenchSaves bench)
    {
        var log = new Log();
        var worker = new SaveWorker(new LocalSaveWorker(folder, log), new LocalSaveWorker(folder, log), bench.Packer, bench.Parser, log);
        var pump = new Pump();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(pump);
        var perSave = new List<double>(saves);
        var wall = Stopwatch.StartNew();
        try
        {
            // The first saves pay for JIT compilation; they are not what a frame sees in play.
            for (var i = -10; i < saves; i++)
            {
                pump.Spent = TimeSpan.Zero;
                // What the frame's late tick does: collect the saveables' components, then hand them over.
                var start = Stopwatch.GetTimestamp();
                worker.Write(new LocalSaveData(make()));
                var handOver = Stopwatch.GetElapsedTime(start);
                var idle = worker.WhenIdle();
                while (!idle.IsCompleted)
                    pump.RunPending(TimeSpan.FromMilliseconds(1));
                if (i == 0)
                    wall.Restart();
                if (i >= 0)
                    perSave.Add((handOver + pump.Spent).TotalMilliseconds);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        perSave.Sort();
        Console.WriteLine($"main thread per save, {name}: median {Percentile(perSave, 0.5):F3} ms, p95 {Percentile(perSave, 0.95):F3} ms, max {perSave[^1]:F3} ms; whole save (pack + both writes) {wall.Elapsed.TotalMilliseconds / saves:F2} ms on average over {saves} saves");
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private sealed class Pump : SynchronizationContext
    {
        private readonly System.Collections.Concurrent.BlockingCollection<(SendOrPostCallback, object?)> queue = [];

        public TimeSpan Spent { get; set; }

        public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

        public void RunPending(TimeSpan wait)
        {
            while (queue.TryTake(out var item, wait))
            {
                var start = Stopwatch.GetTimestamp();
                item.Item1(item.Item2);
                Spent += Stopwatch.GetElapsedTime(start);
                wait = TimeSpan.Zero;
            }
        }
    }
}
