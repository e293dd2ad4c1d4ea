using System.Numerics;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// Camera-facing quads of one frame (trails, particles, glows) in one vertex buffer that lives
/// across frames: the frame writes all its quads, uploads them once (<see cref="Upload"/>), then
/// draws ranges of them (<see cref="Draw"/>) with the library's default shader, vertex colour times
/// texture, as its immediate mode would. Four vertices a quad, in the order the quad's corners go
/// round; a shared index buffer makes two triangles of each. The buffer grows to the next power of
/// two only when a frame needs more room.
/// </summary>
public sealed unsafe class QuadStream : IDisposable
{
    /// <summary>Quads one draw can reach with 16-bit indices; longer ranges are drawn in parts.</summary>
    public const int QuadsPerDraw = 16384;
    private const int VertexBytes = 24;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    private uint vertexArray;
    private uint indices;

    /// <summary>The vertex buffer's name on the graphics card; 0 before the first upload.</summary>
    public uint Id { get; private set; }

    /// <summary>Vertices the buffer has room for now.</summary>
    public int Capacity { get; private set; }

    /// <summary>How often the buffer was (re)made.</summary>
    public int Allocations { get; private set; }

    /// <summary>Puts <paramref name="vertices"/> at the start of the buffer, growing it first when they do not fit.</summary>
    public void Upload(ReadOnlySpan<RecordedVertex> vertices)
    {
        if (vertices.IsEmpty)
            return;
        if (vertexArray == 0)
        {
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            var pattern = new ushort[QuadsPerDraw * 6];
            for (var q = 0; q < QuadsPerDraw; q++)
            {
                var v = (ushort)(q * 4);
                pattern[q * 6] = v;
                pattern[q * 6 + 1] = (ushort)(v + 1);
                pattern[q * 6 + 2] = (ushort)(v + 2);
                pattern[q * 6 + 3] = v;
                pattern[q * 6 + 4] = (ushort)(v + 2);
                pattern[q * 6 + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = pattern)
                indices = Rlgl.LoadVertexBufferElement(p, pattern.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        var capacity = InstanceBuffer.CapacityFor(vertices.Length, Capacity);
        if (capacity != Capacity || Id == 0)
        {
            if (Id != 0)
                Rlgl.UnloadVertexBuffer(Id);
            Id = Rlgl.LoadVertexBuffer(null, capacity * VertexBytes, true);
            Capacity = capacity;
            Allocations++;
        }
        fixed (RecordedVertex* p = vertices)
            Rlgl.UpdateVertexBuffer(Id, p, vertices.Length * VertexBytes, 0);
    }

    /// <summary>Draws <paramref name="quads"/> quads from vertex <paramref name="firstVertex"/> on with <paramref name="texture"/>, seen through <paramref name="viewProjection"/>.</summary>
    public void Draw(uint texture, int firstVertex, int quads, Matrix4x4 viewProjection)
    {
        if (quads <= 0 || Id == 0)
            return;
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableVertexBuffer(Id);
        var position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        var uv = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        var color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.EnableVertexAttribute(position);
        Rlgl.EnableVertexAttribute(uv);
        Rlgl.EnableVertexAttribute(color);
        while (quads > 0)
        {
            var part = Math.Min(quads, QuadsPerDraw);
            var at = firstVertex * VertexBytes;
            Rlgl.SetVertexAttribute(position, 3, FloatType, false, VertexBytes, at);
            Rlgl.SetVertexAttribute(uv, 2, FloatType, false, VertexBytes, at + 12);
            Rlgl.SetVertexAttribute(color, 4, UnsignedByteType, true, VertexBytes, at + 20);
            Rlgl.DrawVertexArrayElements(0, part * 6, null);
            firstVertex += part * 4;
            quads -= part;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (Id != 0)
            Rlgl.UnloadVertexBuffer(Id);
        if (indices != 0)
            Rlgl.UnloadVertexBuffer(indices);
        if (vertexArray != 0)
            Rlgl.UnloadVertexArray(vertexArray);
        Id = indices = vertexArray = 0;
        Capacity = 0;
    }
}
