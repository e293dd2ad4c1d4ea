namespace Quarkfall.Solver;

/// <summary>
/// The difficulty curve as a picture: one column per level in play order, the shortest win's roads
/// as pale bars, the difficulty figure as a line with a dot per level (tutorials in green), each
/// world on a band of its own with its number at the top, and a grid with small numbers along both axes.
/// </summary>
public static class CurvePlot
{
    private static readonly (byte, byte, byte) Background = (14, 18, 34);
    private static readonly (byte, byte, byte) Grid = (40, 48, 78);
    private static readonly (byte, byte, byte) Axis = (150, 160, 200);
    private static readonly (byte, byte, byte) Bars = (52, 70, 120);
    private static readonly (byte, byte, byte) Curve = (255, 196, 80);
    private static readonly (byte, byte, byte) Tutorial = (110, 230, 150);
    private static readonly (byte, byte, byte) Band = (22, 28, 52);

    public static PngImage Draw(IReadOnlyList<(OrderedArea Level, SolveResult Result)> rows)
    {
        const int width = 1280, height = 420, left = 56, right = 20, top = 30, bottom = 48;
        var image = new PngImage(width, height, Background);
        var plotW = width - left - right;
        var plotH = height - top - bottom;
        var top10 = Math.Max(5, (int)Math.Ceiling(rows.Max(r => double.IsFinite(r.Result.Difficulty) ? r.Result.Difficulty : 0) / 5) * 5);
        float X(int i) => left + ((i + 0.5f) * plotW / rows.Count);
        float Y(double v) => (float)(top + plotH - (v / top10 * plotH));

        for (var i = 0; i < rows.Count; i++)
        {
            var w = rows[i].Level.World;
            if (w == 0 || (i > 0 && rows[i - 1].Level.World == w))
                continue;
            var end = i;
            while (end + 1 < rows.Count && rows[end + 1].Level.World == w)
                end++;
            var x0 = (int)(X(i) - (plotW / (2f * rows.Count)));
            var x1 = (int)(X(end) + (plotW / (2f * rows.Count)));
            if (w % 2 == 1)
                image.FillRect(x0, top, x1 - x0, plotH, Band);
            image.FillRect(x0, top, 1, plotH, Grid);
            TinyFont.Write(image, w.ToString(System.Globalization.CultureInfo.InvariantCulture), (x0 + x1) / 2, top - 16, Axis, center: true);
        }
        for (var v = 0; v <= top10; v += 5)
        {
            image.FillRect(left, (int)Y(v), plotW, 1, Grid);
            TinyFont.Write(image, v.ToString(System.Globalization.CultureInfo.InvariantCulture), left - 8, (int)Y(v) - 3, Axis, alignRight: true);
        }
        var column = Math.Max(2, (plotW / rows.Count) - 4);
        for (var i = 0; i < rows.Count; i++)
        {
            var roads = rows[i].Result.Roads;
            image.FillRect((int)(X(i) - (column / 2f)), (int)Y(roads), column, (int)(Y(0) - Y(roads)), Bars);
            if (rows[i].Level.Number % (rows.Count > 60 ? 10 : 5) == 0 || i == 0)
                TinyFont.Write(image, rows[i].Level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)X(i), height - bottom + 10, Axis, center: true);
        }
        image.FillRect(left, top, 1, plotH + 1, Axis);
        image.FillRect(left, top + plotH, plotW, 1, Axis);
        for (var i = 1; i < rows.Count; i++)
        {
            if (double.IsFinite(rows[i - 1].Result.Difficulty) && double.IsFinite(rows[i].Result.Difficulty))
                image.Line(X(i - 1), Y(rows[i - 1].Result.Difficulty), X(i), Y(rows[i].Result.Difficulty), rows.Count > 60 ? 2f : 3f, Curve);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (double.IsFinite(rows[i].Result.Difficulty))
                image.FillCircle(X(i), Y(rows[i].Result.Difficulty), rows.Count > 60 ? 3.5f : 5f, rows[i].Level.Tutorial ? Tutorial : Curve);
        }
        return image;
    }
}
