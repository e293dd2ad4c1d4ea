namespace Game.Quarkfall.Level.Progress;

/// <summary>
/// Levels played aside from the progression: an earlier level replayed from the level map, or the
/// level of the day. While one is aside it is the level the flow prepares and plays (and the level
/// number shown); winning it moves no progress, and moving on after the win ends the aside play and
/// brings back the player's own level. Main thread only.
/// </summary>
public interface ILevelReplays
{
    /// <summary>The furthest level the player has reached (the stored progress), whatever is played aside.</summary>
    int ReachedLevelNumber { get; }

    /// <summary>The level played aside, or null while the player plays their own level.</summary>
    Records.Level? Aside { get; }

    /// <summary>Raised when the level played aside is won, before the flow moves on.</summary>
    event Action<Records.Level>? AsideWon;

    /// <summary>
    /// Plays <paramref name="level"/> aside from the next preparation on; a level whose number is the
    /// player's own level ends the aside play instead.
    /// </summary>
    void PlayAside(Records.Level level);

    /// <summary>Ends the aside play: the player's own level is current again.</summary>
    void EndAside();
}
