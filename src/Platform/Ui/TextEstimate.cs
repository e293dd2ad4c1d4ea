namespace Platform.Ui;

/// <summary>
/// The width a line of text takes when drawn, estimated without the font: layout code runs where
/// no font is loaded (headless runs, tests), so it reads widths from the proportions of a common
/// sans-serif face (narrow letters, wide letters, figures) instead. Good to a few per cent on the
/// system fonts the game draws with; use it to choose line breaks and widths, not to place glyphs.
/// </summary>
public static class TextEstimate
{
    // Glyph advances in ems of a DejaVu-like sans face; the backend sizes a font by its line
    // height, which is about 1.16 ems.
    private const float EmPerSize = 1f / 1.164f;
    private const float BoldWidening = 1.08f;

    /// <summary>Canvas units <paramref name="text"/> (one line, no mark-up) takes at <paramref name="fontSize"/>.</summary>
    public static float Width(ReadOnlySpan<char> text, float fontSize, bool bold = false, float letterSpacing = 0f)
    {
        if (text.IsEmpty)
            return 0f;
        var ems = 0f;
        foreach (var c in text)
            ems += Advance(c);
        if (bold)
            ems *= BoldWidening;
        // The backend puts a fiftieth of the size, and the letter spacing, between two glyphs.
        return (ems * EmPerSize * fontSize) + ((text.Length - 1) * ((fontSize * 0.02f) + letterSpacing));
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'j' or 'l' or 'I' or 'J' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' => 0.97f,
        'w' => 0.82f,
        'M' => 0.86f,
        'W' => 0.99f,
        's' or 'z' or 'c' => 0.53f,
        >= '0' and <= '9' => 0.64f,
        >= 'a' and <= 'z' => 0.61f,
        >= 'A' and <= 'Z' => 0.72f,
        _ => 0.62f,
    };
}
