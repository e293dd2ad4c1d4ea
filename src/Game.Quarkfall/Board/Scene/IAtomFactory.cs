using Game.Quarkfall.Board.Atoms;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Creates atoms of one kind with their electrons.</summary>
public interface IAtomFactory
{
    AtomView Spawn(Transform placeholder, int initialElectronAmount);
}
