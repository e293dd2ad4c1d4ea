namespace Game.Quarkfall.Level.Stars;

/// <summary>The best stars the player has won per level.</summary>
public interface ILevelStars
{
    /// <summary>The best stars won on the level, 0 when it was never won.</summary>
    int BestOf(int levelNumber);

    /// <summary>Keeps <paramref name="stars"/> when they beat the level's best and returns how many stars are new (0 when they do not).</summary>
    int Record(int levelNumber, int stars);
}
