namespace Game.Quarkfall.Level.Ordering;

/// <summary>The uniform integer source of random level picks; tests give a scripted one.</summary>
public interface ILevelRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    int Next(int minInclusive, int maxExclusive);
}
