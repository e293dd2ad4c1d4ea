/*
 * Draws the median and 95th percentile frame times in a panel on its own canvas. Show builds the
 * objects and hands the component its statistics and text; from then on Update polls the shared
 * FrameTimeStats, which its owner must keep feeding.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Quarkfall.Diagnostics;

/// <summary>A small frame-time readout in the top left corner, over everything, updated once a period.</summary>
public sealed class FrameStatsOverlay : Component
{
    private FrameTimeStats? stats;
    private Text? text;
    /// <summary>
    /// Starts at -1, which no real period count equals, so the first Update writes the text even at
    /// zero periods.
    /// </summary>
    private int shownPeriods = -1;

    /// <summary>Puts the readout of <paramref name="stats"/> on a canvas of its own.</summary>
    public static FrameStatsOverlay Show(Engine engine, FrameTimeStats stats)
    {
        var root = engine.CreateObject("Frame time readout");
        root.AddComponent<Canvas>().SortOrder = 1000;
        var panel = engine.CreateObject("Panel", root.Transform);
        var rect = panel.AddComponent<UiRect>();
        // Anchors and pivot all sit at the top left corner, so the offset (12, -12) below means 12
        // units in from the left and 12 down.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(12f, -12f);
        rect.SizeDelta = new Vector2(330f, 44f);
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.55f);
        background.CornerRadius = 10f;
        background.TakesHits = false;
        var label = engine.CreateObject("Figures", panel.Transform);
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = 27f;
        text.Color = new Color(0.8f, 1f, 0.8f);
        text.Alignment = TextAlignment.Center;
        text.Content = "frame time …";
        var overlay = root.AddComponent<FrameStatsOverlay>();
        overlay.stats = stats;
        overlay.text = text;
        return overlay;
    }

    protected override void Update()
    {
        // Formatting is skipped until the period count changes, so no string is built on the
        // frames between.
        if (stats is null || text is null || stats.Periods == shownPeriods)
            return;
        shownPeriods = stats.Periods;
        text.Content = string.Create(CultureInfo.InvariantCulture, $"{stats.MedianMs:0.0} ms · p95 {stats.P95Ms:0.0} ms");
    }
}
