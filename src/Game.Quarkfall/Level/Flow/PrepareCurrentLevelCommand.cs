using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Asks for the current level to be built (<see cref="PrepareLevel"/>) and completes when a level is
/// ready to start. The build takes at least one frame, so the wait is in place before the answer.
/// </summary>
public sealed class PrepareCurrentLevelCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Task Execute()
    {
        SignalBus.Fire(new PrepareLevel(LevelProvider.CurrentLevel));
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IDisposable? subscription = null;
        subscription = SignalBus.Subscribe<LevelReadyToStart>(() =>
        {
            subscription?.Dispose();
            ready.TrySetResult();
        });
        return ready.Task;
    }
}
