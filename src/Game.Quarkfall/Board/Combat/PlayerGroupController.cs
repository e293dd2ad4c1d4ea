using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// The attack controller of the level scene. It knows the player's current atom, prepares the fight
/// of every road the player draws, and reacts to the road's following point: in the attack zone the
/// swarm is spread over the enemy's shield; on arrival a neutral atom is taken, or an enemy atom's
/// counter shows the outcome decided when the road was drawn. Roads are heard only between
/// <see cref="LevelStarted"/> and <see cref="LevelEnding"/>.
/// </summary>
public sealed partial class PlayerGroupController : Component
{
    private AtomView? atomView;
    private ILevelViewProvider levelViewProvider = null!;
    private SignalBus signalBus = null!;
    private ElectronsAttackDirector electronsAttackDirector = null!;
    private IGroupAttackHandler groupAttackHandler = null!;
    private IAtomCaptureHandler atomCaptureHandler = null!;
    private ElectronsCounterTransitionsSettings electronsCounterTransitionsSettings = null!;
    private IPlayerInputProvider inputProvider = null!;
    private DrawerController drawerController = null!;
    private Action<AtomRoadTransaction>? onTransactionCreated;
    private List<IDisposable> levelSubscriptions = [];
    private Action<AtomView, AtomView>? onWin;

    /// <summary>The player's current atom.</summary>
    public AtomView? AtomView => atomView;

    [Inject]
    public void Init(ILevelViewProvider levelViewProvider, SignalBus signalBus, ElectronsAttackDirector electronsAttackDirector,
        IPlayerInputProvider inputProvider, IGroupAttackHandler groupAttackHandler, IAtomCaptureHandler atomCaptureHandler,
        DrawerController drawerController, ElectronsCounterTransitionsSettings electronsCounterTransitionsSettings)
    {
        this.levelViewProvider = levelViewProvider;
        this.signalBus = signalBus;
        this.electronsAttackDirector = electronsAttackDirector;
        this.inputProvider = inputProvider;
        this.drawerController = drawerController;
        this.groupAttackHandler = groupAttackHandler;
        this.atomCaptureHandler = atomCaptureHandler;
        this.electronsCounterTransitionsSettings = electronsCounterTransitionsSettings;
    }

    /// <summary>The level's player atom is the current one; roads are heard from now on.</summary>
    public void OnLevelStarted()
    {
        atomView = levelViewProvider.LevelView?.PlayerSpot?.AtomView;
        onTransactionCreated ??= OnTransactionCreated;
        // A level started again without an end in between is heard once.
        drawerController.OnTransactionCreated -= onTransactionCreated;
        drawerController.OnTransactionCreated += onTransactionCreated;
    }

    public void OnLevelEnd()
    {
        if (onTransactionCreated is not null)
            drawerController.OnTransactionCreated -= onTransactionCreated;
    }

    /// <summary>The following point entered the attack zone: the swarm is spread over the defender's shield.</summary>
    public void OnFollowingPointEnteredAttackZone(AtomView attackSide, AtomView defendSide) =>
        electronsAttackDirector.DirectElectrons(attackSide, defendSide);

    /// <summary>
    /// The following point arrived: an enemy's counter shows the decided outcome; a neutral atom is
    /// captured, takes the swarm after its own electrons and becomes the player's atom.
    /// </summary>
    public void OnFollowingPointArrived(AtomView attackSide, AtomView defendSide, AttackInfo info)
    {
        switch (info.DefenseAtomType)
        {
            case AtomType.Enemy when defendSide.AtomType == AtomType.Player:
                // The swarm took the atom before its following point arrived: the counter already
                // shows the electrons that made it, and no foretold count may overwrite them.
                defendSide.SettleCount(defendSide.LiveElectronCount, PlayerWinHandler.SettleSeconds, Platform.Tweens.Ease.OutQuad);
                break;
            case AtomType.Enemy:
                var outcome = info.PlayerElectronsCount - info.DefenseElectronsCount;
                ShowDamageFromEnemy(defendSide, outcome);
                defendSide.ShowCounterColorOf(CounterColorAfterFight(outcome), electronsCounterTransitionsSettings.fighting.duration, electronsCounterTransitionsSettings.fighting.ease);
                break;
            case AtomType.Neutral:
                atomCaptureHandler.HandleCapture(attackSide, defendSide);
                defendSide.AcceptElectrons(attackSide.Electrons);
                EnablePlayerInput();
                attackSide.Deactivate();
                atomView = defendSide;
                ChangeStyleFromNeutral(defendSide, defendSide.Electrons.Count);
                break;
        }
    }

    /// <summary>The counter counts up to <paramref name="electronsCount"/> and turns the player's colour, as do the electrons.</summary>
    public void ChangeStyleFromNeutral(AtomView atom, int electronsCount)
    {
        var t = electronsCounterTransitionsSettings.capturing;
        atom.ShowCount(electronsCount, t.duration, t.ease);
        atom.ShowCounterColorOf(AtomType.Player, t.duration, t.ease);
        atom.ChangeElectronsColorToType(AtomType.Player);
    }

    /// <summary>
    /// The damage animation from the enemy's count through zero to <paramref name="electronsCount"/>
    /// (the player's survivors when positive), ending in the player's colour when positive and the
    /// enemy's otherwise. An enemy that holds its atom keeps its own electron colour. Completes when
    /// the counter's colour has changed.
    /// </summary>
    public Task ChangeStyleFromEnemy(AtomView atom, int electronsCount)
    {
        var t = electronsCounterTransitionsSettings.fighting;
        ShowDamageFromEnemy(atom, electronsCount);
        return atom.ChangeElectronsCounterColorToType(CounterColorAfterFight(electronsCount), t.duration, t.ease);
    }

    /// <summary>The captured atom is the player's atom now.</summary>
    public void OnWin(AtomView loser, AtomView winner) => atomView = loser;

    // Subscribed as soon as the controller is made (it is injected before it wakes), so a level
    // started in the same frame is heard.
    protected override void Wake()
    {
        levelSubscriptions.Add(signalBus.Subscribe<LevelStarted>(OnLevelStarted));
        levelSubscriptions.Add(signalBus.Subscribe<LevelEnding>(OnLevelEnd));
        onWin = OnWin;
        groupAttackHandler.OnWin += onWin;
    }

    protected override void OnDestroyed()
    {
        foreach (var subscription in levelSubscriptions)
            subscription.Dispose();
        levelSubscriptions.Clear();
        OnLevelEnd();
        // The fight handler outlives scenes; a controller that is gone stops listening to it.
        if (onWin is not null)
            groupAttackHandler.OnWin -= onWin;
    }

    protected override void OnCopied(Component original) => levelSubscriptions = [];

    private static AtomType CounterColorAfterFight(int electronsCount) => electronsCount < 1 ? AtomType.Enemy : AtomType.Player;

    // The electrons' colour and the damage count; the counter's colour follows (with or without a task).
    private void ShowDamageFromEnemy(AtomView atom, int electronsCount)
    {
        var t = electronsCounterTransitionsSettings.fighting;
        if (electronsCount >= 1)
            atom.ChangeElectronsColorToType(AtomType.Player);
        atom.ShowCountAsDamage(electronsCount, t.duration, t.ease);
    }

    private void EnablePlayerInput() => inputProvider.GetPlayerInput()?.Enable();
}
