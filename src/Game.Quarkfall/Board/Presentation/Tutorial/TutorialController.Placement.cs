using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>Canvas units a popup keeps from the screen's edges and from the board's atoms and counters.</summary>
    private const float PopupMargin = 16f;

    /// <summary>Canvas units between two rows (or columns) a popup may take.</summary>
    private const float PopupStep = 30f;

    /// <summary>Where each popup sits when nothing is in its way: below the heads-up band, in the middle.</summary>
    private static readonly Vector2 PopupHome = new(0f, -170f);

    /// <summary>The screen rectangles of the board's atoms (with orbits and shields) and counters, this frame.</summary>
    private readonly List<Rect> boardRects = [];

    /// <summary>Puts every popup back where it sits when nothing is in its way.</summary>
    private void ResetPopupPlaces()
    {
        foreach (var popup in popups)
        {
            if (popup.SceneObject.GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = PopupHome;
        }
    }

    /// <summary>
    /// Keeps each popup on screen clear of every atom and counter: a popup that covers none stays
    /// where it is; one that covers some moves to the nearest place that covers none (rows down the
    /// screen, in the middle and at the sides), or, if there is none, to the place that covers least.
    /// </summary>
    private void PlacePopups()
    {
        var any = false;
        foreach (var popup in popups)
            any |= popup.Alpha > 0f;
        if (!any || levelViewProvider.LevelView is not { } view || Engine.Rendering.MainCamera is not { } camera)
            return;
        boardRects.Clear();
        foreach (var spot in view.LevelSpots)
            AddBoardRects(spot, camera);
        if (view.FinishAtomSpot is { } finish && !view.LevelSpots.Contains(finish))
            AddBoardRects(finish, camera);
        foreach (var popup in popups)
        {
            if (popup.Alpha > 0f && popup.SceneObject.GetComponent<UiRect>() is { Canvas: { } canvas } rect)
                Place(rect, canvas);
        }
    }

    private void Place(UiRect rect, Canvas canvas)
    {
        var margin = PopupMargin * canvas.ScaleFactor;
        if (Covered(rect.ScreenRect, margin) == 0f && Inside(rect.ScreenRect, canvas, margin))
            return;
        var size = canvas.Size;
        var half = rect.RectSize * 0.5f;
        var lowest = -(size.Y - half.Y - PopupMargin);
        var side = MathF.Max(0f, size.X * 0.5f - half.X - PopupMargin);
        var best = rect.AnchoredPosition;
        var bestCover = float.MaxValue;
        var bestDistance = float.MaxValue;
        for (var y = PopupHome.Y; y >= lowest; y -= PopupStep)
        {
            for (var x = -side; x <= side + 0.01f; x += MathF.Max(PopupStep, side))
            {
                var at = new Vector2(x, y);
                rect.AnchoredPosition = at;
                var cover = Covered(rect.ScreenRect, margin);
                var distance = Vector2.DistanceSquared(at, PopupHome);
                if (cover < bestCover || (cover == bestCover && distance < bestDistance))
                    (best, bestCover, bestDistance) = (at, cover, distance);
            }
        }
        rect.AnchoredPosition = best;
    }

    /// <summary>The area of <paramref name="r"/>, grown by <paramref name="margin"/>, that covers the board's atoms and counters.</summary>
    private float Covered(Rect r, float margin)
    {
        var area = 0f;
        foreach (var b in boardRects)
        {
            var w = MathF.Min(r.Max.X + margin, b.Max.X) - MathF.Max(r.X - margin, b.X);
            var h = MathF.Min(r.Max.Y + margin, b.Max.Y) - MathF.Max(r.Y - margin, b.Y);
            if (w > 0f && h > 0f)
                area += w * h;
        }
        return area;
    }

    private static bool Inside(Rect r, Canvas canvas, float margin)
    {
        var screen = canvas.ScreenSize;
        return r.X >= margin * 0.5f && r.Y >= margin * 0.5f && r.Max.X <= screen.X - margin * 0.5f && r.Max.Y <= screen.Y - margin * 0.5f;
    }

    private void AddBoardRects(AtomSpotView spot, Platform.Cameras.Camera camera)
    {
        var atom = spot.AtomView;
        var centre = atom.Transform.Position;
        var radius = MathF.Max(MathF.Max(atom.ShieldRadius, atom.MaxOrbitRadius), spot.Sphere?.Radius ?? 0f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 6; i++)
        {
            var offset = i switch
            {
                0 => new Vector3(radius, 0f, 0f),
                1 => new Vector3(-radius, 0f, 0f),
                2 => new Vector3(0f, 0f, radius),
                3 => new Vector3(0f, 0f, -radius),
                4 => new Vector3(0f, radius, 0f),
                _ => Vector3.Zero,
            };
            var p = camera.WorldToScreenPoint(centre + offset);
            if (p.Z <= 0f)
                continue;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (min.X <= max.X)
            boardRects.Add(Rect.FromMinMax(min, max));
        if (atom.atomUI is { counterRect: { IsDestroyed: false } counter } && counter.SceneObject.ActiveSelf)
            boardRects.Add(counter.ScreenRect);
    }
}
