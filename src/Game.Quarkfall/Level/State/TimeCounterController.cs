using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Level.State;

/// <summary>
/// Drives the two clocks from the level-flow signals: <see cref="LevelStarted"/> restarts the play
/// clock, <see cref="ProcessFail"/> and <see cref="LevelEnding"/> freeze it, <see cref="LevelEnded"/>
/// freezes the total clock (for good: nothing restarts it). A successful revive resumes the play clock.
/// </summary>
public sealed class TimeCounterController : ITimeCounterController, IInitializable, IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    public TimeCounterController(SignalBus signalBus, ITimeCounter gamePlayTimeCounter, ITimeCounter totalTimeCounter)
    {
        SignalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        GamePlayTimeCounter = gamePlayTimeCounter ?? throw new ArgumentNullException(nameof(gamePlayTimeCounter));
        TotalTimeCounter = totalTimeCounter ?? throw new ArgumentNullException(nameof(totalTimeCounter));
        if (ReferenceEquals(gamePlayTimeCounter, totalTimeCounter))
            throw new ArgumentException("The play and total clocks must be two separate counters", nameof(totalTimeCounter));
    }

    public SignalBus SignalBus { get; }

    public ITimeCounter GamePlayTimeCounter { get; }

    public ITimeCounter TotalTimeCounter { get; }

    public void Initialize()
    {
        subscriptions.Add(SignalBus.Subscribe<LevelStarted>(GamePlayTimeCounter.Init));
        subscriptions.Add(SignalBus.Subscribe<ProcessFail>(GamePlayTimeCounter.Pause));
        subscriptions.Add(SignalBus.Subscribe<LevelEnded>(TotalTimeCounter.Pause));
        subscriptions.Add(SignalBus.Subscribe<LevelEnding>(GamePlayTimeCounter.Pause));
        TotalTimeCounter.Init();
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
        (GamePlayTimeCounter as IDisposable)?.Dispose();
        (TotalTimeCounter as IDisposable)?.Dispose();
    }
}
