using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Offers a revive after a loss, except on tutorial levels. A refusal lets the loss go on; a watched
/// ad resumes the play clock and cancels the rest of the list, so play goes on.
/// </summary>
public sealed class ReviveCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public ITimeCounterController TimeCounterController { get; set; } = null!;

    public override Task Execute()
    {
        if (LevelProvider.CurrentLevel.Config.IsTutorial)
            return Task.CompletedTask;
        var decided = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        UiBuilder.CreateWindow<ReviveWindow>(UiRootType.Local, new ReviveWindowOptions
        {
            OnReject = () => decided.TrySetResult(),
            OnSuccess = () =>
            {
                TimeCounterController.GamePlayTimeCounter.Resume();
                Cancel();
                decided.TrySetResult();
            },
        }, withBackground: false);
        return decided.Task;
    }
}
