/*
 * Draws numbers onto a PngImage by filling one small square for each set dot of a digit's pattern.
 */
namespace Quarkfall.Solver;

/// <summary>A 3×5 pixel font of the digits, drawn two pixels to a dot: enough for a chart's axis numbers.</summary>
public static class TinyFont
{
    private const int Scale = 2;

    /// <summary>
    /// Indexed by digit; each text lists 15 dots in rows of three, top row first.
    /// </summary>
    private static readonly string[] Digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    public static void Write(PngImage image, string text, int x, int y, (byte R, byte G, byte B) color, bool alignRight = false, bool center = false)
    {
        // Each character takes 4 dots, the last without its gap: two digits are 2 * 8 - 2 = 14
        // pixels wide.
        var width = (text.Length * 4 * Scale) - Scale;
        if (alignRight)
            x -= width;
        else if (center)
            x -= width / 2;
        foreach (var ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                var glyph = Digits[ch - '0'];
                for (var i = 0; i < 15; i++)
                {
                    if (glyph[i] == '1')
                        image.FillRect(x + (i % 3 * Scale), y + (i / 3 * Scale), Scale, Scale, color);
                }
            }
            // Other characters draw nothing but still advance, leaving a blank.
            x += 4 * Scale;
        }
    }
}
