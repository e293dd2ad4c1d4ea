using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The opaque pass: opaque renderers sorted by shader, material and mesh, runs of one mesh and
/// material drawn instanced, lit spheres small on screen drawn as ray-cast impostor quads. Keeps its
/// items, instance matrices and batches from frame to frame.
/// </summary>
internal sealed class OpaquePass
{
    private static readonly Comparison<DrawItem> Order = (a, b) =>
        a.ShaderKey != b.ShaderKey ? a.ShaderKey.CompareTo(b.ShaderKey)
        : a.MaterialKey != b.MaterialKey ? a.MaterialKey.CompareTo(b.MaterialKey)
        : a.MeshKey != b.MeshKey ? a.MeshKey.CompareTo(b.MeshKey)
        : a.Depth.CompareTo(b.Depth);

    private static readonly Rendering.Mesh ImpostorQuad = new(
        "Impostor quad",
        [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 1, 2, 0, 2, 3]);

    private DrawItem[] items = new DrawItem[256];
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Batch[] batches = new Batch[64];
    private int[] meshSized = new int[64];
    private int instanceCount;
    private int batchCount;

    /// <summary>The opaque items of this frame, sorted once <see cref="Sort"/> has run.</summary>
    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    public void Add(in DrawItem item) => DrawItems.Push(ref items, Count++, item);

    /// <summary>Makes room for <paramref name="items"/> items, and instances and batches for <paramref name="renderers"/> renderers.</summary>
    public void Reserve(int items, int renderers)
    {
        DrawItems.Fit(ref this.items, items);
        DrawItems.Fit(ref instances, renderers);
        DrawItems.Fit(ref batches, renderers);
        DrawItems.Fit(ref meshSized, renderers);
    }

    public void Sort() => items.AsSpan(0, Count).Sort(Order);

    /// <summary>Lets the frame's objects go (the arrays are kept).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Draw(FrameState state)
    {
        state.SetBlend(BlendMode.Alpha);
        Plan(state.PixelsPerUnit);
        var res = state.Resources;
        if (instanceCount > 0)
        {
            res.Instances.Upload(instances.AsSpan(0, instanceCount));
            if (state.Recording is { } rec)
            {
                var at = rec.Matrices.Count;
                for (var k = 0; k < instanceCount; k++)
                    rec.Matrices.Add(instances[k]);
                state.Record(new RecordedCall { Kind = RecordedCallKind.InstanceUpload, Start = at, Count = instanceCount });
            }
        }
        for (var b = 0; b < batchCount; b++)
        {
            ref var batch = ref batches[b];
            ref var item = ref items[batch.Item];
            switch (batch.Kind)
            {
                case BatchKind.Single:
                    state.DrawSingle(ref item);
                    break;
                case BatchKind.Instanced:
                    DrawInstanced(state, item.Material!, item.Material!.Shader.Instanced!, item.Mesh!, batch, !item.Material.DoubleSided, 0f);
                    break;
                case BatchKind.Impostor:
                    DrawInstanced(state, item.Material!, BuiltinShaders.LitSphereImpostor, ImpostorQuad, batch, false, item.Mesh!.BoundingRadius);
                    break;
            }
        }
    }

    /// <summary>
    /// Splits the sorted opaque items into draws: runs of one mesh and material become one instanced
    /// batch from <see cref="RaylibRenderBackend.InstancingThreshold"/> copies on; lit spheres small on
    /// screen become one impostor batch per run whatever their number. Fills the frame's instance
    /// matrices in draw order.
    /// </summary>
    private void Plan(float pixelsPerUnit)
    {
        instanceCount = 0;
        batchCount = 0;
        var i = 0;
        while (i < Count)
        {
            ref var first = ref items[i];
            var run = 1;
            if (first.Renderer!.AllowInstancing)
            {
                while (i + run < Count && ReferenceEquals(items[i + run].Material, first.Material)
                    && ReferenceEquals(items[i + run].Mesh, first.Mesh) && items[i + run].Renderer!.AllowInstancing)
                    run++;
            }
            var material = first.Material!;
            if (first.Renderer.AllowInstancing && first.Mesh!.IsSphere && ReferenceEquals(material.Shader, BuiltinShaders.Lit))
            {
                PlanSpheres(i, run, pixelsPerUnit);
                i += run;
            }
            else if (run >= RaylibRenderBackend.InstancingThreshold && material.Shader.Instanced is not null)
            {
                var start = instanceCount;
                for (var k = 0; k < run; k++)
                    AddInstance(items[i + k].World);
                AddBatch(BatchKind.Instanced, i, start, run);
                i += run;
            }
            else
            {
                AddBatch(BatchKind.Single, i, 0, 0);
                i++;
            }
        }
    }

    private void PlanSpheres(int from, int run, float pixelsPerUnit)
    {
        if (meshSized.Length < run)
            meshSized = new int[Math.Max(run, meshSized.Length * 2)];
        var large = 0;
        var start = instanceCount;
        for (var k = from; k < from + run; k++)
        {
            ref var item = ref items[k];
            if (PixelRadius(ref item, pixelsPerUnit) <= RaylibRenderBackend.ImpostorPixelRadius)
                AddInstance(item.World);
            else
                meshSized[large++] = k;
        }
        if (instanceCount > start)
            AddBatch(BatchKind.Impostor, from, start, instanceCount - start);
        if (large >= RaylibRenderBackend.InstancingThreshold && items[from].Material!.Shader.Instanced is not null)
        {
            start = instanceCount;
            for (var k = 0; k < large; k++)
                AddInstance(items[meshSized[k]].World);
            AddBatch(BatchKind.Instanced, meshSized[0], start, large);
            return;
        }
        for (var k = 0; k < large; k++)
            AddBatch(BatchKind.Single, meshSized[k], 0, 0);
    }

    /// <summary>
    /// The item's bounding radius in pixels at its depth; huge when it reaches the camera plane, or
    /// when it is scaled unevenly (an ellipsoid, which the sphere impostor cannot draw).
    /// </summary>
    private static float PixelRadius(ref DrawItem item, float pixelsPerUnit)
    {
        var w = item.World;
        var x = new Vector3(w.M11, w.M12, w.M13).LengthSquared();
        var y = new Vector3(w.M21, w.M22, w.M23).LengthSquared();
        var z = new Vector3(w.M31, w.M32, w.M33).LengthSquared();
        var scale = MathF.Max(x, MathF.Max(y, z));
        if (MathF.Min(x, MathF.Min(y, z)) < scale * 0.98f)
            return float.MaxValue;
        var radius = item.Mesh!.BoundingRadius * MathF.Sqrt(scale);
        return item.Depth <= radius * 2f ? float.MaxValue : radius * pixelsPerUnit / item.Depth;
    }

    private void AddInstance(in Matrix4x4 world)
    {
        if (instanceCount == instances.Length)
            Array.Resize(ref instances, instances.Length * 2);
        instances[instanceCount++] = world;
    }

    private void AddBatch(BatchKind kind, int item, int first, int count)
    {
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new Batch(kind, item, first, count);
    }

    private void DrawInstanced(FrameState state, Rendering.Material material, Rendering.Shader shader, Rendering.Mesh mesh, in Batch batch, bool cull, float sphereRadius)
    {
        var res = state.Resources;
        var compiled = res.GetShader(shader);
        var uploaded = res.GetMesh(mesh);
        state.ApplyMaterial(compiled, material);
        if (compiled.SphereRadius >= 0)
            state.SetUniform(compiled, compiled.SphereRadius, ShaderUniformDataType.Float, new Vector4(sphereRadius, 0, 0, 0));
        state.SetCulling(cull);
        if (compiled.IsInstanced)
            res.Instances.Draw(uploaded, compiled.Handle, batch.First, batch.Count, state.ViewProjection);
        else
        {
            // A custom instanced variant that failed to compile fell back to the unlit program: draw copies one by one.
            for (var k = 0; k < batch.Count; k++)
                RL.DrawMesh(uploaded, compiled.Material, Matrix4x4.Transpose(instances[batch.First + k]));
        }
        state.DrawCalls++;
        state.Triangles += mesh.TriangleCount * batch.Count;
        state.Record(new RecordedCall { Kind = RecordedCallKind.Instanced, Mesh = uploaded, Shader = compiled.Handle, Start = batch.First, Count = batch.Count, Matrix = state.ViewProjection });
    }

    private readonly record struct Batch(BatchKind Kind, int Item, int First, int Count);

    private enum BatchKind
    {
        Single,
        Instanced,
        Impostor,
    }
}
