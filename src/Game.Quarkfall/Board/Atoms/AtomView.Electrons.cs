using Game.Quarkfall.Board.Roads;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

public sealed partial class AtomView
{
    /// <summary>Sends every electron onto <paramref name="roadView"/>, after its following point.</summary>
    public void TransferElectrons(RoadView roadView) => TransferElectrons(roadView.FollowingPoint);

    /// <summary>
    /// Sends every electron after <paramref name="followingPoint"/> (a road's following point), moves
    /// the player group marker after it and starts separating the swarm. The electrons stay in
    /// <see cref="Electrons"/> until another atom accepts them.
    /// </summary>
    public void TransferElectrons(Transform followingPoint)
    {
        foreach (var electron in Electrons)
        {
            electron.Transfer(followingPoint);
            electron.SetTrigger(true);
            electron.SetTrail(false);
        }
        playerGroupController.MoveGroup(followingPoint);
        electronsSeparator.EnableSeparation();
    }

    /// <summary>Gives every electron of this atom the material of <paramref name="type"/>'s electrons.</summary>
    public void ChangeElectronsColorToType(AtomType type)
    {
        var material = ElectronColorSettings.GetMaterialByType(type);
        foreach (var electron in Electrons)
            electron.SetNewColor(material);
    }

    /// <summary>
    /// Removes <paramref name="electron"/> from the list and the separator, then kills it; its death
    /// subscribers therefore see the list without it.
    /// </summary>
    public void KillElectron(ElectronView electron)
    {
        ReferenceSearch.Remove(Electrons, electron);
        electronsSeparator.RemoveElectron(electron);
        electron.Kill();
    }

    /// <summary>Kills an electron chosen uniformly at random; throws "The source sequence is empty." on an empty atom.</summary>
    public void KillRandomElectron()
    {
        if (Electrons.Count == 0)
            throw new InvalidOperationException("The source sequence is empty.");
        KillElectron(Electrons[random.Index(Electrons.Count)]);
    }

    /// <summary>
    /// Takes over electrons that arrived from another atom: they join the end of the list, every
    /// electron of the atom gets a new orbit height, and only the arrivals are re-based onto this atom.
    /// </summary>
    public void AcceptElectrons(List<ElectronView> winningElectrons)
    {
        // The arrivals are the end of the list from here on (the caller's list is emptied later).
        var first = Electrons.Count;
        Electrons.AddRange(winningElectrons);
        MaxOrbitRadius = orbitSettings.maxRadius;
        foreach (var electron in Electrons)
        {
            electron.SetupAtom(this);
            electron.SetTrigger(false);
            electron.SetTrail(true);
        }
        electronsRebaser.AcceptElectrons(Electrons, first, Electrons.Count - first);
    }

    /// <summary>
    /// Makes room for <paramref name="electrons"/> electrons in this atom's list and under its
    /// electrons root, done when the level is built, so a capture of a big swarm grows nothing.
    /// </summary>
    public void ReserveElectrons(int electrons)
    {
        Electrons.EnsureCapacity(electrons);
        ElectronsRoot.ReserveChildren(electrons);
    }
}
