using Game.Quarkfall.Level.Signals;
using Platform.Signals;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// Records the level-flow signals in the order they are fired, by class name. Bound eagerly before
/// the modules install (<see cref="Bind"/>), it subscribes ahead of the flow's command lists, so a
/// signal fired from inside another's list is recorded after it, as it was raised.
/// </summary>
internal sealed class FlowSignals
{
    private static readonly Type[] All =
    [
        typeof(SwitchingToHome), typeof(PrepareLevel), typeof(LevelReadyToStart), typeof(SkippingHome), typeof(SwitchingToGame),
        typeof(LevelStarted), typeof(LevelCompleting), typeof(LevelCompleted), typeof(ProcessFail), typeof(LevelFailing),
        typeof(LevelFailed), typeof(LevelEnding), typeof(LevelEnded), typeof(LevelRestarting),
    ];

    public FlowSignals(SignalBus bus)
    {
        foreach (var type in All)
            bus.Subscribe(type, _ => Fired.Add(type.Name));
    }

    public List<string> Fired { get; } = [];

    /// <summary>The start-up's pre-install hook that makes the recorder the signals' first subscriber.</summary>
    public static void Bind(Platform.Injection.DiContainer container) =>
        container.Bind<FlowSignals>().AsSingle().NonLazy();

    /// <summary>The signals fired since the last call, and forgets them.</summary>
    public string[] Take()
    {
        var taken = Fired.ToArray();
        Fired.Clear();
        return taken;
    }
}
