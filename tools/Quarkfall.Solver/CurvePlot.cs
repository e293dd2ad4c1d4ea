/*
 * Builds the chart from solver results in layers: shading first, then bars, the curve and the
 * tutorial dots, so that the data lies over the bands. Two vertical axes keep roads and difficulty
 * on separate scales, and their limits are set by hand to leave headroom. A level whose difficulty
 * is not finite keeps its bar and its place on the level axis but gets no point on the curve.
 * Drawing only returns the plot; saving renders it to a PNG.
 */
using System.Globalization;
using Game.Quarkfall.Level.Solving;
using ScottPlot;

namespace Quarkfall.Solver;

/// <summary>
/// The difficulty curve as a picture, drawn with ScottPlot: one column per level in play order, the
/// shortest win's roads as bars on the right axis, the difficulty figure as a line with a dot per
/// level on the left axis, the tutorial levels shaded and their dots in green, each world of main
/// levels on a band of its own named at its top, and a legend.
/// </summary>
public static class CurvePlot
{
    /// <summary>
    /// Size in pixels of the saved image; Draw does not use it.
    /// </summary>
    public const int Width = 1400;
    public const int Height = 520;

    private static readonly Color Background = Color.FromHex("#0E1222");
    private static readonly Color Panel = Color.FromHex("#141A30");
    private static readonly Color Grid = Color.FromHex("#28304E");
    private static readonly Color Axis = Color.FromHex("#A6B0D8");
    private static readonly Color Bars = Color.FromHex("#3A5290");
    private static readonly Color Curve = Color.FromHex("#FFC450");
    private static readonly Color Tutorial = Color.FromHex("#6EE696");

    /// <summary>
    /// The first listed face that is really installed wins; without any, ScottPlot's own sans
    /// choice is used.
    /// </summary>
    private static readonly string SansFace =
        new[] { "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial" }.FirstOrDefault(HasFace) ?? Fonts.Sans;

    /// <summary>
    /// A lookup can answer with a substitute face, so the family name of what came back must match
    /// the name asked for.
    /// </summary>
    private static bool HasFace(string name) =>
        string.Equals(Fonts.GetTypeface(name, bold: false, italic: false)?.FamilyName, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>The plot of <paramref name="rows"/>; write it with <see cref="Save"/>.</summary>
    public static Plot Draw(IReadOnlyList<(OrderedArea Level, SolveResult Result)> rows)
    {
        // An empty list is refused because the minimum, maximum and first level are needed below.
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0)
            throw new ArgumentException("The curve needs at least one level.", nameof(rows));
        var plot = new Plot();
        var levels = rows.Select(r => (double)r.Level.Number).ToArray();

        var tutorials = rows.Where(r => r.Level.Tutorial).Select(r => (double)r.Level.Number).ToArray();
        if (tutorials.Length > 0)
        {
            // Half a level is added on each side so that whole columns are covered: tutorials 1 to
            // 3 shade 0.5 to 3.5. It is one span from the lowest to the highest, so a level
            // between them is shaded too.
            var span = plot.Add.HorizontalSpan(tutorials.Min() - 0.5, tutorials.Max() + 0.5);
            span.FillStyle.Color = Tutorial.WithAlpha(0.12);
            span.LineStyle.Width = 0;
            span.LegendText = "Tutorial levels";
        }

        // Infinite and NaN difficulties would spoil the scale, so they are left out; with none
        // left, 1 stands in. A hardest level of 8 gives 9.2, rounded up to a top of 10.
        var hardest = rows.Where(r => double.IsFinite(r.Result.Difficulty)).Select(r => r.Result.Difficulty).DefaultIfEmpty(1).Max();
        var top = Math.Ceiling(hardest * 1.15);
        // Levels with a world number of zero or less get no band.
        foreach (var world in rows.Where(r => r.Level.World > 0).GroupBy(r => r.Level.World))
        {
            var first = world.Min(r => r.Level.Number);
            var last = world.Max(r => r.Level.Number);
            var band = plot.Add.HorizontalSpan(first - 0.5, last + 0.5);
            // Odd and even worlds take different tints, so that neighbouring bands can be told
            // apart.
            band.FillStyle.Color = (world.Key % 2 == 1 ? Axis : Curve).WithAlpha(0.06);
            band.LineStyle.Width = 0;
            // Centred over the band and placed by the left axis: levels 11 to 20 with a top of 10
            // put the name at 15.5, 9. The text hangs down from that point.
            var name = plot.Add.Text(string.Create(CultureInfo.InvariantCulture, $"{world.Key}: {world.First().Level.WorldTitle}"), (first + last) / 2.0, top * 0.9);
            name.LabelFontColor = Axis;
            name.LabelFontSize = 13;
            name.LabelAlignment = Alignment.UpperCenter;
            name.LabelFontName = SansFace;
        }

        var bars = plot.Add.Bars(levels, rows.Select(r => (double)r.Result.Roads).ToArray());
        foreach (var bar in bars.Bars)
        {
            bar.FillColor = Bars;
            bar.LineWidth = 0;
            bar.Size = 0.7;
        }
        bars.LegendText = "Roads of the shortest win";
        // Moves the bars to the right axis; otherwise they would be measured on the difficulty
        // scale.
        bars.Axes.YAxis = plot.Axes.Right;

        // Levels left out here leave no gap: the line joins the neighbours on either side.
        var solved = rows.Where(r => double.IsFinite(r.Result.Difficulty)).ToList();
        var curve = plot.Add.Scatter(
            solved.Select(r => (double)r.Level.Number).ToArray(), solved.Select(r => r.Result.Difficulty).ToArray());
        curve.Color = Curve;
        // With more than 60 levels the columns are narrow, so line and dots shrink.
        curve.LineWidth = rows.Count > 60 ? 2 : 3;
        curve.MarkerSize = rows.Count > 60 ? 5 : 8;
        curve.LegendText = "Difficulty";
        var marked = solved.Where(r => r.Level.Tutorial).ToList();
        // Skipped when empty, so that the legend has no entry for dots that are not there.
        if (marked.Count > 0)
        {
            var dots = plot.Add.ScatterPoints(
                marked.Select(r => (double)r.Level.Number).ToArray(), marked.Select(r => r.Result.Difficulty).ToArray());
            dots.Color = Tutorial;
            dots.MarkerSize = 11;
            dots.LegendText = "Difficulty of a tutorial level";
        }

        plot.Title("Quarkfall: difficulty by level");
        plot.Axes.Bottom.Label.Text = "Level";
        plot.Axes.Left.Label.Text = "Difficulty";
        plot.Axes.Right.Label.Text = "Roads of the shortest win";
        // At least 1, so that the right axis keeps a height even when each road count is zero.
        var longest = Math.Max(1, rows.Max(r => r.Result.Roads));
        // The margin of 0.7 clears both the half bar width of 0.35 and the 0.5 by which the bands
        // reach out.
        plot.Axes.SetLimitsX(levels.Min() - 0.7, levels.Max() + 0.7);
        plot.Axes.SetLimitsY(0, top, plot.Axes.Left);
        // The factor of 1.6 keeps the bars low: a longest win of 10 roads gives a limit of 16, so
        // its bar fills 62.5% of the height.
        plot.Axes.SetLimitsY(0, Math.Ceiling(longest * 1.6), plot.Axes.Right);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // Labels the first row's level and then round numbers: 1, 5, 10, 15 for a short curve, 1,
        // 10, 20 for more than 60 levels.
        foreach (var level in levels.Where(l => l == levels[0] || l % (rows.Count > 60 ? 10 : 5) == 0))
            ticks.AddMajor(level, level.ToString(CultureInfo.InvariantCulture));
        plot.Axes.Bottom.TickGenerator = ticks;
        // Roads are counted whole, so fractional ticks would mean nothing.
        plot.Axes.Right.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };

        // ScottPlot's default faces may resolve to a serif here; a sans face reads better small.
        plot.Font.Set(SansFace);
        plot.FigureBackground.Color = Background;
        plot.DataBackground.Color = Panel;
        plot.Axes.Color(Axis);
        plot.Grid.MajorLineColor = Grid;
        plot.Legend.BackgroundColor = Background.WithAlpha(0.85);
        plot.Legend.FontColor = Axis;
        plot.Legend.OutlineColor = Grid;
        plot.Legend.Orientation = Orientation.Horizontal;
        plot.ShowLegend(Alignment.UpperCenter);
        return plot;
    }

    public static void Save(Plot plot, string path)
    {
        // The path is handed to ScottPlot as given, and the image is always PNG whatever the
        // extension.
        ArgumentNullException.ThrowIfNull(plot);
        plot.SavePng(path, Width, Height);
    }
}
