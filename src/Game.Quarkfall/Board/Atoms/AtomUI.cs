using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Settings;
using Platform.Cameras;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The floating electron counter of an atom. It holds a signed count (negative for an enemy) and
/// shows its absolute value; it turns to face the camera every frame, and its interface rectangle
/// is kept over the counter's world point after the camera has moved for the frame.
/// </summary>
public sealed partial class AtomUI : Component
{
    public Image backgroundBlur = null!;

    public Text electronCountField = null!;

    public Image background = null!;

    /// <summary>Authored: the interface rectangle placed over this object's world position.</summary>
    public UiRect counterRect = null!;

    /// <summary>Authored: the counter's opacity, which hides it while the view blends and once its atom is emptied.</summary>
    public CanvasGroup? group;

    /// <summary>Authored: the radius of the atom's ring, in world units, that the badge is sized by and keeps off other atoms by.</summary>
    public float atomRadius = 1.9f;

    /// <summary>
    /// The badge's diameter, rim included, is kept at most this share of its atom's ring on screen, so
    /// a small atom never carries a badge as big as itself (and the badge never grows past its authored size).
    /// </summary>
    public const float ShareOfAtom = 0.5f;

    /// <summary>
    /// The least height of the count's text on screen, in pixels: bold digits of 14 pixels are about 10
    /// pixels tall, which still read at a glance at desktop distance; smaller, a two or three digit
    /// count blurs into one shape. A badge whose share of a small atom would be smaller stops at this size.
    /// </summary>
    public const float ReadablePixels = 14f;

    /// <summary>Seconds of the fade while the view blends from one framing to another.</summary>
    public const float BlendFadeSeconds = 0.2f;

    private CameraBrain? brain;
    private CounterLayout? layout;
    private bool leaving;
    private float shown = 1f;

    // The numbers a counter shows, written once for every count a board can gather, so counting
    // up a big swarm makes no new strings.
    private static readonly string[] CountTexts = [.. Enumerable.Range(0, 1024).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    // The same numbers parsed and encoded for drawing, made when a level is built for the counts
    // its board can show (a new content would otherwise be parsed when it is first drawn).
    private static readonly PreparedText?[] PreparedCounts = new PreparedText?[CountTexts.Length];

    private ElectronsCounterColorSettings electronsCounterColorSettings = null!;
    private Camera? mainCamera;
    private Action? place;
    private CounterTweens? tweens;
    private int currentCount;
    private int shownCount = int.MinValue;

    /// <summary>The count shown or being animated to.</summary>
    public int CurrentCount => currentCount;

    /// <summary>The engine's main camera, resolved on first use.</summary>
    public Camera? MainCamera => mainCamera ??= Engine.Rendering.MainCamera;

    [Inject]
    public void Init(ElectronsCounterColorSettings settings) => electronsCounterColorSettings = settings;

    /// <summary>The windows, so a counter is under a window that covers the board from the window's first frame.</summary>
    [Inject(Optional = true)]
    public Vostrel.Ui.Windows.UiBuilder? Windows { get; set; }

    /// <summary>
    /// Animates the shown number from the held count to <paramref name="targetCount"/>; the held
    /// count becomes the target at once. Completes when the animation ends, on the main thread.
    /// </summary>
    public Task UpdateCount(int targetCount, float duration, Ease ease) => StartCount(targetCount, duration, ease, flicker: false).ToTask();

    /// <summary>The animation of <see cref="UpdateCount"/>, for callers that do not wait for its end.</summary>
    public void AnimateCount(int targetCount, float duration, Ease ease) => StartCount(targetCount, duration, ease, flicker: false);

    /// <summary>The count animation with the backdrop flickering red until it ends.</summary>
    public Task UpdateCounterAsDamage(int targetCount, float duration, Ease ease) => StartCount(targetCount, duration, ease, flicker: true).ToTask();

    /// <summary>The animation of <see cref="UpdateCounterAsDamage"/>, for callers that do not wait for its end.</summary>
    public void AnimateCounterAsDamage(int targetCount, float duration, Ease ease) => StartCount(targetCount, duration, ease, flicker: true);

    /// <summary>
    /// Ends whatever count is running and moves the number from where it shows to
    /// <paramref name="targetCount"/>: the counter tells what is there now, not what a fight foretold.
    /// </summary>
    public void SettleCount(int targetCount, float duration, Ease ease)
    {
        var at = Tweens().KillCounts();
        currentCount = at is { } value ? (int)value : currentCount;
        StartCount(targetCount, duration, ease, flicker: false);
    }

    public Task ChangeColorToAtomType(AtomType type, float duration, Ease ease) => StartColor(type, duration, ease).ToTask();

    /// <summary>The animation of <see cref="ChangeColorToAtomType"/>, for callers that do not wait for its end.</summary>
    public void AnimateColorToAtomType(AtomType type, float duration, Ease ease) => StartColor(type, duration, ease);

    /// <summary>The counter's scale on screen this frame (1 at the game view of a normal board).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>True once the atom's electrons left for good and its counter faded out.</summary>
    public bool IsGone => leaving && background.Color.A <= 0.02f;

    public void FadeOutCounter()
    {
        leaving = true;
        var tweens = Tweens();
        tweens.BackgroundFade.Take().Replay();
        tweens.TextFade.Take().Replay();
        backgroundBlur.Color = backgroundBlur.Color.WithAlpha(0f);
    }

    /// <summary>The text is the integer part of |value|: 2.9 shows "2", −3.7 shows "3".</summary>
    public void SetCountText(float value)
    {
        var shown = (int)MathF.Abs(value);
        if (shown == shownCount)
            return;
        shownCount = shown;
        if (shown < PreparedCounts.Length && Volatile.Read(ref PreparedCounts[shown]) is { } prepared)
            electronCountField.SetContent(prepared);
        else
            electronCountField.Content = shown < CountTexts.Length ? CountTexts[shown] : shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Prepares the counter texts from 0 to <paramref name="upTo"/> (at most 1023) for drawing, done
    /// when a level is built, so counting up or down through them in a fight makes nothing new.
    /// Levels built on other threads may share the table: a count is prepared once.
    /// </summary>
    public static void PrepareCounts(int upTo)
    {
        var last = Math.Min(upTo, PreparedCounts.Length - 1);
        for (var n = 0; n <= last; n++)
        {
            if (Volatile.Read(ref PreparedCounts[n]) is null)
                Interlocked.CompareExchange(ref PreparedCounts[n], new PreparedText(CountTexts[n]), null);
        }
    }

    protected override void OnEnabled()
    {
        place ??= Place;
        Engine.LateTicked += place;
    }

    protected override void OnDisabled()
    {
        if (place is not null)
            Engine.LateTicked -= place;
    }

    // The counter's tweens are made as the atom comes into the level, not in the middle of a fight.
    protected override void Wake() => Tweens();

    protected override void Start() => StartRoutine(FaceCamera());

    protected override void OnCopied(Component original) => tweens = null;

    private IEnumerator FaceCamera()
    {
        while (true)
        {
            if (MainCamera is { } camera)
                Transform.Rotation = camera.Transform.Rotation;
            yield return null;
        }
    }

    private CounterTweens Tweens() => tweens ??= new CounterTweens(this);

    // Each animation takes a tween of the counter that has ended, so animations still running go on beside it.
    private ValueTween<float> StartCount(int targetCount, float duration, Ease ease, bool flicker)
    {
        if (targetCount != 0)
            leaving = false;
        var counter = Tweens();
        var blink = flicker ? counter.Flicker.Take() : null;
        blink?.Replay();
        var from = (float)currentCount;
        currentCount = targetCount;
        if (duration <= 0f)
            SetCountText(targetCount);
        var count = counter.TakeCount();
        count.Value = from;
        count.Flicker = blink;
        count.Tween.ChangeEndValue(targetCount, duration).SetEase(ease).Replay();
        return count.Tween;
    }

    private ValueTween<Color> StartColor(AtomType type, float duration, Ease ease)
    {
        var tween = Tweens().Background.Take();
        tween.ChangeEndValue(electronsCounterColorSettings.GetColorByType(type), duration).SetEase(ease).Replay();
        return tween;
    }

    // The end of a damage animation, whether it completed or was killed: the flicker stops, the backdrop is white again.
    private void EndFlicker(CounterTweens.Count count)
    {
        if (count.Flicker is not { } flicker)
            return;
        count.Flicker = null;
        flicker.Kill();
        backgroundBlur.Color = Color.White;
    }

    private void Place()
    {
        if (MainCamera is not { } camera || counterRect.Canvas is not { } canvas)
            return;
        // The layout sits on the area's own root, which the game hangs under its level object.
        layout ??= SceneObject.GetComponentInParent<CounterLayout>() ?? CounterLayout.None;
        if (!ReferenceEquals(layout, CounterLayout.None) && !layout.IsDestroyed)
        {
            // The board's layout places every counter at once, so no two land on one another.
            layout.PlaceAll(camera);
            return;
        }
        var screen = camera.WorldToScreenPoint(Transform.Position);
        ApplyPlacement(camera, canvas, new Vector2(screen.X, screen.Y), screen.Z > camera.NearClip, ScaleOnScreen(camera, canvas));
    }

    /// <summary>
    /// The badge's scale for the atom's size on screen: at most <see cref="ShareOfAtom"/> of its ring and
    /// at most its authored size, but never under <see cref="ReadableScale"/>.
    /// </summary>
    internal float ScaleOnScreen(Camera camera, Canvas canvas)
    {
        var readable = ReadableScale(canvas);
        if (Transform.Parent is not { } atom)
            return MathF.Max(1f, readable);
        var disc = (MathF.Max(UnmarkedSize, 1f) + (2f * RimWidth)) * MathF.Max(canvas.ScaleFactor, 1e-4f);
        var share = ShareOfAtom * 2f * ScreenRadius(camera, atom.Position, atomRadius) / disc;
        return MathF.Max(MathF.Min(share, 1f), readable);
    }

    /// <summary>The least scale at which the count's text is <see cref="ReadablePixels"/> tall on screen.</summary>
    internal float ReadableScale(Canvas canvas) =>
        ReadablePixels / (MathF.Max(electronCountField.FontSize, 1f) * MathF.Max(canvas.ScaleFactor, 1e-4f));

    /// <summary>The on-screen radius in pixels of a sphere of <paramref name="radius"/> at <paramref name="centre"/>.</summary>
    internal static float ScreenRadius(Camera camera, Vector3 centre, float radius)
    {
        var c = camera.WorldToScreenPoint(centre);
        var e = camera.WorldToScreenPoint(centre + (camera.Transform.Right * radius));
        return new Vector2(e.X - c.X, e.Y - c.Y).Length();
    }

    /// <summary>The badge's radius in pixels at <paramref name="scale"/>, its rim included.</summary>
    internal float BadgeRadius(Canvas canvas, float scale) => ((counterRect.SizeDelta.X / 2f) + RimWidth) * scale * canvas.ScaleFactor;

    /// <summary>The white rim round the badge's disc, in canvas units at scale 1.</summary>
    internal const float RimWidth = 4f;

    /// <summary>Puts the badge at <paramref name="screen"/> (pixels) at <paramref name="scale"/>, shown when <paramref name="inFront"/> and the atom is not emptied.</summary>
    internal void ApplyPlacement(Camera camera, Canvas canvas, Vector2 screen, bool inFront, float scale)
    {
        // An emptied atom shows no number at all, not a faded "0".
        counterRect.SceneObject.SetActive(inFront && !IsGone);
        counterRect.AnchorMin = Vector2.Zero;
        counterRect.AnchorMax = Vector2.Zero;
        counterRect.AnchoredPosition = canvas.ScreenToCanvas(screen);
        // A zoomed-out board shrinks its atoms: the badge shrinks with them.
        Scale = scale;
        counterRect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (group is not null)
        {
            // While the view blends between framings the counters would slide over the windows' titles: they wait.
            // Under a window that dims the board they are gone at once, not seen through it as it fades in.
            brain ??= camera.SceneObject.GetComponent<CameraBrain>();
            var covered = Windows is { IsAnyWindowDimming: true };
            if (covered)
                shown = 0f;
            var target = covered || brain is { IsBlending: true } ? 0f : 1f;
            var step = Engine.Time.UnscaledDeltaTime / BlendFadeSeconds;
            shown = shown < target ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
            group.Alpha = shown;
        }
    }
}
