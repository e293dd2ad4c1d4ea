namespace Quarkfall.Bench;

/// <summary>Runs the benchmark named by the first argument, passing it the rest.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Length > 1 ? args[1..] : [];
        switch (args.FirstOrDefault())
        {
            case "physics":
                return Physics.PhysicsBench.Run(rest);
            default:
                Console.Error.WriteLine("Usage: Quarkfall.Bench <benchmark> [arguments]; benchmarks: physics");
                return 2;
        }
    }
}
