using Game.Quarkfall.Level.Signals;
using Mirelock.Input.HotKeys;
using Platform.Injection;
using Platform.Input;
using Platform.Signals;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+F: loses the current level by firing <see cref="LevelFailing"/>.</summary>
public sealed class LevelFailAction : KeyboardAction
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Key Key => Key.F;

    public override void Action()
    {
        LogTriggered();
        SignalBus.Fire(new LevelFailing());
    }
}
