using System.Globalization;
using System.Text;

namespace Quarkfall.CommandLine;

/// <summary>
/// A small table-driven parser: each option is declared once with its help text and how it fills
/// the options object, so adding a flag is one more line. Unknown flags, missing values, repeated
/// options and stray arguments are errors; the message names the offending argument.
/// </summary>
public sealed class CommandLineParser<TOptions>
    where TOptions : new()
{
    private readonly List<OptionSpec> specs = [];
    private readonly string programName;

    private readonly List<Func<TOptions, string?>> rules = [];

    public CommandLineParser(string programName) => this.programName = programName;

    /// <summary>A flag without a value, such as "--help".</summary>
    public CommandLineParser<TOptions> Flag(string name, string help, Action<TOptions> apply)
    {
        Add(new OptionSpec(name, null, help, (o, _) => apply(o)));
        return this;
    }

    /// <summary>An option followed by a text value, such as "--data-dir DIR".</summary>
    public CommandLineParser<TOptions> Text(string name, string valueName, string help, Action<TOptions, string> apply)
    {
        Add(new OptionSpec(name, valueName, help, apply));
        return this;
    }

    /// <summary>An option followed by an integer within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public CommandLineParser<TOptions> Integer(string name, string valueName, string help, int min, int max, Action<TOptions, int> apply)
    {
        Add(new OptionSpec(name, valueName, help, (o, text) =>
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                throw new CommandLineException($"{name} needs a whole number, not '{text}'");
            if (value < min || value > max)
                throw new CommandLineException($"{name} must be between {min} and {max}, not {value}");
            apply(o, value);
        }));
        return this;
    }

    /// <summary>
    /// Adds a rule over the whole command line, checked once every argument is read: it returns the
    /// fault as text, or null when the options go together.
    /// </summary>
    public CommandLineParser<TOptions> Check(Func<TOptions, string?> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        rules.Add(rule);
        return this;
    }

    public CommandLineResult<TOptions> Parse(IReadOnlyList<string> args)
    {
        var options = new TOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                string? inlineValue = null;
                var eq = arg.IndexOf('=', StringComparison.Ordinal);
                if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
                {
                    inlineValue = arg[(eq + 1)..];
                    arg = arg[..eq];
                }
                var spec = specs.Find(s => s.Name == arg)
                    ?? throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
                if (!seen.Add(spec.Name))
                    throw new CommandLineException($"{spec.Name} is given more than once");
                string value = "";
                if (spec.ValueName is not null)
                {
                    if (inlineValue is not null)
                        value = inlineValue;
                    else if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
                        value = args[++i];
                    else
                        throw new CommandLineException($"{spec.Name} needs a value ({spec.ValueName})");
                }
                else if (inlineValue is not null)
                    throw new CommandLineException($"{spec.Name} takes no value");
                spec.Apply(options, value);
            }
        }
        catch (CommandLineException e)
        {
            return new CommandLineResult<TOptions>(default, e.Message);
        }
        foreach (var rule in rules)
        {
            if (rule(options) is { } fault)
                return new CommandLineResult<TOptions>(default, fault);
        }
        return new CommandLineResult<TOptions>(options, null);
    }

    public string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(programName).AppendLine(" [options]").AppendLine().AppendLine("Options:");
        var width = specs.Max(s => Left(s).Length) + 2;
        foreach (var s in specs)
            sb.Append("  ").Append(Left(s).PadRight(width)).AppendLine(s.Help);
        return sb.ToString();
    }

    private static string Left(OptionSpec s) => s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}";

    private bool IsOptionName(string arg) => specs.Exists(s => s.Name == arg || arg.StartsWith(s.Name + "=", StringComparison.Ordinal));

    private void Add(OptionSpec spec)
    {
        if (!spec.Name.StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option names start with \"--\": '{spec.Name}'");
        if (specs.Exists(s => s.Name == spec.Name))
            throw new ArgumentException($"Option '{spec.Name}' is declared twice");
        specs.Add(spec);
    }

    private sealed record OptionSpec(string Name, string? ValueName, string Help, Action<TOptions, string> Apply);
}
