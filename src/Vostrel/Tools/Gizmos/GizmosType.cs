namespace Vostrel.Tools.Gizmos;

/// <summary>The shape an editor overlay draws.</summary>
public enum GizmosType
{
    None = 0,
    Cube = 1,
    WireCube = 2,
    Sphere = 3,
    WireSphere = 4,
    Mesh = 5,
    WireMesh = 6,
    Ray = 7,
}
