/*
 * Keeps seen comics as string keys in a set that marking fills, saving writes out as a list and
 * loading replaces.
 */
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>The comics seen, kept in the save as <see cref="ComicsSave"/>; a save without it has seen none.</summary>
public sealed class ComicsSeen : SaveableComponent<ComicsSave>, IComicsSeen
{
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>
    /// Saves hold these keys, such as "2:after" for (2, true), so a changed format would leave
    /// stored entries unmatched.
    /// </summary>
    public static string KeyOf(int level, bool afterFinish) => level + (afterFinish ? ":after" : ":before");

    public bool HasSeen(int level, bool afterFinish) => seen.Contains(KeyOf(level, afterFinish));

    public void MarkSeen(int level, bool afterFinish)
    {
        // Add returns false for a key already present, so repeated marks request no save.
        if (seen.Add(KeyOf(level, afterFinish)))
            ScheduleSave();
    }

    public override ComicsSave Serialize() => new() { Seen = [.. seen.Order(StringComparer.Ordinal)] };

    public override void Deserialize(ComicsSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        // Drops marks from before the load, so the set mirrors only the applied save.
        seen.Clear();
        foreach (var key in save.Seen ?? [])
        {
            if (!string.IsNullOrEmpty(key))
                seen.Add(key);
        }
    }
}
