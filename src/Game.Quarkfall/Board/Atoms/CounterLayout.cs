using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// Places the electron counters of a board together, once a frame: each badge goes where its atom's
/// own point shows it (above and behind the atom) unless that lands on another atom or on a badge
/// already placed; then round the atom, at the first of eight places close by, then eight farther out, that is
/// clear, or the least crowded one. The badges are scaled to their atoms' size on screen first.
/// </summary>
public sealed class CounterLayout : Component
{
    /// <summary>Stands for "no layout" in a counter's cache.</summary>
    internal static readonly CounterLayout None = new();

    private static readonly Vector2[] Around =
    [
        new(0f, 1f), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(1f, 0f),
        new(-1f, 0f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f), new(0f, -1f),
    ];

    private long placedFrame = -1;
    private AtomUI[] counters = [];
    private Vector2[] centres = [];
    private float[] radii = [];
    private Vector2[] badges = [];
    private float[] badgeRadii = [];
    private int count;
    private LevelView? view;

    public void PlaceAll(Camera camera)
    {
        if (placedFrame == Engine.Time.FrameCount)
            return;
        placedFrame = Engine.Time.FrameCount;
        view ??= SceneObject.GetComponent<LevelView>();
        if (view is null)
            return;
        Gather(view);
        var screen = Engine.Rendering.ScreenSize;
        for (var i = 0; i < count; i++)
        {
            var ui = counters[i];
            if (ui.counterRect.Canvas is not { } canvas)
                continue;
            var scale = ui.ScaleOnScreen(camera, canvas);
            var own = camera.WorldToScreenPoint(ui.Transform.Position);
            var (best, badge, bestCost) = Choose(i, new Vector2(own.X, own.Y), ui.BadgeRadius(canvas, scale), screen);
            // Nowhere clear on a crowded board: a smaller badge, once, before the least crowded place is taken.
            if (bestCost > 0f && scale > AtomUI.MinScale)
            {
                var smaller = MathF.Max(AtomUI.MinScale, scale * 0.75f);
                var (at, radius, cost) = Choose(i, new Vector2(own.X, own.Y), ui.BadgeRadius(canvas, smaller), screen);
                if (cost < bestCost)
                    (best, badge, bestCost, scale) = (at, radius, cost, smaller);
            }
            badges[i] = best;
            badgeRadii[i] = badge;
            ui.ApplyPlacement(camera, canvas, best, own.Z > camera.NearClip, scale);
        }
    }

    private (Vector2 At, float Radius, float Cost) Choose(int i, Vector2 own, float badge, Vector2 screen)
    {
        var best = own;
        var bestCost = Cost(i, best, badge, screen);
        for (var k = 0; k < Around.Length * 2 && bestCost > 0f; k++)
        {
            // Close round the atom first, then a little farther out.
            var reach = k < Around.Length ? 0.55f : 1.05f;
            var at = centres[i] + (Around[k % Around.Length] * (radii[i] + (badge * reach)));
            var cost = Cost(i, at, badge, screen);
            if (cost < bestCost)
            {
                best = at;
                bestCost = cost;
            }
        }
        return (best, badge, bestCost);
    }

    private void Gather(LevelView level)
    {
        var spots = level.LevelSpots;
        var n = spots.Count + (level.FinishAtomSpot is null ? 0 : 1);
        if (counters.Length < n)
        {
            counters = new AtomUI[n];
            centres = new Vector2[n];
            radii = new float[n];
            badges = new Vector2[n];
            badgeRadii = new float[n];
        }
        count = 0;
        var camera = Engine.Rendering.MainCamera!;
        for (var i = 0; i < n; i++)
        {
            var spot = i < spots.Count ? spots[i] : level.FinishAtomSpot!;
            if (spot is not { IsDestroyed: false } || spot.AtomView is not { IsDestroyed: false } atom || atom.atomUI is not { } ui)
                continue;
            var c = camera.WorldToScreenPoint(atom.Transform.Position);
            counters[count] = ui;
            centres[count] = new Vector2(c.X, c.Y);
            radii[count] = AtomUI.ScreenRadius(camera, atom.Transform.Position, ui.atomRadius);
            badgeRadii[count] = 0f;
            count++;
        }
    }

    // How much a badge at this place overlaps other atoms, badges already placed and the screen's edges (0 is clear).
    private float Cost(int self, Vector2 at, float radius, Vector2 screen)
    {
        var cost = 0f;
        for (var j = 0; j < count; j++)
        {
            if (j == self)
                continue;
            cost += MathF.Max(0f, radius + radii[j] - Vector2.Distance(at, centres[j]));
            if (j < self)
                cost += MathF.Max(0f, radius + badgeRadii[j] - Vector2.Distance(at, badges[j]));
        }
        cost += MathF.Max(0f, radius - at.X) + MathF.Max(0f, at.X + radius - screen.X);
        cost += MathF.Max(0f, radius - at.Y) + MathF.Max(0f, at.Y + radius - screen.Y);
        return cost;
    }
}
