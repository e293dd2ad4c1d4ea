using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// A won fight: the defender is captured and the player may draw again; when the defender was the
/// finish atom, <see cref="LevelCompleting"/> is fired (after the capture, since the win comes first).
/// </summary>
public sealed class PlayerWinHandler : IInitializable
{
    [Inject]
    public IPlayerInputProvider PlayerInputProvider { get; set; } = null!;

    [Inject]
    public IGroupAttackHandler GroupAttackHandler { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IAtomCaptureHandler AtomCaptureHandler { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Initialize()
    {
        GroupAttackHandler.OnWin += OnPlayerWin;
        GroupAttackHandler.OnEnemyDefeat += OnEnemyDefeat;
    }

    public void OnPlayerWin(AtomView loser, AtomView winner)
    {
        AtomCaptureHandler.HandleCapture(winner, loser);
        PlayerInputProvider.GetPlayerInput()?.Enable();
    }

    /// <summary>Seconds the counter of a taken enemy takes to settle on the electrons that made it.</summary>
    public const float SettleSeconds = 0.25f;

    public void OnEnemyDefeat(AtomView defeatedAtom)
    {
        // The fight's count was foretold when the swarm arrived and runs on its own clock: once the
        // atom is taken it shows the electrons that are really in it, before any window comes.
        defeatedAtom.SettleCount(defeatedAtom.LiveElectronCount, SettleSeconds, Ease.OutQuad);
        if (LevelViewProvider.LevelView?.FinishAtomSpot is { } finish && finish.AtomView == defeatedAtom)
            SignalBus.Fire(new LevelCompleting());
    }
}
