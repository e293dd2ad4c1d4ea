/*
 * Generates the cube as six separate quads, 24 vertices and 36 indices in all, because corners
 * shared between faces could not keep a flat normal for each face.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>A unit cube centred on the origin with flat faces.</summary>
public static class BoxMesh
{
    public static Mesh Create()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero. For +X, u is Y and v is Z, so the first corner is (0.5, -0.5, -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = (ushort)positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + (u * a) + (v * b)) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((a + 1f) / 2f, (b + 1f) / 2f));
            }
            indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        }
        return new Mesh("Box", [.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}
