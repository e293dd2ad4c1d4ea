using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>Moves arriving electrons onto this atom: each keeps its body where it is and starts a new orbit around the atom.</summary>
public sealed class ElectronsRebaser : Component
{
    /// <summary>Authored: where accepted electrons are placed.</summary>
    public Transform electronRoot = null!;

    /// <summary>
    /// For each electron in order: parent it here, move its root to this atom while its body stays
    /// in place, start its rotation (the caller has set its atom) and stop its road movement.
    /// </summary>
    public void AcceptElectrons(List<ElectronView> electrons)
    {
        foreach (var electron in electrons)
        {
            var root = electron.Transform;
            var body = electron.Rb.Transform;
            root.SetParent(electronRoot, keepWorld: true);
            body.SetParent(null, keepWorld: true);
            root.Position = Transform.Position;
            body.SetParent(root, keepWorld: true);
            electron.StartRotation();
            electron.ResetMovement();
        }
    }
}
