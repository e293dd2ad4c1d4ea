using System.Numerics;
using Platform.Scenes;

namespace Quarkfall.Showcase;

/// <summary>Moves its object around <see cref="Center"/> on a tilted circle.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 1f;

    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    public Quaternion Tilt { get; set; } = Quaternion.Identity;

    protected override void Update()
    {
        Phase += Speed * Engine.Time.DeltaTime;
        Transform.Position = Center + Vector3.Transform(new Vector3(MathF.Cos(Phase), 0, MathF.Sin(Phase)) * Radius, Tilt);
    }
}
