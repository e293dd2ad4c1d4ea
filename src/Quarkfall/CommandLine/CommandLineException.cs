namespace Quarkfall.CommandLine;

/// <summary>Raised inside option handlers to refuse a value; the parser turns it into its error.</summary>
public sealed class CommandLineException(string message) : Exception(message);
