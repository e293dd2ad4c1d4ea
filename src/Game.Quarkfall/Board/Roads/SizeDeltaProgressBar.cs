using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// The road capacity bar at the edge of the level: a vertical frame whose fill rises with the share
/// of road material used, eased after the road's length every 0.1 s and back to its stub after a
/// stroke. A failed stroke shakes the bar and flashes its outline; the tutorial can make the
/// outline blink (<see cref="Highlight"/>). The shake tilts the bar out of the screen about its
/// horizontal and vertical axes (<see cref="Tilt"/>); the flat interface shows a tilted bar
/// foreshortened, so the tilt is drawn as the bar's scale across and along it.
/// </summary>
public sealed class SizeDeltaProgressBar : ProgressBar
{
    /// <summary>How often the bar reads the road's length, in seconds.</summary>
    public const float RefreshSeconds = 0.1f;

    [Inject]
    public IRoadProgressProvider RoadProgressProvider = null!;

    [Inject]
    public IRoadCapacityBar RoadCapacityBar = null!;

    /// <summary>Authored: the frame the fill grows in; the fill's full length is its height.</summary>
    public UiRect body = null!;

    /// <summary>Authored: the fill, anchored at the frame's bottom.</summary>
    public UiRect fillTransform = null!;

    public Image outline = null!;

    public Color defaultColor = Color.White;

    public Color failColor = new(1f, 0.25f, 0.3f);

    public Color highlightingColor = new(1f, 0.85f, 0.3f);

    /// <summary>Seconds of the failure and highlight effects.</summary>
    public float time = 0.5f;

    public int shakeVibrato = 10;

    public float shakeRandomness = 90f;

    /// <summary>The shake's strength: degrees of tilt about the screen's horizontal and vertical axes.</summary>
    public Vector3 shakeStrength = new(10f, 20f, 0f);

    private ILevelViewProvider levelViewProvider = null!;
    private UiRect shaken = null!;
    private Sequence? shakeSequence;
    private bool subscribed;

    /// <summary>The bar's turn out of the screen (Euler degrees), zero at rest; only the failure shake moves it.</summary>
    public Vector3 Tilt { get; private set; }

    /// <summary>The failure effect's shake while it runs.</summary>
    public Sequence? ShakeSequence => shakeSequence is { IsActive: true } ? shakeSequence : null;

    [Inject]
    public void Init(ILevelViewProvider levelViewProvider) => this.levelViewProvider = levelViewProvider;

    /// <summary>Blinks the outline three times, ending on the colour it had.</summary>
    public void Highlight()
    {
        Engine.Tweens.To(() => outline.Color, c => outline.Color = c, highlightingColor, time / 2f)
            .SetEase(Ease.OutQuad)
            .SetLoops(6, LoopType.Yoyo)
            .SetTarget(outline);
    }

    public override void SetCurrentProgressTo(float normalizedProgress)
    {
        base.SetCurrentProgressTo(normalizedProgress);
        var size = fillTransform.SizeDelta;
        fillTransform.SizeDelta = new Vector2(size.X, body.RectSize.Y * ViewValue(normalizedProgress));
    }

    protected override void Wake()
    {
        // The whole bar shakes: the rectangle of this object, which holds the frame and the outline.
        shaken = SceneObject.GetComponent<UiRect>() ?? body;
        Register();
    }

    protected override void Start()
    {
        // The level view is known by now even when the bar came with the level's own area.
        Register();
        RoadCapacityBar.OnCapacityLeft += PlayFailure;
        subscribed = true;
        SetCurrentProgressTo(0f);
        StartRoutine(FollowRoad());
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
            RoadCapacityBar.OnCapacityLeft -= PlayFailure;
        subscribed = false;
    }

    private void Register()
    {
        if (levelViewProvider?.LevelView is { } view)
            view.sizeDeltaProgressBar = this;
    }

    private IEnumerator FollowRoad()
    {
        var wait = Wait.Seconds(RefreshSeconds);
        var aimedAt = float.NaN;
        while (true)
        {
            // The same target again would only restart an animation to where the bar already goes:
            // skipping it keeps a resting bar free of work and allocation.
            var used = 1f - RoadProgressProvider.GetNormalizedProgress();
            if (used != aimedAt || (currentUpdateTween is not { IsActive: true } && used != CurrentProgress))
            {
                aimedAt = used;
                _ = UpdateProgressTo(used);
            }
            yield return wait;
        }
    }

    /// <summary>Shakes the bar, then settles it; flashes the outline to the failure colour and back. A new failure restarts the shake.</summary>
    private void PlayFailure()
    {
        shakeSequence?.Kill();
        SetTilt(Vector3.Zero);
        var shake = Engine.Tweens.Shake(
            () => Tilt,
            SetTilt,
            time,
            new ShakeOptions(shakeStrength, shakeVibrato, shakeRandomness, FadeOut: true));
        var settle = Engine.Tweens.To(() => Tilt, SetTilt, Vector3.Zero, 0.1f);
        shakeSequence = Engine.Tweens.Sequence().Append(shake).Append(settle).SetTarget(shaken);
        Engine.Tweens.Sequence()
            .Append(Engine.Tweens.To(() => outline.Color, c => outline.Color = c, failColor, time / 2f))
            .Append(Engine.Tweens.To(() => outline.Color, c => outline.Color = c, defaultColor, time / 2f))
            .SetTarget(outline);
    }

    /// <summary>Turns the bar out of the screen: seen straight on, each axis shrinks to its projection.</summary>
    private void SetTilt(Vector3 degrees)
    {
        Tilt = degrees;
        var turn = EulerAngles.ToQuaternion(degrees);
        var across = Vector3.Transform(Vector3.UnitX, turn);
        var along = Vector3.Transform(Vector3.UnitY, turn);
        shaken.Transform.LocalScale = new Vector3(
            MathF.Sqrt((across.X * across.X) + (across.Y * across.Y)),
            MathF.Sqrt((along.X * along.X) + (along.Y * along.Y)),
            1f);
    }
}
