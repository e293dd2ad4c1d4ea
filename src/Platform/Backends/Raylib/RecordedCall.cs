using System.Numerics;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// One raw drawing call of the window backend, with everything needed to make it again without
/// the engine: mesh and material handles, matrices (already in the library's layout), uniform
/// values, immediate-mode vertices, rectangles, texts. Indices point into the frame's pools.
/// </summary>
public struct RecordedCall
{
    public RecordedCallKind Kind;
    public Raylib_cs.Mesh Mesh;
    public Raylib_cs.Material Material;
    public Raylib_cs.Shader Shader;
    public Matrix4x4 Matrix;
    public Matrix4x4 Matrix2;
    public int Location;
    public ShaderUniformDataType UniformType;
    public Vector4 Value;
    public int Start;
    public int Count;
    public int Mode;
    public uint Texture;
    public Rectangle Rect;
    public float A;
    public float B;
    public Raylib_cs.Color Color;
    public Raylib_cs.Font Font;
    public byte[]? Text;
    public Vector2 Position;
}
