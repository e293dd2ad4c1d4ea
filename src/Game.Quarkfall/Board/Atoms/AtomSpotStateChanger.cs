using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Changes an atom's side together with the look of its spot.</summary>
public sealed class AtomSpotStateChanger : Component
{
    public AtomView atomView = null!;

    public AtomSpotMaterialChanger atomSpotMaterialChanger = null!;

    private IAtomColorProvider atomColorProvider = null!;

    [Inject]
    public void Init(IAtomColorProvider atomColorProvider) => this.atomColorProvider = atomColorProvider;

    /// <summary>
    /// This atom's spot takes <paramref name="to"/>'s side colour and the player's shield look, this
    /// atom takes <paramref name="to"/>'s kind, and <paramref name="to"/>'s spot stops flickering.
    /// </summary>
    public void ChangeSpotViewTo(AtomView to)
    {
        atomSpotMaterialChanger.SetNewColor(atomColorProvider.GetColorFor(to.AtomType));
        atomView.ChangeAtomType(to.AtomType);
        atomView.AtomSpotView.MaterialColorWrapperController.SetPlayerColor();
        to.AtomSpotView.DisableFlicker();
        to.AtomSpotView.DisableBlackFlicker();
    }

    public void ChangeAtomToUsed() => atomView.ChangeAtomType(AtomType.Used);

    public void ChangeAtomTypeTo(AtomType type) => atomView.ChangeAtomType(type);
}
