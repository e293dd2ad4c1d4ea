using Platform.Physics;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>The circular base an atom stands on; its sphere is what road drawing snaps to.</summary>
public sealed class AtomSpotView : Component
{
    public MaterialColorWrapperController MaterialColorWrapperController = null!;

    /// <summary>Authored: the spot's sphere on the "AtomSpot" layer.</summary>
    public SphereCollider sphere = null!;

    /// <summary>Authored: the outer radius of the outline ring on the floor, in the spot's own units.</summary>
    public float ringRadius = 2.15f;

    /// <summary>Authored: the height of the outline ring above the spot's origin, in the spot's own units.</summary>
    public float ringHeight = 0.05f;

    /// <summary>The outline ring's outer radius in world units.</summary>
    public float RingRadius => ringRadius * Transform.LossyScale.X;

    /// <summary>The outline ring's height above the spot's origin in world units.</summary>
    public float RingHeight => ringHeight * Transform.LossyScale.Y;

    /// <summary>The atom standing here; set by the spot factory.</summary>
    public AtomView AtomView { get; private set; } = null!;

    public AtomType AtomType => AtomView.AtomType;

    public SphereCollider Sphere => sphere;

    public void InitSpot(AtomView atomView) => AtomView = atomView;

    public void SetShieldToPlayer() => MaterialColorWrapperController.SetPlayerColor();

    public void DisableFlicker() => MaterialColorWrapperController.DisableFlicker();

    public void DisableBlackFlicker() => MaterialColorWrapperController.DisableBlackFlicker();
}
