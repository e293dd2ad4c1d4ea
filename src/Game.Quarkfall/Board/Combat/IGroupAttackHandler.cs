using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Combat;

/// <summary>Decides a fight when its road is created and reports how it ends.</summary>
public interface IGroupAttackHandler
{
    /// <summary>The player took the defender: (captured atom, the atom the electrons came from).</summary>
    event Action<AtomView, AtomView>? OnWin;

    /// <summary>Raised after <see cref="OnWin"/> with the defeated atom.</summary>
    event Action<AtomView>? OnEnemyDefeat;

    /// <summary>The attacking electrons are used up (ties included); raised once per lost fight.</summary>
    event Action? OnLose;

    /// <summary>The electrons on each side of the last fight that was lost, from when it was decided; null until one is lost, and again once a new fight is decided.</summary>
    (int Attackers, int Defenders)? LastLostFight { get; }

    /// <summary>Decides the fight of <paramref name="attackSide"/> on <paramref name="defendSide"/> from their counts now.</summary>
    void ResolveAttack(AtomView attackSide, AtomView defendSide);
}
