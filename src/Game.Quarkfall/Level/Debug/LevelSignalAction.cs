using Mirelock.Input.HotKeys;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Level.Debug;

/// <summary>A level shortcut that writes its log line and fires a new <typeparamref name="TSignal"/>.</summary>
public abstract class LevelSignalAction<TSignal> : KeyboardAction
    where TSignal : new()
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Action()
    {
        LogTriggered();
        SignalBus.Fire<TSignal>();
    }
}
