using System.Numerics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles for the mesh generators.</summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];

    public int Count => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose face normal, cross(b − a, c − a), points to its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(checked((ushort)a));
        indices.Add(checked((ushort)b));
        indices.Add(checked((ushort)c));
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. uvs], [.. indices]);
}

/// <summary>
/// A grid of rows × columns vertices whose rows run along the surface and columns around it; each
/// cell becomes two triangles facing the side the normals point to.
/// </summary>
internal sealed class GridBuilder(int rows, int columns)
{
    private readonly ShapeBuilder shape = new();

    public void Add(Vector3 position, Vector3 normal, Vector2 uv) => shape.Vertex(position, normal, uv);

    public Mesh Build(string name)
    {
        AddCells(shape, 0);
        return shape.Build(name);
    }

    public void AppendTo(ShapeBuilder target)
    {
        var offset = target.Count;
        var copy = shape.Build("grid");
        for (var i = 0; i < copy.VertexCount; i++)
            target.Vertex(copy.Positions[i], copy.Normals[i], copy.Uvs[i]);
        AddCells(target, offset);
    }

    private void AddCells(ShapeBuilder target, int offset)
    {
        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < columns - 1; j++)
            {
                var a = offset + i * columns + j;
                var b = a + columns;
                var c = a + 1;
                var d = b + 1;
                target.Triangle(a, c, b);
                target.Triangle(c, d, b);
            }
        }
    }
}
