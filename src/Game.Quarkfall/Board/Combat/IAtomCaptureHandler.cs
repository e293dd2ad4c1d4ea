using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Combat;

/// <summary>Hands an atom over to the player.</summary>
public interface IAtomCaptureHandler
{
    /// <summary><paramref name="loser"/> becomes the player's atom; <paramref name="winner"/>, the atom left, becomes used.</summary>
    void HandleCapture(AtomView winner, AtomView loser);
}
