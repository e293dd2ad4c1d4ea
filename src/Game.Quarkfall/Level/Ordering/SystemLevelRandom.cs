namespace Game.Quarkfall.Level.Ordering;

/// <summary>Random level picks from a <see cref="Random"/> of its own.</summary>
public sealed class SystemLevelRandom : ILevelRandom
{
    private readonly Random random;

    public SystemLevelRandom()
        : this(new Random())
    {
    }

    public SystemLevelRandom(Random random) => this.random = random ?? throw new ArgumentNullException(nameof(random));

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
