using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Game.Settings;

namespace Game.Quarkfall.Game.Combat;

/// <summary>
/// Sets a swarm off when a road is accepted: the target's shield goes on, the road's following
/// point starts for the target, the start atom's electrons leave after it and its counter runs down
/// to 0 while the electrons are still in its list. It hears each road before the attack controller.
/// </summary>
public sealed partial class ElectronsTransporter(ElectronsCounterTransitionsSettings counterTransitions)
{
    /// <summary>Sends <paramref name="from"/>'s electrons along <paramref name="roadView"/> into <paramref name="to"/>.</summary>
    public void Send(AtomView from, AtomView to, RoadView roadView)
    {
        to.SetShieldCollider(true);
        roadView.StartFollowingPoint(to);
        from.TransferElectrons(roadView);
        var leaving = counterTransitions.leaving;
        _ = from.UpdateCount(0, leaving.duration, leaving.ease);
    }
}
