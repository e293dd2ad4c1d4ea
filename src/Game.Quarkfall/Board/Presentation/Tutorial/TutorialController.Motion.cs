using System.Numerics;
using Platform.Logging;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>The hand's canvas point this frame, or null while it points nowhere.</summary>
    public Vector2? HandScreenPoint { get; private set; }

    /// <summary>True while the hand is hidden because the player is drawing a road.</summary>
    public bool HandHiddenForDrawing { get; private set; }

    /// <summary>The world points the swiping hand follows: a road the player can draw, round the walls.</summary>
    public IReadOnlyList<Vector3>? HandRoute => hand.Route;

    /// <summary>Keeps the hand over what it points at after the camera has moved for the frame.</summary>
    protected override void LateUpdate()
    {
        PlacePopups();
        HideHandWhileDrawing();
        HandScreenPoint = hand.Screen(Engine, swipe);
        if (HandScreenPoint is not { } screen || tutorialHand.SceneObject.GetComponent<UiRect>() is not { } rect || rect.Canvas is not { } canvas)
            return;
        // The fingertip is the rectangle's top-left area: pivot the hand there.
        var point = canvas.ScreenToCanvas(screen);
        rect.AnchoredPosition = point - canvas.Size * rect.AnchorMin;
    }

    // The hand would swipe over the player's own road: it waits while the pointer draws, and comes back
    // if the stroke is refused.
    private void HideHandWhileDrawing()
    {
        var drawing = drawerController is { IsDragging: true } && Step == TutorialStep.FirstRoad;
        if (drawing == HandHiddenForDrawing)
            return;
        HandHiddenForDrawing = drawing;
        Engine.Tweens.Kill(tutorialHand);
        if (drawing)
            tutorialHand.Alpha = 0f;
        else if (handShown)
            _ = ShowElement(tutorialHand, 0.2f);
    }

    /// <summary>
    /// The road the hand shows from the player's atom to <paramref name="target"/>: the level solver's
    /// route round the walls and the other atoms, as a player can draw it; null when none is found
    /// (the hand then swipes straight).
    /// </summary>
    private IReadOnlyList<Vector3>? RouteTo(Atoms.AtomSpotView target)
    {
        try
        {
            if (View.SceneObject.GetComponent<Level.Areas.PrefabArea>() is not { } prefab
                || Engine.Content.LoadText(Level.AreaFiles.LevelAreaLibrary.PathOf(prefab.AreaId)) is not { } text
                || Level.AreaFiles.AreaFileReader.Read(text, prefab.AreaId + ".json").Area is not { } area)
                return null;
            var rules = new Level.Solving.RoadRules(RoadMaterial?.capacity ?? float.MaxValue, MathF.Sqrt(TapArea?.sqrRadius ?? 4f));
            var solver = new Level.Solving.LevelSolver(Level.Solving.SolverBoard.FromArea(area, rules));
            var from = FirstAtom.Transform.Parent?.SceneObject.Name;
            var to = target.Transform.Parent?.SceneObject.Name;
            if (from is null || to is null || solver.Route(from, to, []) is not { } route || route.Points.Count < 2)
                return null;
            var height = FirstAtom.Transform.Position.Y;
            var points = new List<Vector3>(route.Points.Count);
            foreach (var p in route.Points)
                points.Add(new Vector3(p.X, height, p.Y));
            return points;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            Engine.Log.Warning("The tutorial's hand found no route and swipes straight: " + e.Message);
            return null;
        }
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
    private readonly record struct HandPoint(Transform? From, Transform? To, UiRect? Rect, IReadOnlyList<Vector3>? Route = null)
    {
        public static HandPoint At(Transform target) => new(target, null, null);

        public static HandPoint Between(Transform from, Transform to) => new(from, to, null);

        /// <summary>From one atom to another along <paramref name="route"/> (world points), or straight without one.</summary>
        public static HandPoint Along(Transform from, Transform to, IReadOnlyList<Vector3>? route) => new(from, to, null, route);

        public static HandPoint AtRect(UiRect? rect) => new(null, null, rect);

        public Vector2? Screen(Platform.Engine engine, float swipe)
        {
            if (Rect is { IsDestroyed: false } r)
                return r.ScreenRect.Center + new Vector2(r.ScreenRect.Width, 0f);
            if (From is not { IsDestroyed: false } from || engine.Rendering.MainCamera is not { } camera)
                return null;
            var world = Route is { Count: >= 2 } route ? AlongRoute(route, swipe)
                : To is { IsDestroyed: false } to ? Vector3.Lerp(from.Position, to.Position, swipe) : from.Position;
            var p = camera.WorldToScreenPoint(world);
            return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
        }

        /// <summary>The point <paramref name="share"/> of the way along the polyline, by length.</summary>
        public static Vector3 AlongRoute(IReadOnlyList<Vector3> route, float share)
        {
            var total = 0f;
            for (var i = 1; i < route.Count; i++)
                total += Vector3.Distance(route[i - 1], route[i]);
            var left = Math.Clamp(share, 0f, 1f) * total;
            for (var i = 1; i < route.Count; i++)
            {
                var piece = Vector3.Distance(route[i - 1], route[i]);
                if (left <= piece && piece > 0f)
                    return Vector3.Lerp(route[i - 1], route[i], left / piece);
                left -= piece;
            }
            return route[^1];
        }
    }
}
