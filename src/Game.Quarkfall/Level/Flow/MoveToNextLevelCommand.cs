using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Advances the player's level number, which schedules a save.</summary>
public sealed class MoveToNextLevelCommand : Command
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelProvider.MoveToNext();
        return Task.CompletedTask;
    }
}
