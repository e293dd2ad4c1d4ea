using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Combat;

/// <summary>A per-level table of electron counts of the player's and the enemies' atoms.</summary>
public interface IElectronCountProvider
{
    /// <summary>Raised with the atom and the signed change of its count.</summary>
    event Action<AtomView, int>? OnAmountChanged;

    /// <summary>Takes up to <paramref name="amount"/> (at least 0, at most the atom's count) from the atom.</summary>
    void Take(AtomView atom, int amount);

    void Add(AtomView atom, int amount);

    /// <summary>Not supported.</summary>
    void TakeAllFor(AtomView atom);

    /// <summary>Every atom in the table counts 0; the entries stay.</summary>
    void CleanUp();
}
