namespace Game.Quarkfall.Board.Atoms;

/// <summary>The side an atom belongs to.</summary>
public enum AtomType
{
    Player = 0,
    Enemy = 1,
    Neutral = 2,
    Used = 3,
}
