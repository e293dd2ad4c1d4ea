using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// Places the electron counters of a board together, once a frame, so that no badge lies on another
/// atom's ring, on another badge or past the window's edge. The most crowded atoms choose first. Each
/// badge, at the size its atom gives it, goes where its atom's own point shows it (above and behind
/// the atom) if that is clear, else at the first clear place on its ring: thirty-two directions from
/// straight up, at a reach where the badge lies about half over the ring, then less and less over it,
/// then mostly over it (still clear of the atom's core). Where no place is clear the badge shrinks a
/// step at a time down to its readable size and tries again, and a badge that came out short gets
/// to choose first in another try. A board too crowded even for that (in a window of an odd shape)
/// takes a badge below the readable size rather than over a neighbour, and a badge that fits nowhere
/// at all is not shown.
/// </summary>
public sealed class CounterLayout : Component
{
    /// <summary>Stands for "no layout" in a counter's cache.</summary>
    internal static readonly CounterLayout None = new();

    /// <summary>Pixels kept free between a badge and whatever it keeps off.</summary>
    public const float Gap = 1f;

    /// <summary>The smallest share of the readable size a badge takes before it is left out.</summary>
    public const float LeastShareOfReadable = 0.6f;

    // Straight up on screen first, then a step to either side in turn, round to straight down.
    private static readonly Vector2[] Around = MakeAround();

    // How far past the ring a badge's centre sits, in badge radii, in the order tried.
    private static readonly float[] Reaches = [0.55f, 0.8f, 0.95f, 0.3f];

    private long placedFrame = -1;
    private AtomUI[] counters = [];
    private Canvas[] canvases = [];
    private Vector2[] centres = [];
    private Vector2[] owns = [];
    private bool[] inFront = [];
    private float[] radii = [];
    private float[] rooms = [];
    private int[] order = [];
    private Vector2[] badges = [];
    private float[] badgeRadii = [];
    private float[] scales = [];
    private bool[] shown = [];
    private bool[] shorts = [];
    private Vector2[] savedBadges = [];
    private float[] savedScales = [];
    private bool[] savedShown = [];
    private int count;
    private LevelView? view;
    private AtomUI[] lastCounters = [];
    private Vector2[] lastCentres = [];
    private Vector2[] lastOwns = [];
    private float[] lastRadii = [];
    private float[] lastSizes = [];
    private bool[] lastPresent = [];
    private int lastCount = -1;
    private Vector2 lastScreen;

    /// <summary>The badges left out this frame because no place was clear even at their smallest.</summary>
    public int LeftOut { get; private set; }

    public void PlaceAll(Camera camera)
    {
        if (placedFrame == Engine.Time.FrameCount)
            return;
        placedFrame = Engine.Time.FrameCount;
        view ??= SceneObject.GetComponent<LevelView>();
        if (view is null)
            return;
        Gather(view, camera);
        var screen = Engine.Rendering.ScreenSize;
        // A still view of an unchanged board keeps last frame's places: the search runs only when something moved.
        if (Unchanged(screen))
        {
            Apply(camera);
            return;
        }
        SortByRoom();
        // A badge that only fits below its readable size, or not at all, may have lost its place to a
        // neighbour that had another: it chooses first in a second try, and the better try is kept.
        var shortOnes = Arrange(camera, screen);
        for (var attempt = 0; attempt < Retries && shortOnes > 0; attempt++)
        {
            Save();
            var bestShort = shortOnes;
            PromoteShort();
            shortOnes = Arrange(camera, screen);
            if (shortOnes >= bestShort)
            {
                Restore();
                shortOnes = bestShort;
                break;
            }
        }
        LeftOut = 0;
        for (var i = 0; i < count; i++)
        {
            if (!shown[i] && inFront[i] && !counters[i].IsGone)
                LeftOut++;
        }
        Remember(screen);
        Apply(camera);
    }

    private void Apply(Camera camera)
    {
        for (var i = 0; i < count; i++)
            counters[i].ApplyPlacement(camera, canvases[i], badges[i], inFront[i] && shown[i], scales[i]);
    }

    // Whether the atoms, their points, their counters' presence and sizes and the window are as when the places were last chosen.
    private bool Unchanged(Vector2 screen)
    {
        if (count != lastCount || screen != lastScreen)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(counters[i], lastCounters[i]) || centres[i] != lastCentres[i] || owns[i] != lastOwns[i]
                || radii[i] != lastRadii[i] || Present(i) != lastPresent[i] || counters[i].counterRect.SizeDelta.X != lastSizes[i])
                return false;
        }
        return true;
    }

    private void Remember(Vector2 screen)
    {
        if (lastCounters.Length < counters.Length)
        {
            lastCounters = new AtomUI[counters.Length];
            lastCentres = new Vector2[counters.Length];
            lastOwns = new Vector2[counters.Length];
            lastRadii = new float[counters.Length];
            lastSizes = new float[counters.Length];
            lastPresent = new bool[counters.Length];
        }
        lastCount = count;
        lastScreen = screen;
        for (var i = 0; i < count; i++)
        {
            lastCounters[i] = counters[i];
            lastCentres[i] = centres[i];
            lastOwns[i] = owns[i];
            lastRadii[i] = radii[i];
            // A badge that grew or shrank (a colour-blind mark shown or gone) needs its place chosen again.
            lastSizes[i] = counters[i].counterRect.SizeDelta.X;
            lastPresent[i] = Present(i);
        }
    }

    private bool Present(int i) => inFront[i] && !counters[i].IsGone;

    private const int Retries = 2;

    // Places every badge in the current order; returns how many are below their readable size or left out.
    private int Arrange(Camera camera, Vector2 screen)
    {
        Array.Clear(badgeRadii, 0, count);
        var shortOnes = 0;
        for (var k = 0; k < count; k++)
        {
            var i = order[k];
            var ui = counters[i];
            var canvas = canvases[i];
            var (at, scale, isShown, isShort) = Place(i, ui, canvas, camera, screen);
            badges[i] = at;
            scales[i] = scale;
            shown[i] = isShown;
            shorts[i] = isShort;
            badgeRadii[i] = isShown ? ui.BadgeRadius(canvas, scale) : 0f;
            if (isShort)
                shortOnes++;
        }
        return shortOnes;
    }

    // The badges that came out short go to the front of the order, the others keep theirs.
    private void PromoteShort()
    {
        var front = 0;
        for (var k = 0; k < count; k++)
        {
            var i = order[k];
            if (!shorts[i])
                continue;
            for (var m = k; m > front; m--)
                order[m] = order[m - 1];
            order[front++] = i;
        }
    }

    private void Save()
    {
        Array.Copy(badges, savedBadges, count);
        Array.Copy(scales, savedScales, count);
        Array.Copy(shown, savedShown, count);
    }

    private void Restore()
    {
        Array.Copy(savedBadges, badges, count);
        Array.Copy(savedScales, scales, count);
        Array.Copy(savedShown, shown, count);
    }

    private (Vector2 At, float Scale, bool Shown, bool Short) Place(int i, AtomUI ui, Canvas canvas, Camera camera, Vector2 screen)
    {
        var wanted = ui.ScaleOnScreen(camera, canvas);
        if (ui.IsGone || !inFront[i])
            return (owns[i], wanted, false, false);
        var readable = MathF.Min(wanted, ui.ReadableScale(canvas));
        // The wanted size, then smaller steps down to the readable size, then below it to the least.
        var scale = wanted;
        while (true)
        {
            if (Clear(i, ui.BadgeRadius(canvas, scale), screen) is { } at)
                return (at, scale, true, scale < readable * 0.999f);
            var least = readable * LeastShareOfReadable;
            if (scale <= least)
                return (owns[i], scale, false, true);
            var next = scale * 0.85f;
            scale = scale > readable && next < readable ? readable : MathF.Max(next, least);
        }
    }

    // The first clear place for a badge of this radius: its own point, then round the ring.
    private Vector2? Clear(int i, float badge, Vector2 screen)
    {
        if (IsClear(i, owns[i], badge, screen))
            return owns[i];
        foreach (var reach in Reaches)
        {
            var distance = radii[i] + (badge * reach);
            foreach (var direction in Around)
            {
                var at = centres[i] + (direction * distance);
                if (IsClear(i, at, badge, screen))
                    return at;
            }
        }
        return null;
    }

    private void Gather(LevelView level, Camera camera)
    {
        var spots = level.LevelSpots;
        var n = spots.Count + (level.FinishAtomSpot is null ? 0 : 1);
        if (counters.Length < n)
        {
            counters = new AtomUI[n];
            canvases = new Canvas[n];
            centres = new Vector2[n];
            owns = new Vector2[n];
            inFront = new bool[n];
            radii = new float[n];
            rooms = new float[n];
            order = new int[n];
            badges = new Vector2[n];
            badgeRadii = new float[n];
            scales = new float[n];
            shown = new bool[n];
            shorts = new bool[n];
            savedBadges = new Vector2[n];
            savedScales = new float[n];
            savedShown = new bool[n];
        }
        count = 0;
        for (var i = 0; i < n; i++)
        {
            var spot = i < spots.Count ? spots[i] : level.FinishAtomSpot!;
            if (spot is not { IsDestroyed: false } || spot.AtomView is not { IsDestroyed: false } atom || atom.atomUI is not { } ui
                || ui.counterRect.Canvas is not { } canvas)
                continue;
            var c = camera.WorldToScreenPoint(atom.Transform.Position);
            var own = camera.WorldToScreenPoint(ui.Transform.Position);
            counters[count] = ui;
            canvases[count] = canvas;
            centres[count] = new Vector2(c.X, c.Y);
            owns[count] = new Vector2(own.X, own.Y);
            inFront[count] = own.Z > camera.NearClip;
            radii[count] = AtomUI.ScreenRadius(camera, atom.Transform.Position, ui.atomRadius);
            badgeRadii[count] = 0f;
            count++;
        }
    }

    // The most crowded atom first: the least free space between its ring and its nearest neighbour's.
    private void SortByRoom()
    {
        for (var i = 0; i < count; i++)
        {
            var room = float.MaxValue;
            for (var j = 0; j < count; j++)
            {
                if (j != i)
                    room = MathF.Min(room, Vector2.Distance(centres[i], centres[j]) - radii[i] - radii[j]);
            }
            rooms[i] = room;
            order[i] = i;
            // An insertion sort: a board has a few dozen atoms at most, and this allocates nothing.
            for (var k = i; k > 0 && rooms[order[k - 1]] > room; k--)
                (order[k], order[k - 1]) = (order[k - 1], order[k]);
        }
    }

    // Whether a badge here keeps off every other atom's ring, the badges placed before it and the window's edges.
    private bool IsClear(int self, Vector2 at, float radius, Vector2 screen)
    {
        var r = radius + Gap;
        if (at.X < r || at.Y < r || at.X > screen.X - r || at.Y > screen.Y - r)
            return false;
        for (var j = 0; j < count; j++)
        {
            if (j == self)
                continue;
            if (Vector2.DistanceSquared(at, centres[j]) < Square(r + radii[j]))
                return false;
            if (badgeRadii[j] > 0f && Vector2.DistanceSquared(at, badges[j]) < Square(r + badgeRadii[j]))
                return false;
        }
        return true;
    }

    private static float Square(float x) => x * x;

    private static Vector2[] MakeAround()
    {
        const int n = 32;
        var around = new Vector2[n];
        for (var k = 0; k < n; k++)
        {
            // 0, +1, -1, +2, -2, ... steps from straight up, alternating sides.
            var step = (k + 1) / 2 * (k % 2 == 0 ? -1 : 1);
            var angle = step * 2f * MathF.PI / n;
            around[k] = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        }
        return around;
    }
}
