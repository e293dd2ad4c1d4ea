using System.Numerics;
using Game.Quarkfall.Board.Presentation.Texts;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Says why a stroke was refused, in a short text just above where it ended: it pops in, rises a
/// little and fades out over <see cref="Seconds"/>. A new refusal replaces the text at once.
/// </summary>
public sealed class RoadRefusalNotice : Component
{
    /// <summary>Seconds the notice shows, its fade included.</summary>
    public const float Seconds = 1.6f;

    /// <summary>How far above the stroke's end the text stands, in canvas units.</summary>
    public const float Lift = 56f;

    /// <summary>Authored: the text, in a rectangle anchored at the canvas's bottom-left corner.</summary>
    public Text text = null!;

    private DrawerController? drawer;
    private GameTexts texts = null!;
    private UiRect rect = null!;
    private Canvas? canvas;
    private Vector2 origin;
    private float shown = float.PositiveInfinity;

    /// <summary>The refusal last shown, while its text is on screen.</summary>
    public RoadRefusal? Showing => shown < Seconds ? Last : null;

    private RoadRefusal Last { get; set; }

    [Inject]
    public void Init(DrawerController drawerController, GameTexts gameTexts)
    {
        drawer = drawerController;
        texts = gameTexts;
    }

    protected override void Wake()
    {
        rect = text.SceneObject.GetComponent<UiRect>()!;
        canvas = SceneObject.GetComponentInParent<Canvas>();
        text.Color = text.Color.WithAlpha(0f);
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

    private void Show(RoadRefusal why, Vector2 screen)
    {
        Last = why;
        text.Content = TextOf(why);
        var scale = canvas is { IsDestroyed: false } c ? c.ScaleFactor : 1f;
        var size = canvas is { IsDestroyed: false } d ? d.Size : new Vector2(1920f, 1080f);
        var half = rect.SizeDelta * 0.5f;
        // Near the stroke's end, but whole on the screen.
        var at = (screen / scale) + new Vector2(0f, Lift);
        origin = new Vector2(
            Math.Clamp(at.X, half.X + 8f, MathF.Max(half.X + 8f, size.X - half.X - 8f)),
            Math.Clamp(at.Y, half.Y + 8f, MathF.Max(half.Y + 8f, size.Y - half.Y - 8f)));
        shown = 0f;
        Apply();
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
        text.Color = text.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        rect.AnchoredPosition = origin + new Vector2(0f, 24f * t);
        var pop = t < 0.1f ? 0.85f + (1.5f * t) : 1f;
        rect.Transform.LocalScale = new Vector3(pop, pop, 1f);
    }
}
