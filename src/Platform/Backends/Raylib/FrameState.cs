using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// What the passes of one frame share: the engine and its graphics resources, the camera, the
/// library's blend and culling state (a switch is made only when it changes), the frame's counters
/// and the recording of raw calls; and the drawing every pass does the same way (a material's
/// uniforms, one mesh, quads from the frame's quad list).
/// </summary>
internal sealed class FrameState
{
    private bool cullingOn = true;
    private BlendMode blend = BlendMode.Alpha;

    public Engine Engine = null!;
    public GpuResources Resources = null!;
    public FrameRecording? Recording;
    public long Frame;

    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public Vector3 CameraRight;
    public Vector3 CameraUp;

    /// <summary>The engine camera's view-projection (for screen bounds).</summary>
    public Matrix4x4 CameraViewProjection;

    /// <summary>As the library's own mesh drawing makes it: model-view (here the view) times projection.</summary>
    public Matrix4x4 ViewProjection;

    /// <summary>Pixels one world unit takes at distance 1 from the camera.</summary>
    public float PixelsPerUnit;

    public int DrawCalls;
    public int Triangles;
    public int BlendChanges;

    public void Record(in RecordedCall call) => Recording?.Calls.Add(call);

    /// <summary>Starts a frame's counters and the library's blend mode from known values.</summary>
    public void BeginFrame(Engine engine, GpuResources resources, FrameRecording? recording)
    {
        Engine = engine;
        Resources = resources;
        Recording = recording;
        Frame++;
        DrawCalls = 0;
        BlendChanges = 0;
        Triangles = 0;
    }

    /// <summary>Blend changes are skipped when the mode is already set; each frame starts from a known one.</summary>
    public void ResetBlend()
    {
        blend = BlendMode.Alpha;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Record(new RecordedCall { Kind = RecordedCallKind.Blend, Mode = (int)BlendMode.Alpha });
    }

    /// <summary>Back faces culled, as the scene starts.</summary>
    public void ResetCulling()
    {
        cullingOn = true;
        Rlgl.EnableBackfaceCulling();
    }

    public void SetCulling(bool on)
    {
        if (cullingOn == on)
            return;
        cullingOn = on;
        if (on)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        Record(new RecordedCall { Kind = RecordedCallKind.Cull, Mode = on ? 1 : 0 });
    }

    public void SetBlend(BlendMode mode)
    {
        if (mode == blend)
            return;
        BlendChanges++;
        blend = mode;
        Rlgl.SetBlendMode(mode);
        Record(new RecordedCall { Kind = RecordedCallKind.Blend, Mode = (int)mode });
    }

    public void DrawSingle(ref DrawItem item)
    {
        var compiled = Resources.GetShader(item.Material!.Shader);
        var mesh = Resources.GetMesh(item.Mesh!);
        ApplyMaterial(compiled, item.Material);
        SetCulling(!item.Material.DoubleSided);
        var transform = Matrix4x4.Transpose(item.World);
        RL.DrawMesh(mesh, compiled.Material, transform);
        DrawCalls++;
        Triangles += item.Mesh!.TriangleCount;
        Record(new RecordedCall { Kind = RecordedCallKind.Mesh, Mesh = mesh, Material = compiled.Material, Matrix = transform });
    }

    /// <summary>Sets the frame's uniforms of <paramref name="shader"/> once a frame, and the material's when it differs from the last one drawn.</summary>
    public void ApplyMaterial(CompiledShader shader, Material material)
    {
        if (shader.FrameUniformsSetIn != Frame)
        {
            shader.FrameUniformsSetIn = Frame;
            var lighting = Engine.Rendering.Lighting;
            SetUniform(shader, shader.CameraPosition, ShaderUniformDataType.Vec3, new Vector4(CameraPosition, 0));
            SetUniform(shader, shader.LightDirection, ShaderUniformDataType.Vec3, new Vector4(lighting.Direction, 0));
            SetUniform(shader, shader.LightColor, ShaderUniformDataType.Vec3, lighting.LightColor.ToVector4());
            SetUniform(shader, shader.Ambient, ShaderUniformDataType.Vec3, lighting.Ambient.ToVector4());
            SetUniform(shader, shader.Time, ShaderUniformDataType.Float, new Vector4((float)Engine.Time.Time, 0, 0, 0));
            SetUniform(shader, shader.CameraUp, ShaderUniformDataType.Vec3, new Vector4(CameraUp, 0));
            shader.LastMaterial = null;
        }
        if (ReferenceEquals(shader.LastMaterial, material) && shader.LastMaterialVersion == material.Version)
            return;
        shader.LastMaterial = material;
        shader.LastMaterialVersion = material.Version;
        for (var i = 0; i < material.PropertyCount; i++)
        {
            var p = material.GetProperty(i);
            var location = shader.Location(p.Name);
            var type = p.Kind switch
            {
                ShaderPropertyKind.Float => ShaderUniformDataType.Float,
                ShaderPropertyKind.Vector3 => ShaderUniformDataType.Vec3,
                _ => ShaderUniformDataType.Vec4,
            };
            if (location >= 0 && !shader.KnowsUniform(location))
                shader.MaterialUniforms.Add((p.Name, location, type));
            SetUniform(shader, location, type, p.Value);
        }
        foreach (var (name, location, type) in shader.MaterialUniforms)
        {
            if (!material.HasProperty(name))
                SetUniform(shader, location, type, Vector4.Zero);
        }
    }

    public unsafe void SetUniform(CompiledShader shader, int location, ShaderUniformDataType type, Vector4 value)
    {
        if (location < 0)
            return;
        RL.SetShaderValue(shader.Handle, location, &value, type);
        Record(new RecordedCall { Kind = RecordedCallKind.Uniform, Shader = shader.Handle, Location = location, UniformType = type, Value = value });
    }

    /// <summary>Clip-space rectangle of a world box; the whole screen when the box reaches behind the camera.</summary>
    public Vector4 ScreenBounds(Vector3 min, Vector3 max)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), CameraViewProjection);
            if (clip.W <= 1e-3f)
                return new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            lo = Vector2.Min(lo, ndc);
            hi = Vector2.Max(hi, ndc);
        }
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }
}
