/*
 * Bridges the fight handler's loss event to the signal bus, from the moment Initialize subscribes.
 */
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Board.Combat;

/// <summary>A lost fight loses the level: <see cref="LevelFailing"/> is fired.</summary>
public sealed class PlayerLoseHandler : IInitializable
{
    [Inject]
    public IGroupAttackHandler GroupAttackHandler { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>
    /// Run once: a second subscription would fire the signal twice per loss, while with no
    /// subscriber GroupAttackHandler skips its loss handling.
    /// </summary>
    public void Initialize() => GroupAttackHandler.OnLose += OnPlayerLose;

    public void OnPlayerLose() => SignalBus.Fire(new LevelFailing());
}
