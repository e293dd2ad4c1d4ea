using Platform.Physics;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The circular base an atom stands on; its sphere is what road drawing snaps to.</summary>
public sealed class AtomSpotView : Component
{
    public MaterialColorWrapperController MaterialColorWrapperController = null!;

    /// <summary>Authored: the spot's sphere on the "AtomSpot" layer.</summary>
    public SphereCollider sphere = null!;

    /// <summary>The atom standing here; set by the spot factory.</summary>
    public AtomView AtomView { get; private set; } = null!;

    public AtomType AtomType => AtomView.AtomType;

    public SphereCollider Sphere => sphere;

    public void InitSpot(AtomView atomView) => AtomView = atomView;

    public void SetShieldToPlayer() => MaterialColorWrapperController.SetPlayerColor();

    public void DisableFlicker() => MaterialColorWrapperController.DisableFlicker();

    public void DisableBlackFlicker() => MaterialColorWrapperController.DisableBlackFlicker();
}
