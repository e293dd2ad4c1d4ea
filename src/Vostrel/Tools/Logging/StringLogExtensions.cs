using System.Globalization;
using Platform.Mathematics;

namespace Vostrel.Tools.Logging;

/// <summary>Wraps log text in colour mark-up the log sinks understand ("&lt;color=#RRGGBB&gt;…&lt;/color&gt;").</summary>
public static class StringLogExtensions
{
    /// <summary>
    /// "&lt;color=#RRGGBB&gt;value&lt;/color&gt;": each of red, green and blue times 255, cut toward
    /// zero and kept to its low 8 bits, in two upper-case hex digits (1.5 gives 7E). Alpha is ignored.
    /// </summary>
    public static string ToColor(this string? value, Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>",
            Channel(color.R), Channel(color.G), Channel(color.B), value);

    public static string ToYellow(this string? value) => value.ToColor(Color.Yellow);

    public static string ToCyan(this string? value) => value.ToColor(Color.Cyan);

    public static string ToMagenta(this string? value) => value.ToColor(Color.Magenta);

    public static string ToRed(this string? value) => value.ToColor(Color.Red);

    public static string ToGreen(this string? value) => value.ToColor(Color.Green);

    public static string ToBlue(this string? value) => value.ToColor(Color.Blue);

    // The unchecked cast keeps the low 8 bits of a component outside 0..1 rather than failing.
    private static byte Channel(float component) => unchecked((byte)(int)(component * 255f));
}
