namespace Game.Quarkfall.Board.Roads;

/// <summary>Reaches the drawing input of the current level.</summary>
public interface IPlayerInputProvider
{
    /// <summary>The current level view's <see cref="PlayerInput"/>, or null when no level is shown.</summary>
    PlayerInput? GetPlayerInput();
}
