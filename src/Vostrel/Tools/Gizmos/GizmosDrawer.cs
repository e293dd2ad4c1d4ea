using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Vostrel.Tools.Gizmos;

/// <summary>
/// Describes an overlay shape for scene-authoring tools: a cube, sphere, mesh or ray in
/// <see cref="GizmoColor"/> at the object's position plus <see cref="GizmosCenterOffset"/>. The game
/// never draws it; it only carries the authored data, and an editing tool reads it.
/// </summary>
public sealed class GizmosDrawer : Component
{
    public GizmosDisplayType DisplayType { get; set; } = GizmosDisplayType.Always;

    public Color GizmoColor { get; set; } = Color.Black;

    public GizmosType Type { get; set; } = GizmosType.None;

    public Vector3 GizmosCenterOffset { get; set; } = Vector3.Zero;

    public Vector3 CubeSize { get; set; } = Vector3.One;

    public float SphereRadius { get; set; } = 1f;

    /// <summary>The mesh to draw for <see cref="GizmosType.Mesh"/> and <see cref="GizmosType.WireMesh"/>.</summary>
    public Mesh? Mesh { get; set; }

    public Vector3 MeshScale { get; set; } = Vector3.One;

    /// <summary>Euler degrees.</summary>
    public Vector3 MeshRotation { get; set; } = Vector3.Zero;

    /// <summary>Euler degrees by which the ray is turned from the object's forward direction.</summary>
    public Vector3 RayRotation { get; set; } = Vector3.Zero;

    public float RayLength { get; set; } = 1f;

    /// <summary>Whether a tool should draw the shape, given whether the object is selected in it.</summary>
    public bool ShouldDraw(bool selected) =>
        Type != GizmosType.None && (DisplayType == GizmosDisplayType.Always || selected);

    /// <summary>Where the shape is centred, in world space.</summary>
    public Vector3 Center => Transform.Position + GizmosCenterOffset;

    /// <summary>The ray's world direction: the object's forward direction turned by <see cref="RayRotation"/>.</summary>
    public Vector3 RayDirection => Vector3.Transform(Transform.Forward, EulerAngles.ToQuaternion(RayRotation));
}
