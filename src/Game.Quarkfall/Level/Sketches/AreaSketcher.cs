using Game.Quarkfall.Level.AreaFiles;

namespace Game.Quarkfall.Level.Sketches;

/// <summary>
/// Draws a level area from a recipe and a seeded random source: the board, walls, gates and fences
/// the recipe names, then the player's atom on one side, the finish on the other and the other atoms
/// scattered between, each kept clear of the others, of the walls and of the board's edge as the
/// area reader and the level tools ask. Positions fall on a half-unit grid and electrons are whole,
/// so one seed writes the same file everywhere. Whether the area can be won is the solver's to say.
/// </summary>
public static class AreaSketcher
{
    /// <summary>Least distance between two atoms' centres (the area reader asks 4.5).</summary>
    public const float AtomSpacing = 5f;

    /// <summary>Least distance from an atom's centre to a wall (the level tools ask 2).</summary>
    public const float WallSpacing = 2.5f;

    private const float EdgeInset = 2.5f;
    private const float GateHalfGap = 2.4f;
    private const float WallHeight = 1.5f;
    private const int Attempts = 400;

    private static readonly (float W, float H)[] Boards = [(36, 20), (38, 20), (38, 22), (40, 22), (40, 24)];

    public static AreaFile Sketch(string areaId, string title, SketchRecipe recipe, SketchRandom random)
    {
        var atoms = recipe.Neutrals + recipe.Enemies + recipe.Traps;
        var (w, h) = Boards[Math.Clamp((atoms / 4) + random.Next(0, 2), 0, Boards.Length - 1)];
        var flip = random.Chance(50) ? -1f : 1f;
        var sketch = new Draft(w, h);

        var fenced = recipe.Features.HasFlag(SketchFeatures.Fence);
        var fenceX = fenced && !recipe.Features.HasFlag(SketchFeatures.Gates) ? Snap(flip * random.Next(-3, 4)) : float.NaN;
        var gates = new List<int>();
        if (recipe.Features.HasFlag(SketchFeatures.Gates))
        {
            var count = Math.Clamp(recipe.Walls, 1, 2);
            for (var k = 1; k <= count; k++)
            {
                var x = Snap(flip * ((-w / 2f) + (w * k / (count + 1f))));
                var z = Snap(random.Next((int)(-h / 2f) + 4, (int)(h / 2f) - 3));
                sketch.WallAcross(x, z, GateHalfGap);
                gates.Add(sketch.Add("G" + k, x, z, "Enemy"));
            }
        }
        else if (recipe.Features.HasFlag(SketchFeatures.Walls))
        {
            var count = Math.Clamp(recipe.Walls, 1, 3);
            var fromTop = random.Chance(50);
            for (var k = 1; k <= count; k++)
            {
                var x = Snap(flip * ((-w / 2f) + (w * k / (count + 1f)) + random.Next(-2, 3)));
                if (MathF.Abs(x - fenceX) < 5f)
                    x = fenceX + (x >= fenceX ? 5f : -5f);
                var length = Snap(h * random.Next(45, 66) / 100f);
                sketch.WallFromEdge(x, length, fromTop);
                fromTop = !fromTop;
            }
        }

        var fence = new List<int>();
        if (fenced)
        {
            // Behind the first gate when there are gates, so the fence stands in a room of its own.
            if (gates.Count > 0)
                fenceX = Snap(flip * sketch.RoomMiddle(flip, 1, 2));
            var rows = h >= 22 ? 5 : 4;
            var step = (h - 3.6f) / (rows - 1);
            for (var r = 0; r < rows; r++)
                fence.Add(sketch.Add("F" + (r + 1), fenceX + (r % 2 == 0 ? -1.2f : 1.2f), MathF.Round(((-h / 2f) + 1.8f + (r * step)) * 10f) / 10f, "Enemy"));
        }

        var player = sketch.Place("Start", "Player", random, flip * ((-w / 2f) + EdgeInset + 1f), flip * ((-w / 2f) + EdgeInset + 3f), fenceX);
        var finish = sketch.Place("Finish", "Enemy", random, flip * ((w / 2f) - EdgeInset - 3f), flip * ((w / 2f) - EdgeInset - 1f), fenceX);
        var neutrals = Scatter(sketch, random, "N", "Neutral", recipe.Neutrals, fenceX);
        var enemies = Scatter(sketch, random, "E", "Enemy", recipe.Enemies, fenceX);
        var traps = Scatter(sketch, random, "T", "Enemy", recipe.Traps, fenceX);

        // Electrons: what can be gathered sets what the gates, fences, traps and finish hold.
        sketch.Electrons[player] = random.Next(2, 5);
        foreach (var n in neutrals)
            sketch.Electrons[n] = random.Next(1, 5);
        var gathered = sketch.Electrons[player] + neutrals.Sum(n => sketch.Electrons[n]);
        foreach (var e in enemies)
            sketch.Electrons[e] = random.Next(1, 4);
        foreach (var g in gates)
            sketch.Electrons[g] = Math.Max(2, gathered * random.Next(15, 30) / 100);
        if (fence.Count > 0)
        {
            var weak = random.Next(0, fence.Count);
            for (var f = 0; f < fence.Count; f++)
                sketch.Electrons[fence[f]] = f == weak ? random.Next(1, 3) : Math.Max(3, gathered * random.Next(35, 70) / 100);
        }
        foreach (var t in traps)
            sketch.Electrons[t] = Math.Max(3, gathered * random.Next(40, 60) / 100);
        var costs = gates.Sum(g => sketch.Electrons[g]) + (fence.Count > 0 ? fence.Min(f => sketch.Electrons[f]) : 0);
        sketch.Electrons[finish] = Math.Max(1, (gathered - costs) * recipe.Gathering / 100);
        sketch.Finish = finish;
        return sketch.ToArea(areaId, title, WallHeight);
    }

    private static List<int> Scatter(Draft sketch, SketchRandom random, string prefix, string side, int count, float fenceX)
    {
        var placed = new List<int>();
        for (var i = 1; i <= count; i++)
        {
            if (sketch.TryPlace(prefix + i, side, random, (-sketch.W / 2f) + EdgeInset, (sketch.W / 2f) - EdgeInset, fenceX) is { } index)
                placed.Add(index);
        }
        return placed;
    }

    private static float Snap(float v) => MathF.Round(v * 2f) / 2f;

    /// <summary>An area while it is sketched: atoms by index, walls as boxes, the grid's rules.</summary>
    private sealed class Draft(float w, float h)
    {
        public float W { get; } = w;

        public float H { get; } = h;

        public List<(string Name, float X, float Z, string Side)> Atoms { get; } = [];

        public List<int> Electrons { get; } = [];

        public List<(float X, float Z, float SizeX, float SizeZ)> Walls { get; } = [];

        public int Finish { get; set; } = -1;

        private readonly List<float> across = [];

        public int Add(string name, float x, float z, string side)
        {
            Atoms.Add((name, x, z, side));
            Electrons.Add(0);
            return Atoms.Count - 1;
        }

        public void WallAcross(float x, float gapZ, float halfGap)
        {
            var bottom = (-H / 2f, gapZ - halfGap);
            var top = (gapZ + halfGap, H / 2f);
            foreach (var (from, to) in new[] { bottom, top })
                Walls.Add((x, (from + to) / 2f, 1f, to - from));
            across.Add(x);
        }

        public void WallFromEdge(float x, float length, bool fromTop)
        {
            var edge = fromTop ? H / 2f : -H / 2f;
            Walls.Add((x, edge - (MathF.Sign(edge) * length / 2f), 1f, length));
        }

        /// <summary>The middle between two of the walls across (0 = the player's edge of the board), in the unflipped frame.</summary>
        public float RoomMiddle(float flip, int from, int to)
        {
            var xs = across.Select(x => x * flip).Order().ToList();
            var left = from == 0 ? -W / 2f : xs[from - 1];
            var right = to > xs.Count ? W / 2f : xs[to - 1];
            return (left + right) / 2f;
        }

        public int Place(string name, string side, SketchRandom random, float xFrom, float xTo, float fenceX) =>
            TryPlace(name, side, random, MathF.Min(xFrom, xTo), MathF.Max(xFrom, xTo), fenceX)
            ?? throw new InvalidOperationException($"no room for {name} between x {xFrom} and {xTo}");

        public int? TryPlace(string name, string side, SketchRandom random, float xFrom, float xTo, float fenceX)
        {
            var zFrom = (-H / 2f) + EdgeInset;
            var zTo = (H / 2f) - EdgeInset;
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                var x = Snap(xFrom + ((xTo - xFrom) * random.Next(0, 1001) / 1000f));
                var z = Snap(zFrom + ((zTo - zFrom) * random.Next(0, 1001) / 1000f));
                if (Fits(x, z, fenceX))
                    return Add(name, x, z, side);
            }
            return null;
        }

        private bool Fits(float x, float z, float fenceX)
        {
            if (!float.IsNaN(fenceX) && MathF.Abs(x - fenceX) < 3.5f)
                return false;
            foreach (var a in Atoms)
            {
                if (((a.X - x) * (a.X - x)) + ((a.Z - z) * (a.Z - z)) < AtomSpacing * AtomSpacing)
                    return false;
            }
            foreach (var wall in Walls)
            {
                var dx = MathF.Max(MathF.Abs(x - wall.X) - (wall.SizeX / 2f), 0f);
                var dz = MathF.Max(MathF.Abs(z - wall.Z) - (wall.SizeZ / 2f), 0f);
                if ((dx * dx) + (dz * dz) < WallSpacing * WallSpacing)
                    return false;
            }
            return true;
        }

        public AreaFile ToArea(string areaId, string title, float wallHeight) => new()
        {
            areaId = areaId,
            title = title,
            board = new AreaBoard { center = [0f, 0f, 0f], size = [W, H], color = "#0B1020" },
            atoms = [.. Atoms.Select((a, i) => new AreaAtom
            {
                name = a.Name,
                position = [a.X, 0f, a.Z],
                side = a.Side,
                electrons = Electrons[i],
                finish = i == Finish,
            })],
            obstacles = [.. Walls.Select(wall => new AreaObstacle
            {
                position = [wall.X, wallHeight / 2f, wall.Z],
                size = [wall.SizeX, wallHeight, wall.SizeZ],
            })],
            cameras = AreaCameras.For(W, H),
        };
    }
}
