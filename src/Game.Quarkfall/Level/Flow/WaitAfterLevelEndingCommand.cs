using Game.Quarkfall.Level.Configs;
using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Tools.Application;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Waits <see cref="Seconds"/> (whole milliseconds, real time) after a level has ended. Quitting the
/// application meanwhile cancels the wait, which ends the sequence.
/// </summary>
public abstract class WaitAfterLevelEndingCommand : Command
{
    [Inject]
    public LevelBasedConfigs Configs { get; set; } = null!;

    [Inject]
    public PauseTracker PauseTracker { get; set; } = null!;

    protected abstract float Seconds { get; }

    protected int Milliseconds => (int)(Seconds * 1000);

    public override async Task Execute()
    {
        using var cancellation = new CancellationTokenSource();
        void Quit() => cancellation.Cancel();
        PauseTracker.ApplicationQuitting += Quit;
        try
        {
            await RealTimeWait.Delay(Milliseconds / 1000f, cancellation.Token);
        }
        finally
        {
            PauseTracker.ApplicationQuitting -= Quit;
        }
    }
}
