using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Stars;

/// <summary>
/// The best stars per level, kept in the save as <see cref="StarsSave"/>. A save written before
/// stars existed has no such component and reads as no stars anywhere. A better result asks for a save.
/// </summary>
public sealed class LevelStars : SaveableComponent<StarsSave>, ILevelStars
{
    private readonly Dictionary<int, int> best = [];

    public int BestOf(int levelNumber) => best.TryGetValue(levelNumber, out var stars) ? stars : 0;

    public int Record(int levelNumber, int stars)
    {
        stars = Math.Clamp(stars, 0, StarRating.Most);
        var before = BestOf(levelNumber);
        if (stars <= before)
            return 0;
        best[levelNumber] = stars;
        ScheduleSave();
        return stars - before;
    }

    public override StarsSave Serialize() => new() { Best = new Dictionary<int, int>(best) };

    public override void Deserialize(StarsSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        best.Clear();
        // A hand-edited save may hold anything: only real levels and 1 to 3 stars are kept.
        foreach (var (level, stars) in save.Best ?? [])
        {
            if (level >= 1 && stars >= 1)
                best[level] = Math.Min(stars, StarRating.Most);
        }
    }
}
