using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Moves arriving electrons onto this atom: each keeps its body where it is and starts a new orbit around the atom.</summary>
public sealed class ElectronsRebaser : Component
{
    /// <summary>Authored: where accepted electrons are placed.</summary>
    public Transform electronRoot = null!;

    /// <summary>
    /// For each electron in order: parent it here, move its root to this atom while its body stays
    /// in place, start its rotation (the caller has set its atom) and stop its road movement.
    /// </summary>
    public void AcceptElectrons(List<ElectronView> electrons) => AcceptElectrons(electrons, 0, electrons.Count);

    /// <summary>The same for the <paramref name="count"/> electrons of <paramref name="electrons"/> from index <paramref name="first"/>.</summary>
    public void AcceptElectrons(List<ElectronView> electrons, int first, int count)
    {
        for (var i = first; i < first + count; i++)
        {
            var electron = electrons[i];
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
