using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Quarkfall.Bench.Saves;

/// <summary>"saves [--quick]": packing and unpacking figures, then the main thread's share of a save.</summary>
public static class SavesBench
{
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        var job = quick ? Job.Dry.WithIterationCount(3) : Job.ShortRun;
        BenchmarkRunner.Run<SavePackingBenchmarks>(DefaultConfig.Instance.AddJob(job).WithOptions(ConfigOptions.DisableOptimizationsValidator));
        MainThreadSaveCost.Run(quick ? 20 : 200);
        return 0;
    }
}
