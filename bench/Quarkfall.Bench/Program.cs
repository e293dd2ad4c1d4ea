namespace Quarkfall.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "saves":
                return Saves.SavesBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Quarkfall.Bench <saves> [options]");
                return 2;
        }
    }
}
