namespace Game.Quarkfall.Level.State;

public static class LevelStateExtensions
{
    /// <summary>True while the results of a win or a loss are being shown.</summary>
    public static bool IsEnding(this LevelState state) => state is LevelState.Failing or LevelState.Completing;

    /// <summary>True once the player has left the completion or failure window.</summary>
    public static bool IsEnded(this LevelState state) => state is LevelState.Failed or LevelState.Completed;
}
