using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// Sets a swarm off when a road is accepted: the target's shield goes on, the road's following
/// point starts for the target, the start atom's electrons leave after it and its counter counts
/// them down as they cross out of the atom (they stay in its list until the target takes them),
/// so it never reads 0 while electrons still circle there. It subscribes when the container starts, so it
/// hears each road before the attack controller does.
/// </summary>
public sealed class ElectronsTransporter(DrawerController drawerController, ElectronsCounterTransitionsSettings counterTransitions)
    : IInitializable, IDisposable
{
    public void Initialize() => drawerController.OnTransactionCreated += OnTransactionCreated;

    public void OnTransactionCreated(AtomRoadTransaction transaction)
    {
        if (transaction is { From: { } from, To: { } to, RoadView: { } road })
            Send(from.AtomView, to.AtomView, road);
    }

    /// <summary>Sends <paramref name="from"/>'s electrons along <paramref name="roadView"/> into <paramref name="to"/>.</summary>
    public void Send(AtomView from, AtomView to, RoadView roadView)
    {
        to.SetShieldCollider(true);
        roadView.StartFollowingPoint(to);
        from.TransferElectrons(roadView);
        var leaving = counterTransitions.leaving;
        from.CountDepartures(leaving.duration, leaving.ease);
    }

    public void Dispose() => drawerController.OnTransactionCreated -= OnTransactionCreated;
}
