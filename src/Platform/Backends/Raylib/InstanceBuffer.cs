using System.Numerics;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// Per-instance model matrices on the graphics card, in one vertex buffer that lives across frames.
/// A frame uploads all its instanced batches' matrices at once (<see cref="Upload"/>), then each batch
/// draws its range of them (<see cref="Draw"/>). The buffer is reallocated only when a frame needs
/// more room than it has, to the next power of two, so steady frames only overwrite it.
/// Matrices are the engine's own (row-vector) layout, which the shader reads as column-major
/// columns: "instanceTransform[3]" is the translation.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    public const int MinimumCapacity = 64;
    private const int FloatType = 0x1406;
    private const int MatrixBytes = 64;

    /// <summary>The buffer's name on the graphics card; 0 before the first upload.</summary>
    public uint Id { get; private set; }

    /// <summary>Matrices the buffer has room for now.</summary>
    public int Capacity { get; private set; }

    /// <summary>How often the buffer was (re)made; stays put while frames fit.</summary>
    public int Allocations { get; private set; }

    /// <summary>Room for <paramref name="needed"/> matrices when <paramref name="capacity"/> is what there is: unchanged when it fits, else the next power of two.</summary>
    public static int CapacityFor(int needed, int capacity)
    {
        if (needed <= capacity)
            return capacity;
        var grown = Math.Max(MinimumCapacity, capacity);
        while (grown < needed)
            grown *= 2;
        return grown;
    }

    /// <summary>Puts <paramref name="matrices"/> at the start of the buffer, growing it first when they do not fit.</summary>
    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.IsEmpty)
            return;
        var capacity = CapacityFor(matrices.Length, Capacity);
        if (capacity != Capacity || Id == 0)
        {
            if (Id != 0)
                Rlgl.UnloadVertexBuffer(Id);
            Id = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
            Capacity = capacity;
            Allocations++;
        }
        fixed (Matrix4x4* p = matrices)
            Rlgl.UpdateVertexBuffer(Id, p, matrices.Length * MatrixBytes, 0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> with <paramref name="shader"/>, one per
    /// matrix from <paramref name="first"/> on, seen through <paramref name="viewProjection"/> (the library's layout).
    /// The shader's uniforms are set by the caller; its model-matrix location is the instance attribute.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Shader shader, int first, int count, Matrix4x4 viewProjection)
    {
        var location = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (count <= 0 || Id == 0 || location < 0)
            return;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var colorLocation = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (colorLocation >= 0)
        {
            // Meshes carry no vertex colours; the shader reads white, as the library's own mesh drawing gives it.
            var white = new Vector4(1f);
            Rlgl.SetVertexAttributeDefault(colorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(Id);
        for (var column = 0; column < 4; column++)
        {
            var at = (uint)(location + column);
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, FloatType, false, MatrixBytes, first * MatrixBytes + column * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (Id != 0)
            Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        Capacity = 0;
    }
}
