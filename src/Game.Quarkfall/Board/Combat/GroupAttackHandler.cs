using Game.Quarkfall.Board.Atoms;
using Platform.Injection;
using Platform.Logging;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// Decides each fight when its road is created: the player wins only with strictly more electrons.
/// A winning fight watches the defender's deaths and completes when its last electron dies (the
/// survivors, in flight or not, re-base onto it); a losing one watches the attacker's deaths and
/// reports the loss when its last electron dies. The death subscriptions stay on their electrons for
/// the electrons' lives.
/// </summary>
public sealed class GroupAttackHandler : IGroupAttackHandler
{
    private AtomView? attackSide;
    private AtomView? defendSide;
    private Action? onEnemyElectronDeath;
    private Action? onPlayerElectronDeath;
    private (int Attackers, int Defenders) decided;

    /// <summary>Hears of a subscriber that fails; one failing subscriber never keeps the others from hearing the fight's end.</summary>
    [Inject(Optional = true)]
    public ILog Log { get; set; } = new Log();

    public event Action<AtomView, AtomView>? OnWin;

    public event Action<AtomView>? OnEnemyDefeat;

    public event Action? OnLose;

    public (int Attackers, int Defenders)? LastLostFight { get; private set; }

    public void ResolveAttack(AtomView attackSide, AtomView defendSide)
    {
        this.attackSide = attackSide;
        this.defendSide = defendSide;
        decided = (attackSide.Electrons.Count, defendSide.Electrons.Count);
        LastLostFight = null;
        if (defendSide.Electrons.Count < attackSide.Electrons.Count)
        {
            onEnemyElectronDeath ??= OnEnemyElectronsDeath;
            foreach (var electron in defendSide.Electrons)
                electron.OnDeath += onEnemyElectronDeath;
        }
        else
        {
            onPlayerElectronDeath ??= OnPlayerElectronsDeath;
            foreach (var electron in attackSide.Electrons)
                electron.OnDeath += onPlayerElectronDeath;
        }
    }

    /// <summary>An attacking electron died in a fight the player cannot win: the last one loses it.</summary>
    public void OnPlayerElectronsDeath()
    {
        if (attackSide is not { Electrons.Count: 0 } || OnLose is null)
            return;
        LastLostFight = decided;
        // The emptied atom shows no counter, as the atom left behind by a win does not; a tie
        // empties the defender too.
        attackSide.Deactivate();
        if (decided.Attackers == decided.Defenders)
            defendSide?.atomUI.FadeOutCounter();
        Subscribers.Raise(OnLose, Log, nameof(OnLose));
    }

    /// <summary>
    /// A defending electron died in a fight the player wins: with the last one, the survivors re-base
    /// onto the defender, both shields go off, the attacker is left and the win is reported.
    /// </summary>
    public void OnEnemyElectronsDeath()
    {
        if (attackSide is null || defendSide is null || defendSide.Electrons.Count != 0)
            return;
        Win(attackSide, defendSide);
    }

    // Apart from the check above, so the electrons that die before the last one cost nothing.
    private void Win(AtomView attack, AtomView defend)
    {
        defend.AcceptElectrons(attack.Electrons);
        defend.SetShieldCollider(false);
        attack.SetShieldCollider(false);
        attack.Deactivate();
        Subscribers.Raise(OnWin, defend, attack, Log, nameof(OnWin));
        Subscribers.Raise(OnEnemyDefeat, defend, Log, nameof(OnEnemyDefeat));
    }
}
