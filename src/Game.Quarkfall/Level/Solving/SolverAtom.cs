using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>The side an atom starts on, as the solver sees it.</summary>
public enum SolverSide
{
    Player,
    Neutral,
    Enemy,
}

/// <summary>One atom of a board: its name, its centre on the board plane (x, z), side and electrons.</summary>
public sealed record SolverAtom(string Name, Vector2 Position, SolverSide Side, int Electrons, bool Finish);
