using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Finds the level view of the built area and builds its spots, atoms and electrons.</summary>
public sealed class PrepareLevelViewCommand : Command
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override Task Execute()
    {
        LevelAssembly.PrepareCurrentLevel(LevelViewProvider);
        return Task.CompletedTask;
    }
}
