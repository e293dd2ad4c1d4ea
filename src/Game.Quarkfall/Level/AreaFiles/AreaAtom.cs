namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>One atom initialize point.</summary>
public sealed class AreaAtom
{
    public string? name;

    public float[]? position;

    /// <summary>"Player", "Enemy" or "Neutral".</summary>
    public string? side;

    public int electrons;

    public bool finish;
}
