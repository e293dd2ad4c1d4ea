using Game.Quarkfall.Level.Signals;
using Mirelock.Input.HotKeys;
using Platform.Injection;
using Platform.Input;
using Platform.Signals;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+C: wins the current level by firing <see cref="LevelCompleting"/>.</summary>
public sealed class LevelCompleteAction : KeyboardAction
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Key Key => Key.C;

    public override void Action()
    {
        LogTriggered();
        SignalBus.Fire(new LevelCompleting());
    }
}
