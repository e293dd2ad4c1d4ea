namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>A box on the "Obstacle" layer.</summary>
public sealed class AreaObstacle
{
    public float[]? position;

    public float[]? size;

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float rotationY;
}
