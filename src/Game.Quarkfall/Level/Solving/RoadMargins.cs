namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// How much room a planned road leaves a hand: how far outside each untaken atom's touch zone and
/// each wall the finger keeps (<see cref="Clearance"/>), and how much road material stays unused
/// (at least <see cref="SpareUnits"/>, and <see cref="SpareShare"/> of the material when larger).
/// </summary>
public sealed record RoadMargins(float Clearance, float SpareUnits, float SpareShare)
{
    /// <summary>
    /// The game's own rules with the least room to be drawable at all: a hand's road differs from
    /// the planned line by about a step either way, and the touch zones shift a little with the
    /// view's framing. Counting every road a player can draw (the difficulty) uses these.
    /// </summary>
    public static RoadMargins Model { get; } = new(0.75f, 1.5f, 0f);

    /// <summary>
    /// What a shipped level is proven with: a fifth of the material to spare on every road of the
    /// win and a unit of clearance, so a wobbling hand still wins it.
    /// </summary>
    public static RoadMargins Fair { get; } = new(1f, 1.5f, 0.2f);

    /// <summary>The material a road must leave unused on a board with <paramref name="capacity"/>.</summary>
    public float SpareFor(float capacity) => MathF.Max(SpareUnits, SpareShare * capacity);
}
