using Quarkfall.CommandLine;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var parser = ProgramCommandLine.Create();
        var parsed = parser.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine($"Quarkfall: {parsed.Error}");
            Console.Error.WriteLine(parser.Usage());
            return ProgramCommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(parser.Usage());
            return 0;
        }
        return new DesktopRun(options).Run();
    }
}
