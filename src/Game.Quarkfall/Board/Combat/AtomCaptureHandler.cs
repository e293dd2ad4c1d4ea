using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// A capture: the taken atom gets the winner's kind and spot colour with the player's shield look
/// (the winner's spot stops flickering), plays its capture burst, and the atom left becomes used.
/// </summary>
public sealed class AtomCaptureHandler : IAtomCaptureHandler
{
    public void HandleCapture(AtomView winner, AtomView loser)
    {
        loser.ChangeAtomViewType(winner);
        loser.PlayOnCaptureEffects();
        winner.SetAtomAsUsed();
    }
}
