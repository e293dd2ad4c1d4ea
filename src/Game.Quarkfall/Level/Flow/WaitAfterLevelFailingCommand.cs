namespace Game.Quarkfall.Level.Flow;

/// <summary>The pause between a loss and its results.</summary>
public sealed class WaitAfterLevelFailingCommand : WaitAfterLevelEndingCommand
{
    protected override float Seconds => Configs.LevelSettings.LevelFailDelay;
}
