namespace Game.Quarkfall.Level.Stars;

/// <summary>
/// A won level as the completion window shows it: which level, the electrons that made it into the
/// finish atom against the best a win can keep, the stars of this win and the level's best before
/// it, and what the new stars paid.
/// </summary>
public sealed record LevelResult(
    int LevelNumber,
    string Title,
    int ElectronsLeft,
    int BestElectronsLeft,
    int Stars,
    int BestStarsBefore,
    int Reward,
    string Currency)
{
    /// <summary>Stars this win added to the level's best.</summary>
    public int NewStars => Math.Max(0, Stars - BestStarsBefore);
}
