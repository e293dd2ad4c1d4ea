using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Roads;

/// <summary>One accepted stroke: the road from the player's atom to the target the electrons travel along. Created empty at every stroke start.</summary>
public sealed class AtomRoadTransaction
{
    /// <summary>The player's atom spot where the stroke started.</summary>
    public AtomSpotView? From { get; set; }

    /// <summary>The enemy or neutral atom spot where it ended.</summary>
    public AtomSpotView? To { get; set; }

    /// <summary>The main road view, the one the electrons follow.</summary>
    public RoadView? RoadView { get; set; }
}
