/*
 * Dispatches on the first command-line word to one benchmark group and turns the outcome into the
 * process exit code. Three groups start a BenchmarkDotNet class directly and exit with 0, while
 * the others hand the remaining words to their own Run method, whose result becomes the exit code.
 */
using BenchmarkDotNet.Running;

namespace Quarkfall.Bench;

/// <summary>Runs one benchmark group, named by the first argument; the rest goes to BenchmarkDotNet.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Skip and FirstOrDefault both accept an empty array, so a start without arguments gives a
        // null group and lands in the default case.
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "templates":
                BenchmarkRunner.Run<Core.TemplateBenchmark>(args: rest);
                return 0;
            case "routines":
                BenchmarkRunner.Run<Core.FrameUpdateBenchmark>(args: rest);
                return 0;
            case "tweens":
                BenchmarkRunner.Run<Tweens.TweenUpdateBenchmark>(args: rest);
                return 0;
            case "frames":
                return Frames.FrameTimeBench.Run(rest);
            case "saves":
                return Saves.SavesBench.Run(rest);
            case "physics":
                return Physics.PhysicsBench.Run(rest);
            case "drag":
                return Paths.DragStepBench.Run(rest);
            case "swarm":
                return Combat.SwarmBench.Run(rest);
            case "startup":
                return Launch.StartupBench.Run(rest);
            default:
                Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Quarkfall.Bench -- <templates|routines|tweens|saves|physics|swarm|drag|frames|startup> [BenchmarkDotNet options]");
                return 1;
        }
    }
}
