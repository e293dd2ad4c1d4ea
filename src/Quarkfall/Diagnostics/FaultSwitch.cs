using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform;
using Platform.Signals;
using Vostrel.Core.Commands;

namespace Quarkfall.Diagnostics;

/// <summary>
/// A fault made on purpose, for the tests of crash reports: with the environment variable
/// QUARKFALL_TEST_FAULT set to "main", "worker" or "sequence", the run throws, once the game has
/// shown its first level, on the main thread outside the engine's own guards, on a worker thread of
/// its own, or from a command of a command sequence. In the same frame it moves the player to
/// level 7, so a save is queued when the fault strikes. Without the variable nothing happens.
/// </summary>
public sealed class FaultSwitch
{
    public const string Variable = "QUARKFALL_TEST_FAULT";

    /// <summary>The level the switch queues a save of just before its fault.</summary>
    public const int SavedLevel = 7;

    private readonly string kind;
    private IDisposable? levelShown;
    private bool shown;
    private bool done;

    private FaultSwitch(string kind) => this.kind = kind;

    /// <summary>The switch the environment asks for, or null; an unknown kind is refused with the kinds known.</summary>
    public static FaultSwitch? FromEnvironment()
    {
        var kind = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(kind))
            return null;
        if (kind is not ("main" or "worker" or "sequence"))
            throw new ArgumentException($"{Variable} is \"{kind}\"; it takes \"main\", \"worker\" or \"sequence\"");
        return new FaultSwitch(kind);
    }

    /// <summary>
    /// Called by the loop after each frame; makes the fault once the game scene has shown its first
    /// level (on a slow machine that can take far more frames than usual, so it waits for the level's
    /// signal rather than a count of frames).
    /// </summary>
    public void AfterFrame(Engine engine)
    {
        if (done)
            return;
        if (engine.Scenes.Persistent.FindComponent<Vostrel.Core.Modules.ApplicationContext>()?.Container is not { } container ||
            container.TryResolve<ILevelProvider>() is not { } levels)
            return;
        if (levelShown is null && container.TryResolve<SignalBus>() is { } signals)
            levelShown = signals.Subscribe<LevelReadyToStart>(() => shown = true);
        if (!shown || engine.Time.FrameCount < 30)
            return;
        done = true;
        levelShown?.Dispose();
        levels.MoveTo(SavedLevel);
        switch (kind)
        {
            case "main":
                throw new InvalidOperationException("Test fault on the main thread (" + Variable + ")");
            case "worker":
                new Thread(() => throw new InvalidOperationException("Test fault on a worker thread (" + Variable + ")"))
                {
                    IsBackground = true,
                    Name = "Test fault",
                }.Start();
                return;
            default:
                new Sequencer(container, [typeof(FaultCommand)], new FaultSignal()).Execute();
                return;
        }
    }

    /// <summary>The signal of the failing sequence.</summary>
    public sealed class FaultSignal;

    /// <summary>A command that fails.</summary>
    public sealed class FaultCommand : Command
    {
        public override Task Execute() => throw new InvalidOperationException("Test fault in a command sequence (" + Variable + ")");
    }
}
