using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Stores the level just won as won (the save holds the next level), so a player who quits on the
/// completion window or during the ad after it does not play the won level again.
/// </summary>
public sealed class StoreWinCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelProvider.StoreWin();
        return Task.CompletedTask;
    }
}
