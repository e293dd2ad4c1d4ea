using System.Numerics;

namespace Game.Quarkfall.Board.Settings;

/// <summary>One comic: shown before or after the given level.</summary>
public sealed class ComicData
{
    public int level;

    public bool afterFinish;

    /// <summary>Content path of the comic's template.</summary>
    public string comic = "";

    public Vector3 placeholderOffset;

    /// <summary>Seconds before the comic may be skipped.</summary>
    public float delayBeforeSkipping;
}
