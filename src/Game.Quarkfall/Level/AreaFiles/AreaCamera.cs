/*
 * Carries one camera entry, checked by AreaFileReader; fieldOfView defaults to 45 degrees.
 */
namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>A camera placement.</summary>
public sealed class AreaCamera
{
    public string? name;

    public float[]? position;

    public float[]? lookAt;

    public float fieldOfView = 45f;
}
