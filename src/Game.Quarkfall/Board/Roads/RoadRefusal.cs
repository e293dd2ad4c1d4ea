namespace Game.Quarkfall.Board.Roads;

/// <summary>Why a stroke did not become a road; the player is told in a short text where it ended.</summary>
public enum RoadRefusal
{
    /// <summary>The finger was lifted over no enemy or neutral atom.</summary>
    OffAtom,

    /// <summary>The road touched a wall.</summary>
    Wall,

    /// <summary>The road material ran out.</summary>
    NotEnoughRoad,

    /// <summary>The road came back onto itself.</summary>
    CrossesItself,
}
