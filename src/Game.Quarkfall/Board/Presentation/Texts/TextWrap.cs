namespace Game.Quarkfall.Board.Presentation.Texts;

/// <summary>Breaks a text into lines at spaces, for texts drawn in boxes of a known width.</summary>
public static class TextWrap
{
    /// <summary>
    /// <paramref name="text"/> with line breaks so that no line is much wider than
    /// <paramref name="width"/> at <paramref name="fontSize"/> (an average glyph is about half the size wide).
    /// </summary>
    public static string Wrap(string text, float width, float fontSize)
    {
        var perLine = Math.Max(8, (int)(width / (fontSize * 0.52f)));
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return string.Join("\n", lines);
    }
}
