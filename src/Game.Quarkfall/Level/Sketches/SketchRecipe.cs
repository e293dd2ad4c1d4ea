namespace Game.Quarkfall.Level.Sketches;

/// <summary>The arrangements a sketched area may use; they combine.</summary>
[Flags]
public enum SketchFeatures
{
    None = 0,

    /// <summary>Walls standing out from the board's edges, so roads bend round them.</summary>
    Walls = 1,

    /// <summary>Walls across the whole board, each with one gap held by an enemy: rooms taken in turn.</summary>
    Gates = 2,

    /// <summary>A column of enemies between the player and the finish; only some can be beaten in time.</summary>
    Fence = 4,

    /// <summary>Many small neutrals to gather before a big finish.</summary>
    Field = 8,

    /// <summary>Enemies near the way that can be beaten but cost too much to leave enough for the finish.</summary>
    Traps = 16,
}

/// <summary>
/// What a sketched area holds: its arrangements, how many free neutrals, enemies and traps stand
/// on it, how many walls or gates, and how much of what can be gathered the finish asks for
/// (<see cref="Gathering"/>, in percent: the higher, the fewer wins).
/// </summary>
public sealed record SketchRecipe(SketchFeatures Features, int Neutrals, int Enemies, int Traps, int Walls, int Gathering)
{
    /// <summary>
    /// A recipe with <paramref name="features"/> that grows with <paramref name="t"/>, from 0 (a gentle
    /// board) to 1 (a full one): more neutrals (many more on a field), enemies, traps and walls, and a
    /// finish that asks for more of what can be gathered. A little of it is drawn from <paramref name="random"/>.
    /// </summary>
    public static SketchRecipe Rising(SketchFeatures features, double t, SketchRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var field = features.HasFlag(SketchFeatures.Field);
        var neutrals = (field ? 4 : 2) + (int)Math.Round(t * (field ? 5 : 3)) + random.Next(0, 2);
        var enemies = (int)Math.Round(t * 2) + random.Next(0, 2);
        var traps = features.HasFlag(SketchFeatures.Traps) ? 1 + (int)Math.Round(t) : 0;
        var walls = 1 + (int)Math.Round(t * 2);
        var gathering = 45 + (int)Math.Round(t * 45) + random.Next(-5, 6);
        return new SketchRecipe(features, neutrals, enemies, traps, walls, gathering);
    }
}
