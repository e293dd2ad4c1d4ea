namespace Quarkfall.CommandLine;

/// <summary>Either the parsed options or the reason the arguments were refused.</summary>
public readonly record struct CommandLineResult<TOptions>(TOptions? Options, string? Error)
{
    public bool Succeeded => Error is null;
}
