/*
 * Draws the render world as one camera sees it. DrawScene caches the camera's vectors and
 * matrices, and Collect turns renderers, trails and effects into opaque and transparent items.
 * Once the matrices are loaded, the transparent items are planned and their quads uploaded, then
 * the opaque list is drawn before the transparent one. Both passes share DrawSingle, ApplyMaterial
 * and the state setters, which skip work when their cached state already matches. Code that
 * changes culling or blending directly must therefore update the cached field too, as DrawScene
 * does for culling.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Cameras;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    /// <summary>
    /// Grouping by shader, material and mesh comes first because PlanOpaque can only batch
    /// neighbours. Depth decides last, nearest first, so that near surfaces can hide farther ones
    /// before those are shaded.
    /// </summary>
    private static readonly Comparison<DrawItem> OpaqueOrder = (a, b) =>
        a.ShaderKey != b.ShaderKey ? a.ShaderKey.CompareTo(b.ShaderKey)
        : a.MaterialKey != b.MaterialKey ? a.MaterialKey.CompareTo(b.MaterialKey)
        : a.MeshKey != b.MeshKey ? a.MeshKey.CompareTo(b.MeshKey)
        : a.Depth.CompareTo(b.Depth);

    // Lower sort orders first, then back to front.
    private static readonly Comparison<DrawItem> TransparentOrder = (a, b) => BlendGrouping.Compare(a.SortOrder, a.Depth, b.SortOrder, b.Depth);

    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[256];
    private int opaqueCount;
    private int transparentCount;
    private Vector3 cameraPosition;
    private Vector3 cameraForward;
    private Vector3 cameraRight;
    private Vector3 cameraUp;
    private Matrix4x4 viewProjection;
    /// <summary>
    /// Pixels covered by one world unit at depth 1; dividing by an item's depth gives its size on
    /// screen.
    /// </summary>
    private float pixelsPerUnit;
    private bool cullingOn = true;
    private BlendMode blend = BlendMode.Alpha;

    private unsafe void DrawScene(Engine engine, Camera camera)
    {
        var res = resources!;
        cameraPosition = camera.Transform.Position;
        cameraForward = camera.Transform.Forward;
        cameraRight = camera.Transform.Right;
        cameraUp = camera.Transform.Up;
        // Must be set before Collect, as must the position and forward vector: Collect computes
        // depths and screen bounds from them.
        cameraViewProjection = camera.ViewProjection;
        streamCount = 0;
        Reserve(engine.Rendering);
        Collect(engine.Rendering);

        var projection = camera.Projection;
        var view = camera.WorldToCamera;
        // Flushes what the library has batched so far, so that earlier drawing keeps the matrices
        // it was issued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The call reads sixteen floats in column-major order, which is how a row-vector matrix
        // already lies in memory, so no transpose is needed here, unlike in DrawSingle.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        // The engine's front faces wind clockwise; the flip to the library's eye space mirrors them.
        Rlgl.SetCullFace(0);
        // Brings the cached flag in line with the direct call below; otherwise SetCulling could
        // skip a change that is needed.
        cullingOn = true;
        Rlgl.EnableBackfaceCulling();
        Record(new RecordedCall { Kind = RecordedCallKind.Begin3D, Matrix = projection, Matrix2 = view });
        // As the library's own mesh drawing makes it: model-view (here the view) times projection.
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Degrees times pi / 360 is half the angle in radians. A 60 degree view on a 1080 pixel
        // high screen gives 540 / 0.577, about 935 pixels. The lower limit on the tangent prevents
        // a division by zero at a zero angle.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        pixelsPerUnit = engine.Rendering.ScreenSize.Y * 0.5f / MathF.Max(tan, 1e-4f);

        streamCount = 0;
        if (engine.Rendering.Quality.Glow)
            WriteHalos();
        else
            haloQuads = 0;
        // Trail and particle quads are appended behind whatever the list already holds, and the
        // list has to be complete before UploadQuads sends it.
        PlanTransparent();
        UploadQuads(res);
        DrawOpaque(engine, res);
        DrawTransparent(engine, res);
        SetBlend(BlendMode.Alpha);
        SetCulling(true);
        // Selects back faces for culling again, undoing the 0 set above. EndMode3D then pops the
        // projection matrix pushed earlier.
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
        Record(new RecordedCall { Kind = RecordedCallKind.End3D });
        // Items hold references to meshes, materials, renderers and effects; clearing them keeps
        // the reused arrays from holding on to objects the world has dropped.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
    }

    /// <summary>
    /// Rebuilds both lists from the world. A renderer adds one item per material that is set, all
    /// with the same mesh, and none without a mesh. Only the opaque list is sorted here;
    /// PlanTransparent sorts the other.
    /// </summary>
    private void Collect(RenderWorld world)
    {
        opaqueCount = 0;
        transparentCount = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh)
                continue;
            var world4 = r.Transform.LocalToWorld;
            // Distance along the view direction, not straight-line distance; it is negative behind
            // the camera.
            var depth = Vector3.Dot(world4.Translation - cameraPosition, cameraForward);
            for (var m = 0; m < r.MaterialCount; m++)
            {
                if (r.GetMaterial(m) is not { } material)
                    continue;
                // Bounds are left empty for opaque items because only the blend grouping of
                // transparent ones reads them.
                var item = new DrawItem
                {
                    Kind = DrawItemKind.Mesh,
                    Bounds = material.Queue == RenderQueue.Opaque ? default : MeshBounds(world4, mesh),
                    Mesh = mesh,
                    Material = material,
                    Renderer = r,
                    SortOrder = r.SortOrder,
                    World = world4,
                    Depth = depth,
                    ShaderKey = RuntimeHelpers.GetHashCode(material.Shader),
                    MaterialKey = RuntimeHelpers.GetHashCode(material),
                    MeshKey = RuntimeHelpers.GetHashCode(mesh),
                };
                if (material.Queue == RenderQueue.Opaque)
                    Push(ref opaque, ref opaqueCount, item);
                else
                    Push(ref transparent, ref transparentCount, item);
            }
        }
        var trails = world.Trails;
        // Lower quality levels leave the trails out (they keep recording, so they reappear whole).
        var trailCount = world.Quality.Trails ? trails.Count : 0;
        for (var i = 0; i < trailCount; i++)
        {
            var t = trails[i];
            // A single point spans no segment, so there is nothing to draw yet.
            if (t.PointCount < 2)
                continue;
            var depth = Vector3.Dot(t.GetPoint(t.PointCount - 1) - cameraPosition, cameraForward);
            Push(ref transparent, ref transparentCount, new DrawItem { Kind = DrawItemKind.Trail, Trail = t, SortOrder = t.SortOrder, Depth = depth, Bounds = TrailBounds(t) });
        }
        var effects = world.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.ParticleCount == 0)
                continue;
            var depth = Vector3.Dot(e.Transform.Position - cameraPosition, cameraForward);
            Push(ref transparent, ref transparentCount, new DrawItem { Kind = DrawItemKind.Particles, Effect = e, SortOrder = e.SortOrder, Depth = depth, Bounds = ParticleBounds(e) });
        }
        opaque.AsSpan(0, opaqueCount).Sort(OpaqueOrder);
    }

    private static void Push(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private void DrawSingle(Engine engine, GpuResources res, ref DrawItem item)
    {
        var compiled = res.GetShader(item.Material!.Shader);
        var mesh = res.GetMesh(item.Mesh!);
        ApplyMaterial(engine, compiled, item.Material);
        SetCulling(!item.Material.DoubleSided);
        // The library's matrix type expects the translation in the last column, while the engine
        // keeps it in the last row.
        var transform = Matrix4x4.Transpose(item.World);
        RL.DrawMesh(mesh, compiled.Material, transform);
        LastDrawCalls++;
        LastTriangles += item.Mesh!.TriangleCount;
        Record(new RecordedCall { Kind = RecordedCallKind.Mesh, Mesh = mesh, Material = compiled.Material, Matrix = transform });
    }

    /// <summary>
    /// Sends a material's values to a shader, relying on a program keeping its uniforms between
    /// draws. Camera, light and time values go out once per frame and shader; material values only
    /// when the material or its version differs from the last one sent.
    /// </summary>
    private void ApplyMaterial(Engine engine, CompiledShader shader, Material material)
    {
        if (shader.FrameUniformsSetIn != frame)
        {
            shader.FrameUniformsSetIn = frame;
            var lighting = engine.Rendering.Lighting;
            SetUniform(shader, shader.CameraPosition, ShaderUniformDataType.Vec3, new Vector4(cameraPosition, 0));
            SetUniform(shader, shader.LightDirection, ShaderUniformDataType.Vec3, new Vector4(lighting.Direction, 0));
            SetUniform(shader, shader.LightColor, ShaderUniformDataType.Vec3, lighting.LightColor.ToVector4());
            SetUniform(shader, shader.Ambient, ShaderUniformDataType.Vec3, lighting.Ambient.ToVector4());
            SetUniform(shader, shader.Time, ShaderUniformDataType.Float, new Vector4((float)engine.Time.Time, 0, 0, 0));
            SetUniform(shader, shader.CameraUp, ShaderUniformDataType.Vec3, new Vector4(cameraUp, 0));
            // Forces the material's properties to be sent again after the frame values, even if it
            // was the last one used in the previous frame.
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
            // Remembers each uniform that some material has set on this shader, for the reset loop
            // below.
            if (location >= 0 && !shader.KnowsUniform(location))
                shader.MaterialUniforms.Add((p.Name, location, type));
            SetUniform(shader, location, type, p.Value);
        }
        // Zeroes what an earlier material set and this one lacks. If A sets a property to 0.5 and
        // B does not have it, B would otherwise be drawn with A's 0.5.
        foreach (var (name, location, type) in shader.MaterialUniforms)
        {
            if (!material.HasProperty(name))
                SetUniform(shader, location, type, Vector4.Zero);
        }
    }

    private unsafe void SetUniform(CompiledShader shader, int location, ShaderUniformDataType type, Vector4 value)
    {
        // A negative location means the shader has no such uniform, so callers may pass locations
        // unchecked.
        if (location < 0)
            return;
        RL.SetShaderValue(shader.Handle, location, &value, type);
        Record(new RecordedCall { Kind = RecordedCallKind.Uniform, Shader = shader.Handle, Location = location, UniformType = type, Value = value });
    }

    private void SetCulling(bool on)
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

    /// <summary>
    /// Changes the mode only when it differs, so LastBlendChanges counts real switches and not
    /// requests.
    /// </summary>
    private void SetBlend(BlendMode mode)
    {
        if (mode == blend)
            return;
        LastBlendChanges++;
        blend = mode;
        Rlgl.SetBlendMode(mode);
        Record(new RecordedCall { Kind = RecordedCallKind.Blend, Mode = (int)mode });
    }
}
