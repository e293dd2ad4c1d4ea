namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// What the search found on one board. Sequences are the atom names of the roads in order, the
/// player's atom first. A random player is one who picks any drawable road with equal chance: the
/// ways a game can end are the wins, the lost fights and the dead ends (no drawable road left).
/// </summary>
public sealed record SolveResult(
    SolverBoard Board,
    IReadOnlyList<string>? Shortest,
    int Margin,
    int BestMargin,
    long WinningSequences,
    long LosingSequences,
    long StuckSequences,
    int States,
    int RoutesPlanned)
{
    public bool Winnable => Shortest is not null;

    /// <summary>Roads in the shortest win; 0 when the board cannot be won.</summary>
    public int Roads => Shortest is null ? 0 : Shortest.Count - 1;

    /// <summary>Every way a game can end, won or not.</summary>
    public long AllSequences => WinningSequences + LosingSequences + StuckSequences;

    /// <summary>The chance that a random player wins.</summary>
    public double RandomWinChance { get; init; }

    /// <summary>
    /// The difficulty figure of the curve: half the roads of the shortest win (each road is a step
    /// to plan) plus the bits of choice a random player lacks (log2 of one over the chance to win
    /// at random).
    /// </summary>
    public double Difficulty => Winnable ? (Roads / 2.0) + Math.Log2(1.0 / RandomWinChance) : double.PositiveInfinity;
}
