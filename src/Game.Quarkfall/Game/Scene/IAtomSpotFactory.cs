using Game.Quarkfall.Game.Atoms;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Turns an initialize point into a spot with its atom.</summary>
public interface IAtomSpotFactory
{
    AtomSpotView Spawn(AtomInitializePoint atomInitializePoint);
}
