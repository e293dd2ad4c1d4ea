using System.Numerics;
using Game.Quarkfall.Board.Presentation.Texts;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Comics;

/// <summary>
/// Plays a <see cref="ComicClip"/> on game time: builds its panels and shapes when it wakes, then
/// each frame lays the panels out for the screen's shape (a row on a wide screen, a column on a
/// tall one) and moves every shape to where the clip has it. The whole comic fades out over the
/// clip's last half second.
/// </summary>
public sealed partial class ComicAnimator : Component
{
    private const float PanelIn = 0.45f;
    private const float FadeOut = 0.5f;

    /// <summary>Authored: what to play.</summary>
    public ComicClip clip = new();

    // Made when the comic wakes: a copy of the template must not share the template's list.
    private List<PanelView> panels = [];
    private CanvasGroup? group;
    private Text? skipHint;
    private UiRect? root;

    [Inject(Optional = true)]
    public GameTexts? Texts { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public float ClipLength => clip.duration;

    /// <summary>True once the "click to skip" hint is on screen.</summary>
    public bool SkipHintShown => skipHint is { IsDestroyed: false } hint && hint.SceneObject.ActiveSelf;

    public void ShowSkipHint()
    {
        if (skipHint is not null)
            skipHint.SceneObject.SetActive(true);
    }

    protected override void Wake()
    {
        // The comic's rectangles hang under one that fills the canvas on this object.
        var frame = Engine.CreateObject("Frame", Transform);
        root = frame.AddComponent<UiRect>();
        root.Stretch();
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        panels = [];
        Build();
        Apply();
    }

    protected override void Update()
    {
        Time += Engine.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var size = root?.RectSize ?? new Vector2(1920, 1080);
        group!.Alpha = Math.Clamp((clip.duration - Time) / FadeOut, 0f, 1f) * Math.Clamp(Time / 0.25f + 0.2f, 0f, 1f);
        var n = panels.Count;
        if (n == 0)
            return;
        const float margin = 60f, gap = 44f, hintBand = 90f;
        var wide = size.X >= size.Y;
        Vector2 panelSize;
        if (wide)
        {
            var w = (size.X - 2 * margin - (n - 1) * gap) / n;
            panelSize = new Vector2(w, MathF.Min(size.Y - 2 * margin - hintBand, w * 1.3f));
        }
        else
        {
            var h = (size.Y - 2 * margin - hintBand - (n - 1) * gap) / n;
            panelSize = new Vector2(MathF.Min(size.X - 2 * margin, h * 1.7f), h);
        }
        for (var i = 0; i < n; i++)
        {
            var offset = i - (n - 1) / 2f;
            var centre = wide
                ? new Vector2(offset * (panelSize.X + gap), hintBand / 2f)
                : new Vector2(0f, -offset * (panelSize.Y + gap) + hintBand / 2f);
            panels[i].Apply(Time, centre, panelSize);
        }
    }

    private static Color Hex(string text) => Color.FromHex(text);
}
