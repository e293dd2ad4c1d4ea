namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>The board plane: its centre and its size along x and z.</summary>
public sealed class AreaBoard
{
    public float[]? center;

    public float[]? size;

    /// <summary>"#RRGGBB".</summary>
    public string? color;
}
