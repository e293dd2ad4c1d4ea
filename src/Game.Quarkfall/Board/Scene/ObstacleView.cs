using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Marks an authored obstacle of a level area; roads may not cross it.</summary>
public sealed class ObstacleView : Component
{
}
