using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Starts the tutorial when the current level is a tutorial level; never waits for it.</summary>
public sealed class PlayTutorialCommand(ILevelProvider levels, LazyInject<TutorialController> tutorial) : Command
{
    public override Task Execute()
    {
        if (levels.CurrentLevel.Config.IsTutorial)
            tutorial.Value.Play();
        return Task.CompletedTask;
    }
}
