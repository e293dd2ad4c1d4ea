using Game.Quarkfall.Game.Atoms;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Creates atoms of one kind with their electrons.</summary>
public interface IAtomFactory
{
    AtomView Spawn(Transform placeholder, int initialElectronAmount);
}
