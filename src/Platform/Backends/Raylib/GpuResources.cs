using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// What one window has on the graphics card: uploaded meshes, compiled shaders with their uniform
/// locations, font atlases and the soft particle texture. Created with the window's context and
/// released before it closes. Everything is made on first use, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private static readonly int[] FontSizes = [16, 24, 32, 48, 64, 96, 128];
    private readonly Dictionary<Rendering.Mesh, UploadedMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rendering.Shader, CompiledShader> shaders = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Raylib_cs.Font> fonts = [];
    private readonly ILog log;
    private readonly string? regularFontPath;
    private readonly string? boldFontPath;
    private readonly int[] codepoints = TextCodepoints.Latin();
    private readonly List<Raylib_cs.Mesh> released = [];
    private readonly Action<Rendering.Mesh> onReleased;

    public GpuResources(ILog log)
    {
        this.log = log;
        onReleased = Forget;
        (regularFontPath, boldFontPath) = FontLocator.FindSans();
        if (regularFontPath is null)
            log.Warning("No TTF font found through fontconfig; texts use the built-in font");
        var image = RL.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        SoftDot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
    }

    public Texture2D SoftDot { get; }

    /// <summary>The instance matrices of the frame's instanced batches, kept across frames.</summary>
    public InstanceBuffer Instances { get; } = new();

    /// <summary>The quads of the frame's trails, particles and glows, kept across frames.</summary>
    public QuadStream Quads { get; } = new();

    public bool HasBoldFace => boldFontPath is not null && boldFontPath != regularFontPath;

    /// <summary>Meshes on the graphics card.</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Frees the copies of meshes released since the last frame; called before a frame draws.</summary>
    public void UnloadReleased()
    {
        foreach (var handle in released)
            RL.UnloadMesh(handle);
        released.Clear();
    }

    public Raylib_cs.Mesh GetMesh(Rendering.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var uploaded))
        {
            if (uploaded.Version == mesh.Version)
                return uploaded.Handle;
            var old = uploaded.Handle;
            RL.UnloadMesh(old);
        }
        else
            mesh.Released += onReleased;
        var handle = Upload(mesh);
        meshes[mesh] = new UploadedMesh(handle, mesh.Version);
        return handle;
    }

    public CompiledShader GetShader(Rendering.Shader shader)
    {
        if (shaders.TryGetValue(shader, out var compiled))
            return compiled;
        var handle = RL.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (handle.Id == 0 || handle.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"Shader '{shader.Name}' did not compile; its renderers draw unlit");
            compiled = shader == BuiltinShaders.Unlit ? new CompiledShader(handle, false) : GetShader(BuiltinShaders.Unlit);
            shaders[shader] = compiled;
            return compiled;
        }
        var instanced = shader.VertexSource.Contains("instanceTransform", StringComparison.Ordinal);
        if (instanced)
            handle.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(handle, "instanceTransform");
        compiled = new CompiledShader(handle, instanced);
        shaders[shader] = compiled;
        return compiled;
    }

    /// <summary>An atlas of the regular or bold face at least <paramref name="pixelSize"/> tall (the built-in font when none was found).</summary>
    public Raylib_cs.Font GetFont(bool bold, float pixelSize)
    {
        var path = bold ? boldFontPath : regularFontPath;
        if (path is null)
            return RL.GetFontDefault();
        var size = FontSizes[^1];
        foreach (var s in FontSizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }
        var key = size * 2 + (bold ? 1 : 0);
        if (fonts.TryGetValue(key, out var font))
            return font;
        font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            log.Warning($"Font '{path}' could not be loaded; using the built-in font");
            font = RL.GetFontDefault();
        }
        else
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var (mesh, m) in meshes)
        {
            mesh.Released -= onReleased;
            RL.UnloadMesh(m.Handle);
        }
        meshes.Clear();
        UnloadReleased();
        var unloaded = new HashSet<uint>();
        foreach (var s in shaders.Values)
        {
            if (s.Handle.Id != Rlgl.GetShaderIdDefault() && unloaded.Add(s.Handle.Id))
                s.Dispose();
        }
        shaders.Clear();
        var defaultFont = RL.GetFontDefault().Texture.Id;
        foreach (var f in fonts.Values)
        {
            if (f.Texture.Id != defaultFont)
                RL.UnloadFont(f);
        }
        fonts.Clear();
        RL.UnloadTexture(SoftDot);
        Instances.Dispose();
        Quads.Dispose();
    }

    // A released mesh may go in the middle of a frame's updates: its copy is freed before the next frame draws.
    private void Forget(Rendering.Mesh mesh)
    {
        mesh.Released -= onReleased;
        if (meshes.Remove(mesh, out var uploaded))
            released.Add(uploaded.Handle);
    }

    private static Raylib_cs.Mesh Upload(Rendering.Mesh source)
    {
        var m = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var uvs = m.TexCoordsAs<Vector2>();
        var indices = m.IndicesAs<ushort>();
        source.Positions.CopyTo(vertices);
        source.Normals.CopyTo(normals);
        source.Uvs.CopyTo(uvs);
        source.Indices.CopyTo(indices);
        RL.UploadMesh(ref m, false);
        return m;
    }

    private readonly record struct UploadedMesh(Raylib_cs.Mesh Handle, int Version);
}
