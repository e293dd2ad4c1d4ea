using Platform.Rendering;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The spot material of each side.</summary>
public interface IAtomColorProvider
{
    Material GetColorFor(AtomType atomType);

    Material GetColorForPlayer();

    Material GetColorForEnemy();

    Material GetColorForNeutral();
}
