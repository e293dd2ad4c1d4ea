using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// The road parts every level area carries: the road drawer on the board plane, the drawing input,
/// the preview trail and the road capacity bar at the level's left edge, all linked into the
/// area's <see cref="LevelView"/>.
/// </summary>
public static class RoadAreaParts
{
    /// <summary>Height of the board plane roads are drawn on, above the area's origin: the tube rests on the board.</summary>
    public const float BoardPlaneHeight = 0.3f;

    /// <summary>The level's spacing of road points (and so of ring markers), in world units.</summary>
    public const float PointSpacing = 0.4f;

    /// <summary>Size of the capacity bar's frame in canvas units (the canvas is 1920×1080).</summary>
    public static readonly Vector2 BarSize = new(34f, 430f);

    public static void AddTo(Engine engine, SceneObject root, LevelView view)
    {
        var drawing = engine.CreateObject("Road drawing", root.Transform);
        drawing.Transform.LocalPosition = new Vector3(0f, BoardPlaneHeight, 0f);
        view.roadDrawer = drawing.AddComponent<RoadDrawer>();
        // Wider than the default: the road stays smooth through its anchors and its ring markers stand apart.
        view.roadDrawer.deltaDistance = PointSpacing;
        view.PlayerInput = drawing.AddComponent<PlayerInput>();

        var trail = engine.CreateObject("Preview trail", drawing.Transform);
        view.trailDrawer = trail.AddComponent<TrailDrawer>();
        view.trailDrawer.trailPoint = trail.Transform;
        view.trailDrawer.trailRenderer = trail.AddComponent<TrailRenderer>();

        view.sizeDeltaProgressBar = BuildBar(engine, root);
        BuildRefusalNotice(engine, root);
    }

    // The reason for a refused road, on its own canvas so it draws over the atoms' counters.
    private static void BuildRefusalNotice(Engine engine, SceneObject root)
    {
        var canvasObject = engine.CreateObject("Refusal notice", root.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = RoadRefusalNotice.SortOrder;
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.BlocksHits = false;
        var plateRect = Rect(engine, "Plate", canvasObject.Transform, Vector2.Zero, Vector2.Zero, new Vector2(560f, 76f));
        plateRect.Pivot = new Vector2(0.5f, 0.5f);
        var plate = plateRect.SceneObject.AddComponent<Image>();
        plate.Color = new Color(0.04f, 0.05f, 0.12f, 0.9f);
        plate.CornerRadius = 24f;
        plate.TakesHits = false;
        var textObject = engine.CreateObject("Reason", plateRect.Transform);
        textObject.AddComponent<UiRect>().Stretch();
        var text = textObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.Bold = true;
        text.Color = new Color(1f, 0.6f, 0.6f);
        text.Alignment = TextAlignment.Center;
        var notice = canvasObject.AddComponent<RoadRefusalNotice>();
        notice.text = text;
        notice.plate = plate;
        notice.group = group;
    }

    private static SizeDeltaProgressBar BuildBar(Engine engine, SceneObject root)
    {
        var canvasObject = engine.CreateObject("Road capacity", root.Transform);
        canvasObject.AddComponent<Canvas>();
        var visibility = canvasObject.AddComponent<RoadCapacityBarVisibility>();
        visibility.group = canvasObject.AddComponent<CanvasGroup>();
        visibility.group.BlocksHits = false;
        var frame = Rect(engine, "Bar", canvasObject.Transform, new Vector2(0f, 0.5f), new Vector2(70f, -20f), BarSize + new Vector2(12f, 12f));
        var bar = frame.SceneObject.AddComponent<SizeDeltaProgressBar>();

        var outline = frame.SceneObject.AddComponent<Image>();
        outline.Color = Color.White;
        outline.CornerRadius = 23f;
        outline.TakesHits = false;
        var inner = Rect(engine, "Frame", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, BarSize);
        var back = inner.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.07f, 0.14f, 0.92f);
        back.CornerRadius = 17f;
        back.TakesHits = false;
        var fill = Rect(engine, "Fill", inner.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(BarSize.X - 10f, BarSize.Y * 0.07f));
        fill.Pivot = new Vector2(0.5f, 0f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(0.37f, 0.82f, 1f);
        fillImage.CornerRadius = 12f;
        fillImage.TakesHits = false;

        var label = Rect(engine, "Label", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(120f, 40f));
        var text = label.SceneObject.AddComponent<Text>();
        text.Content = "<b>ROAD</b>";
        text.FontSize = 24f;
        text.Color = new Color(0.75f, 0.88f, 1f, 0.9f);

        bar.body = inner;
        bar.fillTransform = fill;
        bar.outline = outline;
        bar.defaultColor = outline.Color;
        return bar;
    }

    private static UiRect Rect(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = engine.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
