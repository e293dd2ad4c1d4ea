/*
 * Parse walks the text once: each recognised tag first flushes the stretch before it in the style
 * in force so far, then changes the style for what follows. IsTag decides whether a bracketed
 * piece is mark-up and resolves its colour by name or through TryHex, and Apply updates the bold
 * depth or the colour stack. Strip joins the parsed runs, so it drops just the tags that Parse
 * accepts.
 */
using Platform.Mathematics;

namespace Platform.Ui;

/// <summary>
/// Splits text with the mark-up "&lt;b&gt;…&lt;/b&gt;" and "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (also
/// named colours such as "green") into runs and line breaks. Unknown or broken tags are kept as
/// plain text, so user input never vanishes.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var bold = 0;
        var colors = new Stack<Color>();
        var start = 0;
        var i = 0;
        // Reads the current start, bold and colors, so it must run before Apply changes the style.
        void Flush(int end)
        {
            if (end > start)
            {
                var piece = text[start..end];
                var lines = piece.Split('\n');
                // A break goes before each piece but the first, and empty pieces add no run:
                // "a\n\nb" gives a, break, break, b.
                for (var l = 0; l < lines.Length; l++)
                {
                    if (l > 0)
                        runs.Add(new TextRun("", false, null, LineBreak: true));
                    if (lines[l].Length > 0)
                        runs.Add(new TextRun(lines[l], bold > 0, colors.Count > 0 ? colors.Peek() : null));
                }
            }
        }
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i && IsTag(text[(i + 1)..close], out var color))
                {
                    Flush(i);
                    Apply(text[(i + 1)..close], color, ref bold, colors);
                    i = close + 1;
                    start = i;
                    continue;
                }
            }
            // A rejected '<' advances by one character only, so in "a < <b>x" the real tag is
            // still found.
            i++;
        }
        Flush(text.Length);
        return runs;
    }

    /// <summary>The text without any mark-up.</summary>
    public static string Strip(string text) =>
        string.Concat(Parse(text).Select(r => r.LineBreak ? "\n" : r.Text));

    private static bool IsTag(string tag, out Color? color)
    {
        color = null;
        if (tag is "b" or "/b" or "/color")
            return true;
        if (!tag.StartsWith("color=", StringComparison.Ordinal))
            return false;
        var value = tag[6..].Trim('"', '\'');
        color = value.ToLowerInvariant() switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "white" => Color.White,
            "black" => Color.Black,
            "cyan" => Color.Cyan,
            "magenta" => Color.Magenta,
            "grey" or "gray" => Color.Grey,
            _ => TryHex(value),
        };
        return color is not null;
    }

    /// <summary>
    /// Bold is a depth, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" y stays bold; unmatched
    /// closing tags change nothing. The default case relies on IsTag having supplied a colour.
    /// </summary>
    private static void Apply(string tag, Color? color, ref int bold, Stack<Color> colors)
    {
        switch (tag)
        {
            case "b":
                bold++;
                break;
            case "/b":
                bold = Math.Max(0, bold - 1);
                break;
            case "/color":
                if (colors.Count > 0)
                    colors.Pop();
                break;
            default:
                colors.Push(color!.Value);
                break;
        }
    }

    private static Color? TryHex(string value)
    {
        try
        {
            return value.StartsWith('#') ? Color.FromHex(value) : null;
        }
        catch (FormatException)
        {
            // Null makes IsTag reject the tag, which then stays in the text.
            return null;
        }
    }
}
