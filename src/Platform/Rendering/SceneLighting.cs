using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The scene's one directional light and its ambient light, read by the lit shader every frame.</summary>
public sealed class SceneLighting
{
    private Vector3 direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>The direction light travels in (from the light towards the scene); kept normalized.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : direction;
    }

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    public Color Ambient { get; set; } = new(0.22f, 0.24f, 0.3f);
}
