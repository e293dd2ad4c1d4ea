/*
 * Puts a level prefix before each entry's rendered message and flushes the writer after every
 * line. The constructor settles the writer and the colour choice once; Write hands that choice to
 * Render, which walks the tags and asks Ansi for the code of each colour value. Render keeps its
 * open tags in a local stack, so nothing carries over from one message to the next.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Platform.Logging;

/// <summary>
/// Writes entries to a text writer (standard error by default), turning the colour mark-up into
/// terminal colours when the writer is a terminal, or stripping it otherwise.
/// </summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly bool useColours;

    public ConsoleLogSink(TextWriter? writer = null, bool? useColours = null)
    {
        this.writer = writer ?? Console.Error;
        // Tests the parameter, not the field: a writer passed in gets plain text unless the caller
        // asks for colours.
        this.useColours = useColours ?? (writer is null && !Console.IsErrorRedirected);
    }

    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Info => "",
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "exception: ",
        };
        writer.WriteLine(prefix + Render(entry.Message, useColours));
        writer.Flush();
    }

    /// <summary>Turns the mark-up into ANSI colour codes, or removes it.</summary>
    public static string Render(string message, bool colours)
    {
        // Every tag starts with this character, so a message without it needs no matching or
        // copying.
        if (message.IndexOf('<') < 0)
            return message;
        var builder = new StringBuilder(message.Length);
        var last = 0;
        var depth = new Stack<string>();
        foreach (Match match in MarkupTag().Matches(message))
        {
            builder.Append(message, last, match.Index - last);
            last = match.Index + match.Length;
            if (!colours)
                continue;
            var tag = match.Groups["tag"].Value.ToLowerInvariant();
            var closing = match.Groups["close"].Success;
            if (closing)
            {
                // A closing tag ends the latest open one whatever its name; a stray one pops
                // nothing.
                if (depth.Count > 0)
                    depth.Pop();
                builder.Append("\u001b[0m");
                // The reset just written ends bold and colour alike, so codes still open are sent
                // again. The stack enumerates newest first, hence Reverse: closing red inside bold
                // writes reset, then bold.
                foreach (var code in depth.Reverse())
                    builder.Append(code);
                continue;
            }
            var ansi = tag == "b" ? "\u001b[1m" : Ansi(match.Groups["value"].Value);
            depth.Push(ansi);
            builder.Append(ansi);
        }
        builder.Append(message, last, message.Length - last);
        return builder.ToString();
    }

    private static string Ansi(string colour)
    {
        var c = colour.Trim('"', '\'').ToLowerInvariant();
        // Reads six digits and ignores the rest: #FF8000 gives 255;128;0, and so does #FF800040.
        if (c.StartsWith('#') && c.Length >= 7 &&
            int.TryParse(c.AsSpan(1, 6), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
            return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
        return c switch
        {
            "red" => "\u001b[31m",
            "green" => "\u001b[32m",
            "yellow" => "\u001b[33m",
            "blue" => "\u001b[34m",
            "magenta" => "\u001b[35m",
            "cyan" => "\u001b[36m",
            "white" => "\u001b[37m",
            "grey" or "gray" => "\u001b[90m",
            _ => "\u001b[39m",
        };
    }

    [GeneratedRegex(@"<(?<close>/)?(?<tag>color|b)(=(?<value>[^>]+))?>", RegexOptions.IgnoreCase)]
    private static partial Regex MarkupTag();
}
