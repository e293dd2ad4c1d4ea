namespace Game.Quarkfall.Level.Flow;

/// <summary>The pause between a win and its results.</summary>
public sealed class WaitAfterLevelCompletingCommand : WaitAfterLevelEndingCommand
{
    protected override float Seconds => Configs.LevelSettings.LevelCompleteDelay;
}
