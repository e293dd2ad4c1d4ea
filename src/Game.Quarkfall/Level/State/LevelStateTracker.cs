using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;

namespace Game.Quarkfall.Level.State;

/// <summary>
/// Turns the level-flow signals into one current <see cref="LevelState"/>. Subscribes when the
/// container starts; every signal sets its state whatever the current one is (no transition checks).
/// </summary>
public sealed class LevelStateTracker : ILevelStateProvider, IInitializable, IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ILog Log { get; set; } = new Log();

    public event Action<LevelState, LevelState>? LevelStateChanged;

    /// <summary>The state before the last signal; updated by every signal, even one that repeats the state.</summary>
    public LevelState PreviousState { get; private set; } = LevelState.None;

    public LevelState CurrentState { get; private set; } = LevelState.None;

    public void Initialize()
    {
        subscriptions.Add(SignalBus.Subscribe<PrepareLevel>(() => SetState(LevelState.Preparing)));
        subscriptions.Add(SignalBus.Subscribe<LevelReadyToStart>(() => SetState(LevelState.Prepared)));
        subscriptions.Add(SignalBus.Subscribe<LevelStarted>(() => SetState(LevelState.Started)));
        subscriptions.Add(SignalBus.Subscribe<LevelCompleting>(() => SetState(LevelState.Completing)));
        subscriptions.Add(SignalBus.Subscribe<LevelFailing>(() => SetState(LevelState.Failing)));
        subscriptions.Add(SignalBus.Subscribe<LevelCompleted>(() => SetState(LevelState.Completed)));
        subscriptions.Add(SignalBus.Subscribe<LevelFailed>(() => SetState(LevelState.Failed)));
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }

    private void SetState(LevelState state)
    {
        var old = CurrentState;
        PreviousState = old;
        CurrentState = state;
        if (old != state)
            Subscribers.Raise(LevelStateChanged, old, state, Log, nameof(LevelStateChanged));
    }
}
