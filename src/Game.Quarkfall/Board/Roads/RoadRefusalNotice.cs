using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Says why a stroke was refused, in a short text on a dark plate near where it ended: it pops in,
/// rises a little and fades out over <see cref="Seconds"/>. The plate takes the first spot round the
/// stroke's end that keeps it clear of the atoms' rings and counters, the walls, the road bar and the
/// refused road, wholly inside the window; with
/// no clear spot near, the one that covers least. It has its own canvas above the counters and under
/// the windows. A new refusal replaces the text at once.
/// </summary>
public sealed class RoadRefusalNotice : Component
{
    /// <summary>Seconds the notice shows, its fade included.</summary>
    public const float Seconds = 1.6f;

    /// <summary>How far above the stroke's end the plate's centre stands at first choice, in canvas units.</summary>
    public const float Lift = 56f;

    /// <summary>The notice's canvas order: over the atoms' counters (1), under the windows (100) and the tutorial.</summary>
    public const int SortOrder = 5;

    /// <summary>Canvas units the plate keeps from the window's edges.</summary>
    public const float Margin = 12f;

    /// <summary>Canvas units the notice rises over its life.</summary>
    public const float Rise = 14f;

    /// <summary>Canvas units of plate round the text.</summary>
    public static readonly Vector2 Padding = new(26f, 10f);

    // Every this many of the refused road's sampled points is kept off, by this many canvas units.
    private const int RoadSampleStride = 4;
    private const float RoadKeepOff = 16f;

    // Walls are kept off at points this far apart along them (world units), by this many canvas units.
    private const float WallStep = 0.5f;
    private const float WallKeepOff = 16f;

    // Farther rings of spots round the stroke's end, tried once the nearer ones are covered.
    private const int Rings = 5;
    private const float RingStep = 44f;

    /// <summary>Authored: the text, on the plate.</summary>
    public Text text = null!;

    /// <summary>Authored: the plate behind the text, in a rectangle anchored at the canvas's bottom-left corner.</summary>
    public Image plate = null!;

    /// <summary>Authored: the notice's opacity.</summary>
    public CanvasGroup group = null!;

    private readonly List<(Vector2 Centre, float Radius)> keepOff = [];
    private readonly List<Platform.Ui.Rect> keepOffRects = [];
    private DrawerController? drawer;
    private GameTexts texts = null!;
    private UiRect rect = null!;
    private Canvas? canvas;
    private Vector2 origin;
    private float shown = float.PositiveInfinity;

    /// <summary>The refusal last shown, while its text is on screen.</summary>
    public RoadRefusal? Showing => shown < Seconds ? Last : null;

    /// <summary>The opacity of the notice now.</summary>
    public float Alpha => group.Alpha;

    /// <summary>The plate's rectangle in screen pixels (bottom-left origin), as drawn now.</summary>
    public Platform.Ui.Rect PlateRect => rect.ScreenRect;

    private RoadRefusal Last { get; set; }

    [Inject]
    public void Init(DrawerController drawerController, GameTexts gameTexts)
    {
        drawer = drawerController;
        texts = gameTexts;
    }

    protected override void Wake()
    {
        rect = plate.SceneObject.GetComponent<UiRect>()!;
        canvas = SceneObject.GetComponentInParent<Canvas>();
        group.Alpha = 0f;
    }

    protected override void Start()
    {
        if (drawer is not null)
            drawer.OnStrokeRefused += Show;
    }

    protected override void OnDestroyed()
    {
        if (drawer is not null)
            drawer.OnStrokeRefused -= Show;
    }

    /// <summary>The text for a refusal.</summary>
    public string TextOf(RoadRefusal why) => why switch
    {
        RoadRefusal.Wall => texts.roadRefusedWall,
        RoadRefusal.NotEnoughRoad => texts.roadRefusedNotEnough,
        RoadRefusal.CrossesItself => texts.roadRefusedCrossing,
        _ => texts.roadRefusedOffAtom,
    };

    /// <summary>The plate's size for <paramref name="content"/> at the text's size, in canvas units (a bold glyph is about half the size wide).</summary>
    internal Vector2 PlateSize(string content) =>
        new((content.Length * text.FontSize * 0.5f) + (2f * Padding.X), (text.FontSize * 1.25f) + (2f * Padding.Y));

    private void Show(RoadRefusal why, Vector2 screen)
    {
        Last = why;
        var content = TextOf(why);
        text.Content = content;
        var scale = canvas is { IsDestroyed: false } c ? c.ScaleFactor : 1f;
        var size = canvas is { IsDestroyed: false } d ? d.Size : new Vector2(1920f, 1080f);
        var plateSize = PlateSize(content);
        // A window narrower than the plate still shows it from its left edge.
        rect.SizeDelta = new Vector2(MathF.Min(plateSize.X, MathF.Max(size.X - (2f * Margin), 1f)), plateSize.Y);
        GatherKeepOff(scale);
        origin = Place(screen / scale, rect.SizeDelta, size, keepOff, keepOffRects);
        shown = 0f;
        Apply();
    }

    /// <summary>
    /// The plate's centre for a stroke that ended at <paramref name="end"/> (canvas units): the first
    /// spot round it, nearest first, where the plate (with its rise) is clear of every circle of
    /// <paramref name="keepOff"/> and every rectangle of <paramref name="keepOffRects"/>; with none
    /// clear, the spot that covers least. Every spot is moved wholly inside <paramref name="canvasSize"/> first.
    /// </summary>
    internal static Vector2 Place(Vector2 end, Vector2 plateSize, Vector2 canvasSize, IReadOnlyList<(Vector2 Centre, float Radius)> keepOff, IReadOnlyList<Platform.Ui.Rect>? keepOffRects = null)
    {
        var half = plateSize * 0.5f;
        var best = Inside(end + new Vector2(0f, Lift), half, canvasSize);
        var bestCover = float.PositiveInfinity;
        for (var ring = 0; ring < Rings; ring++)
        {
            var up = Lift + (ring * RingStep);
            var side = half.X + 24f + (ring * RingStep);
            // Above first, as a finger lifted over the board reads it best; then below, beside and aslant.
            ReadOnlySpan<Vector2> offsets =
            [
                new(0f, up), new(0f, -up), new(side * 0.6f, up), new(-side * 0.6f, up),
                new(side, 0f), new(-side, 0f), new(side * 0.6f, -up), new(-side * 0.6f, -up),
            ];
            foreach (var offset in offsets)
            {
                var centre = Inside(end + offset, half, canvasSize);
                var cover = Cover(centre, half, keepOff, keepOffRects);
                if (cover <= 0f)
                    return centre;
                if (cover < bestCover)
                {
                    bestCover = cover;
                    best = centre;
                }
            }
        }
        return best;
    }

    // Moves a plate centre so the whole plate, risen, stays inside the canvas.
    private static Vector2 Inside(Vector2 centre, Vector2 half, Vector2 canvasSize) => new(
        Math.Clamp(centre.X, half.X + Margin, MathF.Max(half.X + Margin, canvasSize.X - half.X - Margin)),
        Math.Clamp(centre.Y, half.Y + Margin, MathF.Max(half.Y + Margin, canvasSize.Y - half.Y - Margin - Rise)));

    // How deep the circles and rectangles reach into the plate and its rise: 0 when none touches it.
    private static float Cover(Vector2 centre, Vector2 half, IReadOnlyList<(Vector2 Centre, float Radius)> keepOff, IReadOnlyList<Platform.Ui.Rect>? keepOffRects)
    {
        var min = centre - half;
        var max = centre + half + new Vector2(0f, Rise);
        var cover = 0f;
        foreach (var (c, r) in keepOff)
        {
            var nearest = Vector2.Clamp(c, min, max);
            var depth = r - Vector2.Distance(nearest, c);
            if (depth > 0f)
                cover += depth;
        }
        if (keepOffRects is null)
            return cover;
        foreach (var r in keepOffRects)
        {
            var w = MathF.Min(max.X, r.X + r.Width) - MathF.Max(min.X, r.X);
            var h = MathF.Min(max.Y, r.Y + r.Height) - MathF.Max(min.Y, r.Y);
            if (w > 0f && h > 0f)
                cover += MathF.Min(w, h);
        }
        return cover;
    }

    // The atoms' rings and counters and the road bar on screen now, in canvas units.
    private void GatherKeepOff(float scale)
    {
        keepOff.Clear();
        keepOffRects.Clear();
        if (drawer?.LevelViewProvider?.LevelView is not { } level || Engine.Rendering.MainCamera is not { } camera)
            return;
        if (level.sizeDeltaProgressBar is { IsDestroyed: false } bar && bar.SceneObject.GetComponent<UiRect>() is { } barRect)
        {
            var r = barRect.ScreenRect;
            // With its label under it.
            keepOffRects.Add(new Platform.Ui.Rect(r.X / scale, (r.Y / scale) - 60f, r.Width / scale, (r.Height / scale) + 60f));
        }
        foreach (var spot in level.LevelSpots)
            KeepOff(spot, camera, scale);
        // The walls, so the reason never runs through one.
        foreach (var wall in level.SceneObject.GetComponentsInChildren<ObstacleView>())
            KeepOffWall(wall.Transform, camera, scale);
        // The refused road itself, so the reason stands beside it rather than over it.
        if (drawer.RefusedRoad is { IsDestroyed: false } refused && refused.SceneObject.GetComponentInChildren<RoadView>() is { pathHolder.HasPath: true } road)
        {
            var path = road.pathHolder.VertexPath;
            for (var i = 0; i < path.NumPoints; i += RoadSampleStride)
            {
                var p = camera.WorldToScreenPoint(path.GetPoint(i));
                if (p.Z > camera.NearClip)
                    keepOff.Add((new Vector2(p.X, p.Y) / scale, RoadKeepOff));
            }
        }
        if (level.FinishAtomSpot is { } finish)
            KeepOff(finish, camera, scale);
    }

    // A wall is a unit box scaled and turned: points along its long sides, at its foot, middle and
    // top, each kept off by a little, together cover what the player sees of it.
    private void KeepOffWall(Transform wall, Camera camera, float scale)
    {
        var size = wall.LossyScale;
        var alongX = size.X >= size.Z;
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Max(size.X, size.Z) / WallStep), 1, 64);
        for (var i = 0; i <= steps; i++)
        {
            var along = (i / (float)steps) - 0.5f;
            for (var side = -1; side <= 1; side += 2)
            {
                for (var height = -1; height <= 1; height++)
                {
                    var local = alongX ? new Vector3(along, height * 0.5f, side * 0.5f) : new Vector3(side * 0.5f, height * 0.5f, along);
                    var p = camera.WorldToScreenPoint(wall.TransformPoint(local));
                    if (p.Z > camera.NearClip)
                        keepOff.Add((new Vector2(p.X, p.Y) / scale, WallKeepOff));
                }
            }
        }
    }

    private void KeepOff(AtomSpotView spot, Camera camera, float scale)
    {
        if (spot is not { IsDestroyed: false, AtomView.atomUI: { } ui })
            return;
        var centre = spot.Transform.Position;
        var onScreen = camera.WorldToScreenPoint(centre);
        if (onScreen.Z > camera.NearClip)
            keepOff.Add((new Vector2(onScreen.X, onScreen.Y) / scale, AtomUI.ScreenRadius(camera, centre, ui.atomRadius) / scale));
        if (ui.counterRect is { IsDestroyed: false } badge && badge.SceneObject.ActiveInHierarchy && !ui.IsGone)
        {
            var r = badge.ScreenRect;
            keepOff.Add((r.Center / scale, (MathF.Max(r.Width, r.Height) * 0.5f / scale) + 6f));
        }
    }

    protected override void Update()
    {
        if (shown >= Seconds)
            return;
        shown += Engine.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(shown / Seconds, 0f, 1f);
        // In over the first tenth, held, out over the last third.
        var alpha = t < 0.1f ? t / 0.1f : t > 0.66f ? (1f - t) / 0.34f : 1f;
        group.Alpha = Math.Clamp(alpha, 0f, 1f);
        rect.AnchoredPosition = origin + new Vector2(0f, Rise * t);
        var pop = t < 0.1f ? 0.85f + (1.5f * t) : 1f;
        rect.Transform.LocalScale = new Vector3(pop, pop, 1f);
    }
}
