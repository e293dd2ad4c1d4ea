using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;

namespace Game.Quarkfall.Board.Combat;

public sealed partial class PlayerGroupController
{
    /// <summary>An accepted road (its electrons already sent by the transporter).</summary>
    public void OnTransactionCreated(AtomRoadTransaction transaction)
    {
        if (transaction is { From: { } from, To: { } to, RoadView: { } road })
            OnRoadCreated(from.AtomView, to.AtomView, road);
    }

    /// <summary>
    /// A road from <paramref name="attackSide"/> to <paramref name="defendSide"/> was accepted (its
    /// electrons already sent): a fight on an enemy is decided now, the counts are kept as they stand,
    /// and the road's following point reports the attack zone and the arrival.
    /// </summary>
    public void OnRoadCreated(AtomView attackSide, AtomView defendSide, RoadView roadView)
    {
        var kind = defendSide.AtomType;
        if (kind == AtomType.Enemy)
            groupAttackHandler.ResolveAttack(atomView ?? attackSide, defendSide);
        var info = new AttackInfo(kind, defendSide.Electrons.Count, attackSide.Electrons.Count);
        roadView.OnFollowingPointArrived += () => OnFollowingPointArrived(attackSide, defendSide, info);
        roadView.OnFollowingPointEnteredAttackZone += () => OnFollowingPointEnteredAttackZone(attackSide, defendSide);
    }
}
