namespace Game.Quarkfall.Level.Progress;

/// <summary>Which comics the player has seen, so each plays once per save.</summary>
public interface IComicsSeen
{
    bool HasSeen(int level, bool afterFinish);

    void MarkSeen(int level, bool afterFinish);
}
