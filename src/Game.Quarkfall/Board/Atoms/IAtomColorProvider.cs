using Platform.Rendering;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>The spot material of each side.</summary>
public interface IAtomColorProvider
{
    Material GetColorFor(AtomType atomType);

    Material GetColorForPlayer();

    Material GetColorForEnemy();

    Material GetColorForNeutral();
}
