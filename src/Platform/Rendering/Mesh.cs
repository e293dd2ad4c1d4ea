using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local space: positions, normals, texture coordinates and
/// 16-bit indices (at most 65,535 vertices). Front faces wind clockwise as seen from outside, the
/// engine's left-handed convention. Changing the data bumps <see cref="Version"/>; the backend
/// uploads a mesh again before the next frame that draws it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        Assign(positions, normals, uvs, indices);
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public ushort[] Indices { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Distance from the local origin to the farthest vertex.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Incremented by every <see cref="SetData"/>; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A centred sphere of radius <see cref="BoundingRadius"/> as <see cref="Meshes.Sphere"/> makes it:
    /// the window may draw it, where it is small on screen, as a ray-cast quad of the same look.
    /// </summary>
    internal bool IsSphere { get; set; }

    /// <summary>Raised by <see cref="Release"/>; a backend holding a copy of the mesh frees it.</summary>
    internal event Action<Mesh>? Released;

    /// <summary>
    /// Frees what the backends keep of this mesh (its copy on the graphics card); the owner of a mesh
    /// made for one object calls it when the object goes. A mesh drawn again later is uploaded again.
    /// </summary>
    public void Release() => Released?.Invoke(this);

    /// <summary>Replaces the geometry; the new data is drawn from the next frame on.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Assign(positions, normals, uvs, indices);
        IsSphere = false;
        Version++;
    }

    [MemberNotNull(nameof(Positions), nameof(Normals), nameof(Uvs), nameof(Indices))]
    /// <summary>Checks the new data first, so a refused call leaves the mesh as it was.</summary>
    private void Assign(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Validate(positions, normals, uvs, indices);
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        BoundingRadius = ComputeRadius(positions);
    }

    private void Validate(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (positions.Length > ushort.MaxValue)
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} vertices; at most {ushort.MaxValue} are allowed");
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{Name}' needs one normal and one texture coordinate per vertex");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}' has {indices.Length} indices, not a multiple of 3");
        foreach (var index in indices)
        {
            if (index >= positions.Length)
                throw new ArgumentException($"Mesh '{Name}' refers to vertex {index} of {positions.Length}");
        }
    }

    private static float ComputeRadius(Vector3[] positions)
    {
        var max = 0f;
        foreach (var p in positions)
            max = MathF.Max(max, p.LengthSquared());
        return MathF.Sqrt(max);
    }
}
