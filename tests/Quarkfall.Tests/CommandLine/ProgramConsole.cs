namespace Quarkfall.Tests.CommandLine;

/// <summary>
/// Runs <see cref="Program.Main"/> with the console captured. The console is one per process, so the
/// tests that capture it share this collection and never run at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramConsole
{
    public const string Name = "Program console";

    public static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
