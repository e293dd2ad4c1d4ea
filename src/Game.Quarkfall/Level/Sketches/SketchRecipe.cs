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
public sealed record SketchRecipe(SketchFeatures Features, int Neutrals, int Enemies, int Traps, int Walls, int Gathering);
