using Game.Quarkfall.Board.Scene;
using Platform.Injection;

namespace Game.Quarkfall.Board.Roads;

/// <summary>The drawing input of the level view the level view provider holds.</summary>
public sealed class PlayerInputProvider : IPlayerInputProvider
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public PlayerInput? GetPlayerInput() => LevelViewProvider.LevelView?.PlayerInput;
}
