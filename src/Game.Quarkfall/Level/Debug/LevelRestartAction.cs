using Game.Quarkfall.Level.Signals;
using Mirelock.Input.HotKeys;
using Platform.Injection;
using Platform.Input;
using Platform.Signals;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+R: restarts the current level by firing <see cref="LevelRestarting"/>.</summary>
public sealed class LevelRestartAction : KeyboardAction
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Key Key => Key.R;

    public override void Action()
    {
        LogTriggered();
        SignalBus.Fire(new LevelRestarting());
    }
}
