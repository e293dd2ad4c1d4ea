using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Turns an initialize point into a spot with its atom.</summary>
public interface IAtomSpotFactory
{
    AtomSpotView Spawn(AtomInitializePoint atomInitializePoint);
}
