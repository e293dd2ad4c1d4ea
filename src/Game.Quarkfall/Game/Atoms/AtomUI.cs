using System.Collections;
using System.Numerics;
using Game.Quarkfall.Game.Settings;
using Platform.Cameras;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Game.Atoms;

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

    public void FadeOutCounter()
    {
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
        var screen = camera.WorldToScreenPoint(Transform.Position);
        counterRect.SceneObject.SetActive(screen.Z > camera.NearClip);
        counterRect.AnchorMin = Vector2.Zero;
        counterRect.AnchorMax = Vector2.Zero;
        counterRect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
