using System.Numerics;
using Platform.Logging;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Game.Presentation.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>The hand's canvas point this frame, or null while it points nowhere.</summary>
    public Vector2? HandScreenPoint { get; private set; }

    /// <summary>Keeps the hand over what it points at after the camera has moved for the frame.</summary>
    protected override void LateUpdate()
    {
        PlacePopups();
        HandScreenPoint = hand.Screen(Engine, swipe);
        if (HandScreenPoint is not { } screen || tutorialHand.SceneObject.GetComponent<UiRect>() is not { } rect || rect.Canvas is not { } canvas)
            return;
        // The fingertip is the rectangle's top-left area: pivot the hand there.
        var point = canvas.ScreenToCanvas(screen);
        rect.AnchoredPosition = point - canvas.Size * rect.AnchorMin;
    }

    private async Task Fade(CanvasGroup element, float from, float to, float duration)
    {
        Engine.Tweens.Kill(element);
        element.Alpha = from;
        await Engine.Tweens.To(() => element.Alpha, a => element.Alpha = a, to, duration).SetTarget(element).ToTask();
    }

    /// <summary>The completion flash: to 0.65 in 0.2 s, then back to 0 in 0.2 s.</summary>
    private async Task Flash(CanvasGroup image)
    {
        Engine.Tweens.Kill(image);
        await Engine.Tweens.To(() => image.Alpha, a => image.Alpha = a, 0.65f, 0.2f).SetTarget(image).ToTask();
        await Engine.Tweens.To(() => image.Alpha, a => image.Alpha = a, 0f, 0.2f).SetTarget(image).ToTask();
    }

    /// <summary>Shakes the capacity bar once and settles it where it was; completes when the shake has ended.</summary>
    private async Task ShakeBar(Roads.SizeDeltaProgressBar bar)
    {
        var rect = bar.SceneObject.GetComponent<UiRect>();
        if (rect is null)
            return;
        var rest = rect.AnchoredPosition;
        await Engine.Tweens.Shake(() => new Vector3(rect.AnchoredPosition, 0f), p => rect.AnchoredPosition = new Vector2(p.X, p.Y), 0.4f,
            new ShakeOptions(new Vector3(10f, 18f, 0f), 14)).SetTarget(this, "shake").ToTask();
        rect.AnchoredPosition = rest;
    }

    private async Task Guarded(int mine, Task steps)
    {
        try
        {
            await steps;
        }
        catch (TutorialStopped)
        {
        }
        catch (Exception e) when (mine == run)
        {
            Engine.Log.Error("The tutorial stopped on an error; the level goes on");
            Engine.ReportException(e);
        }
    }

    private void Check(int mine)
    {
        if (mine != run || IsDestroyed)
            throw new TutorialStopped();
    }

    private sealed class TutorialStopped : Exception;

    /// <summary>What the hand points at: one world object, the way between two, or an interface rectangle.</summary>
    private readonly record struct HandPoint(Transform? From, Transform? To, UiRect? Rect)
    {
        public static HandPoint At(Transform target) => new(target, null, null);

        public static HandPoint Between(Transform from, Transform to) => new(from, to, null);

        public static HandPoint AtRect(UiRect? rect) => new(null, null, rect);

        public Vector2? Screen(Platform.Engine engine, float swipe)
        {
            if (Rect is { IsDestroyed: false } r)
                return r.ScreenRect.Center + new Vector2(r.ScreenRect.Width, 0f);
            if (From is not { IsDestroyed: false } from || engine.Rendering.MainCamera is not { } camera)
                return null;
            var world = To is { IsDestroyed: false } to ? Vector3.Lerp(from.Position, to.Position, swipe) : from.Position;
            var p = camera.WorldToScreenPoint(world);
            return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
        }
    }
}
