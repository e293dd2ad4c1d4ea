using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quarkfall.CommandLine;

/// <summary>
/// The program's flags over System.CommandLine: each option is declared once with its help text and
/// how it fills the options object, so adding a flag is one more line. System.CommandLine reads the
/// arguments (both "--name value" and "--name=value"), writes the help and offers completions
/// through its "[suggest]" directive; this table turns what it read into <typeparamref name="TOptions"/>,
/// in the order the flags were given, and adds the rules over the whole command line.
/// </summary>
public sealed class OptionTable<TOptions>
    where TOptions : new()
{
    private readonly RootCommand root;
    private readonly List<Binding> bindings = [];
    private readonly List<Func<TOptions, string?>> rules = [];
    private HelpOption? helpFlag;

    public OptionTable(string programName, string description)
    {
        root = new RootCommand(description);
        // The program names itself in its help and errors whatever the executable is called.
        root.HelpName = programName;
        ProgramName = programName;
        // The built-in help and version flags would act on their own (and print the assembly's
        // informational version); the program declares every flag it has, "--help" among them, and
        // keeps System.CommandLine's completion directive.
        root.Options.Clear();
    }

    public string ProgramName { get; }

    /// <summary>The command System.CommandLine parses with (for completions and the help writer).</summary>
    public RootCommand Command => root;

    /// <summary>The help flag, "--help": System.CommandLine's own, so <see cref="Usage"/> is its help text.</summary>
    public OptionTable<TOptions> Help(string help, Action<TOptions> apply)
    {
        var option = new HelpOption(CheckedName("--help"), []) { Description = help };
        helpFlag = option;
        return Add(option, (o, _) => apply(o), null);
    }

    /// <summary>A flag without a value, such as "--showcase".</summary>
    public OptionTable<TOptions> Flag(string name, string help, Action<TOptions> apply)
    {
        var option = new Option<bool>(CheckedName(name)) { Description = help, Arity = ArgumentArity.Zero };
        return Add(option, (o, _) => apply(o), null);
    }

    /// <summary>An option followed by a text value, such as "--data-dir DIR".</summary>
    public OptionTable<TOptions> Text(string name, string valueName, string help, Action<TOptions, string> apply)
    {
        var option = new Option<string>(CheckedName(name)) { Description = help, HelpName = valueName };
        return Add(option, (o, r) => apply(o, r.GetValueOrDefault<string>() ?? ""), valueName);
    }

    /// <summary>An option whose text value may be left out, such as "--editor [AREA]"; null when it is.</summary>
    public OptionTable<TOptions> OptionalText(string name, string valueName, string help, Action<TOptions, string?> apply)
    {
        var option = new Option<string>(CheckedName(name)) { Description = help, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne };
        root.Options.Add(option);
        bindings.Add(new Binding(option, (o, r) => apply(o, r.Tokens.Count == 0 ? null : r.GetValueOrDefault<string>()), valueName, Optional: true));
        return this;
    }

    /// <summary>An option followed by an integer within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public OptionTable<TOptions> Integer(string name, string valueName, string help, int min, int max, Action<TOptions, int> apply)
    {
        var option = new Option<int>(CheckedName(name))
        {
            Description = help,
            HelpName = valueName,
            CustomParser = result => ParseWhole(name, result, min, max),
        };
        return Add(option, (o, r) => apply(o, r.GetValueOrDefault<int>()), valueName);
    }

    /// <summary>
    /// Adds a rule over the whole command line, checked once every argument is read: it returns the
    /// fault as text, or null when the options go together.
    /// </summary>
    public OptionTable<TOptions> Check(Func<TOptions, string?> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        rules.Add(rule);
        return this;
    }

    public CommandLineResult<TOptions> Parse(IReadOnlyList<string> args)
    {
        var parsed = root.Parse(args);
        if (FirstError(args, parsed) is { } error)
            return new CommandLineResult<TOptions>(default, error);
        var options = new TOptions();
        try
        {
            // Applied in the order given, so a refusal names the flags as the user wrote them.
            foreach (var (binding, result) in bindings
                .Select(b => (b, r: parsed.GetResult(b.Option)))
                .Where(p => p.r is { Implicit: false })
                .OrderBy(p => Position(parsed, p.r!)))
                binding.Apply(options, result!);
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

    /// <summary>The full help, as System.CommandLine writes it for the declared flags.</summary>
    public string Usage()
    {
        if (helpFlag is null)
            throw new InvalidOperationException("Declare the help flag with Help(...) first.");
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        ((HelpAction)helpFlag.Action!).MaxWidth = 110;
        root.Parse([helpFlag.Name]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd() + Environment.NewLine;
    }

    /// <summary>The one-line synopsis printed under an error, with where the full help is.</summary>
    public string Synopsis() =>
        $"Usage: {ProgramName} [options]{Environment.NewLine}Try '{ProgramName} --help' for more information.";

    /// <summary>What a shell completes at <paramref name="position"/> in <paramref name="line"/> (the text after the program's name).</summary>
    public IReadOnlyList<string> Completions(string line, int position) =>
        root.Parse(line).GetCompletions(position).Select(c => c.Label).ToList();

    /// <summary>
    /// Runs System.CommandLine's "[suggest:N] \"command line\"" directive, which shells call for tab
    /// completion, writing one completion a line to <paramref name="output"/>. Returns null when
    /// <paramref name="args"/> are no directive, so the program goes on to run.
    /// </summary>
    public int? RunDirective(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count == 0 || !args[0].StartsWith("[suggest", StringComparison.Ordinal))
            return null;
        return root.Parse(args).Invoke(new InvocationConfiguration { Output = output });
    }

    private OptionTable<TOptions> Add(Option option, Action<TOptions, OptionResult> apply, string? valueName)
    {
        root.Options.Add(option);
        bindings.Add(new Binding(option, apply, valueName));
        return this;
    }

    private string CheckedName(string name)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option names start with \"--\": '{name}'");
        if (root.Options.Any(o => o.Name == name || o.Aliases.Contains(name)))
            throw new ArgumentException($"Option '{name}' is declared twice");
        return name;
    }

    private static int ParseWhole(string name, ArgumentResult result, int min, int max)
    {
        // Arity keeps this to one token; an empty list means System.CommandLine reports the missing value.
        if (result.Tokens.Count == 0)
            return 0;
        var text = result.Tokens[^1].Value;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            result.AddError($"{name} needs a whole number, not '{text}'");
        else if (value < min || value > max)
            result.AddError($"{name} must be between {min} and {max}, not {value}");
        return value;
    }

    private string? FirstError(IReadOnlyList<string> args, ParseResult parsed)
    {
        // Stray words, unknown flags, missing values and repeats get one plain line each naming the
        // argument; the rest is System.CommandLine's own text.
        foreach (var arg in args)
        {
            if (bindings.Find(b => b.ValueName is null && arg.StartsWith(b.Option.Name + "=", StringComparison.Ordinal)) is { } flag)
                return $"{flag.Option.Name} takes no value";
        }
        foreach (var token in parsed.Tokens)
        {
            if (token.Type == TokenType.Argument && parsed.UnmatchedTokens.Contains(token.Value))
                return token.Value.StartsWith('-') ? $"unknown option '{token.Value}'" : $"unexpected argument '{token.Value}'";
            if (bindings.Find(b => ReferenceEquals(parsed.GetResult(b.Option)?.IdentifierToken, token)) is not { } binding)
                continue;
            var result = parsed.GetResult(binding.Option)!;
            if (result.IdentifierTokenCount > 1)
                return $"{binding.Option.Name} is given more than once";
            // System.CommandLine would take the next flag as the value ("--data-dir --frames"); a value
            // that names one of the flags is a forgotten value instead, unless it is joined to its
            // flag ("--data-dir=--frames"), which gives it on purpose.
            if (binding is { ValueName: not null, Optional: false }
                && (result.Tokens.Count == 0 || (IsOptionName(result.Tokens[0].Value) && !GivenJoined(args, binding.Option))))
                return $"{binding.Option.Name} needs a value ({binding.ValueName})";
        }
        if (parsed.UnmatchedTokens.Count > 0)
        {
            var token = parsed.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"unknown option '{token}'" : $"unexpected argument '{token}'";
        }
        if (parsed.Errors.Count == 0)
            return null;
        var message = parsed.Errors[0].Message;
        return message.EndsWith('.') ? message[..^1] : message;
    }

    private static bool GivenJoined(IReadOnlyList<string> args, Option option) =>
        args.Any(a => a.StartsWith(option.Name + "=", StringComparison.Ordinal));

    private bool IsOptionName(string arg) =>
        bindings.Exists(b => b.Option.Name == arg || arg.StartsWith(b.Option.Name + "=", StringComparison.Ordinal));

    private static int Position(ParseResult parsed, OptionResult result)
    {
        var token = result.IdentifierToken;
        for (var i = 0; i < parsed.Tokens.Count; i++)
        {
            if (ReferenceEquals(parsed.Tokens[i], token))
                return i;
        }
        return int.MaxValue;
    }

    private sealed record Binding(Option Option, Action<TOptions, OptionResult> Apply, string? ValueName, bool Optional = false);
}
