using System.Collections;
using System.Numerics;
using Platform.Injection;
using Platform.Routines;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Core.Commands;

namespace Mirelock.Input.VirtualJoystick;

/// <summary>
/// Draws the joystick with interface images while a drag lasts: an origin marker where the drag
/// began, turned towards the knob, and a span from the origin that stretches and turns to follow
/// the knob; both fade in at the start and out at the end. Its own rectangle should cover the
/// canvas from its bottom-left corner (the markers are placed from there); the span's pivot sits at
/// its origin end on the right, so it grows towards the knob. Graphics and sizes are authored
/// (<see cref="JoystickViewBuilder"/> makes a plain one).
/// </summary>
public sealed class JoystickView : InjectableView<JoystickView>
{
    /// <summary>Seconds the span takes to shrink back and the images to fade at the end.</summary>
    public const float EndSeconds = 0.2f;

    [Inject]
    public Joystick Joystick = null!;

    /// <summary>Authored: the joystick's radius in screen pixels, copied into the joystick.</summary>
    public float size = 150f;

    /// <summary>Authored: the dead zone in screen pixels, copied into the joystick.</summary>
    public float threshold = 10f;

    public bool isVisible = true;

    public UiRect originMarker = null!;

    public UiRect span = null!;

    /// <summary>The images whose alpha fades.</summary>
    public List<Image> images = [];

    public float spanCoef = 4f;

    private Tween? scaling;
    private Tween? fade;
    private Routine? following;

    protected override void Start()
    {
        Joystick.Size = size;
        Joystick.Threshold = threshold;
        Joystick.OnStart += Show;
        Joystick.OnEnd += Hide;
        SetAlpha(0f);
    }

    protected override void OnDestroyed()
    {
        scaling?.Kill();
        fade?.Kill();
        if (Joystick is null)
            return;
        Joystick.OnStart -= Show;
        Joystick.OnEnd -= Hide;
    }

    private void Show()
    {
        if (!isVisible || !SceneObject.ActiveInHierarchy)
            return;
        scaling?.Kill();
        fade?.Kill();
        var at = ToLocal(Joystick.Position);
        Place(originMarker, at);
        Place(span, at);
        StopRoutine(following);
        following = StartRoutine(Follow());
        SetAlpha(1f);
    }

    private void Hide()
    {
        if (!isVisible)
            return;
        StopRoutine(following);
        following = null;
        scaling = Engine.Tweens.To(() => span.Transform.LocalScale.X, SetSpanLength, 1f, EndSeconds);
        fade = Engine.Tweens.To(() => 1f, SetAlpha, 0f, EndSeconds);
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            var scale = Canvas?.ScaleFactor ?? 1f;
            var height = span.SizeDelta.Y;
            SetSpanLength(height > 0 ? MathF.Max(Joystick.Distance / scale / height * spanCoef, 1f) : 1f);
            var toKnob = Joystick.Position - Joystick.StartPosition;
            var angle = (MathF.Atan2(toKnob.Y, toKnob.X) * (180f / MathF.PI)) + 180f;
            span.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
            originMarker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle - 180f) * (MathF.PI / 180f));
            yield return null;
        }
    }

    private Canvas? Canvas => SceneObject.GetComponent<UiRect>()?.Canvas;

    private void SetSpanLength(float x)
    {
        var s = span.Transform.LocalScale;
        span.Transform.LocalScale = s with { X = x };
    }

    private void SetAlpha(float alpha)
    {
        foreach (var image in images)
            image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>A screen pixel as a point of this view's rectangle, from its bottom-left corner.</summary>
    private Vector2 ToLocal(Vector2 screen)
    {
        var own = SceneObject.GetComponent<UiRect>();
        var scale = Canvas?.ScaleFactor ?? 1f;
        return (screen / scale) - (own?.CanvasRect.Min ?? Vector2.Zero);
    }

    private static void Place(UiRect rect, Vector2 at)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
    }
}
