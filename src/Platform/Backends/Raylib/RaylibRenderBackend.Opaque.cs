/*
 * Draws the frame's opaque items, merging neighbours that share a mesh and material. PlanOpaque
 * walks the list that Collect left sorted by shader, material and mesh, and turns it into batches
 * plus one flat list of world matrices. DrawOpaque then uploads that list once and issues the
 * batches in planned order, each instanced batch naming its slice by first index and count. The
 * arrays outlive the frame and only their counts are reset, so planning has to finish before the
 * upload, and the upload before the first batch draws.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    /// <summary>Lit spheres whose on-screen radius is at most this many pixels are drawn as ray-cast quads.</summary>
    public const float ImpostorPixelRadius = 48f;

    /// <summary>
    /// The corners carry no size of their own: the sphere's radius reaches the shader as a uniform
    /// set in DrawInstanced, so one uploaded quad serves spheres of different meshes.
    /// </summary>
    private static readonly Rendering.Mesh ImpostorQuad = new(
        "Impostor quad",
        [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 1, 2, 0, 2, 3]);

    /// <summary>
    /// Only the first instanceCount entries belong to the current plan; entries beyond that are
    /// left over from earlier frames.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[256];
    private OpaqueBatch[] batches = new OpaqueBatch[64];
    /// <summary>
    /// Indices into the opaque list of the spheres in one run that are too large for impostors;
    /// PlanSpheres overwrites it from the start on each call.
    /// </summary>
    private int[] meshSized = new int[64];
    private int instanceCount;
    private int batchCount;

    /// <summary>The frame's instance buffer, for tests of its growth; null before the first frame.</summary>
    internal InstanceBuffer? Instances => resources?.Instances;

    private void DrawOpaque(Engine engine, GpuResources res)
    {
        SetBlend(BlendMode.Alpha);
        PlanOpaque();
        if (instanceCount > 0)
        {
            res.Instances.Upload(instances.AsSpan(0, instanceCount));
            if (Recording is { } rec)
            {
                // The upload's Start counts within the recording's whole matrix list, while an
                // instanced call's Start counts within the upload itself.
                var at = rec.Matrices.Count;
                for (var k = 0; k < instanceCount; k++)
                    rec.Matrices.Add(instances[k]);
                Record(new RecordedCall { Kind = RecordedCallKind.InstanceUpload, Start = at, Count = instanceCount });
            }
        }
        for (var b = 0; b < batchCount; b++)
        {
            ref var batch = ref batches[b];
            ref var item = ref opaque[batch.Item];
            switch (batch.Kind)
            {
                case OpaqueBatchKind.Single:
                    DrawSingle(engine, res, ref item);
                    break;
                case OpaqueBatchKind.Instanced:
                    DrawInstanced(engine, res, item.Material!, item.Material!.Shader.Instanced!, item.Mesh!, batch, !item.Material.DoubleSided, 0f);
                    break;
                case OpaqueBatchKind.Impostor:
                    // The quad replaces the sphere's mesh, so the mesh's radius has to be handed
                    // over separately.
                    DrawInstanced(engine, res, item.Material!, BuiltinShaders.LitSphereImpostor, ImpostorQuad, batch, false, item.Mesh!.BoundingRadius);
                    break;
            }
        }
    }

    /// <summary>
    /// Splits the sorted opaque items into draws: runs of one mesh and material become one instanced
    /// batch from <see cref="InstancingThreshold"/> copies on; lit spheres small on screen become one
    /// impostor batch per run whatever their number. Fills the frame's instance matrices in draw order.
    /// </summary>
    private void PlanOpaque()
    {
        instanceCount = 0;
        batchCount = 0;
        var i = 0;
        while (i < opaqueCount)
        {
            ref var first = ref opaque[i];
            var run = 1;
            if (first.Renderer!.AllowInstancing)
            {
                // Sort keys are hash codes and can collide, so a run is cut by reference. A
                // collision may split a run into shorter ones but cannot merge different meshes or
                // materials.
                while (i + run < opaqueCount && ReferenceEquals(opaque[i + run].Material, first.Material)
                    && ReferenceEquals(opaque[i + run].Mesh, first.Mesh) && opaque[i + run].Renderer!.AllowInstancing)
                    run++;
            }
            var material = first.Material!;
            if (first.Renderer.AllowInstancing && first.Mesh!.IsSphere && ReferenceEquals(material.Shader, BuiltinShaders.Lit))
            {
                PlanSpheres(i, run);
                i += run;
            }
            else if (run >= InstancingThreshold && material.Shader.Instanced is not null)
            {
                // Taken before the copies are added: with 40 matrices already planned and a run of
                // 12, the batch covers entries 40 to 51.
                var start = instanceCount;
                for (var k = 0; k < run; k++)
                    AddInstance(opaque[i + k].World);
                AddBatch(OpaqueBatchKind.Instanced, i, start, run);
                i += run;
            }
            else
            {
                // A single draw reads its matrix from the item, so it takes no instance slots.
                // Just one item is consumed here; the rest of a short run is looked at again on
                // the next turn.
                AddBatch(OpaqueBatchKind.Single, i, 0, 0);
                i++;
            }
        }
    }

    /// <summary>
    /// Splits one run of lit spheres by size on screen. Small ones go straight into the instance
    /// list while large ones are set aside by index, which keeps each batch's matrices contiguous
    /// even where the two sizes alternate.
    /// </summary>
    private void PlanSpheres(int from, int run)
    {
        // The old contents need no copying, since entries are written below before they are read.
        if (meshSized.Length < run)
            meshSized = new int[Math.Max(run, meshSized.Length * 2)];
        var large = 0;
        var start = instanceCount;
        for (var k = from; k < from + run; k++)
        {
            ref var item = ref opaque[k];
            if (PixelRadius(ref item) <= ImpostorPixelRadius)
                AddInstance(item.World);
            else
                meshSized[large++] = k;
        }
        // The item at from may itself be a large sphere. It only lends the batch its mesh and
        // material, which the whole run shares.
        if (instanceCount > start)
            AddBatch(OpaqueBatchKind.Impostor, from, start, instanceCount - start);
        if (large >= InstancingThreshold && opaque[from].Material!.Shader.Instanced is not null)
        {
            start = instanceCount;
            for (var k = 0; k < large; k++)
                AddInstance(opaque[meshSized[k]].World);
            AddBatch(OpaqueBatchKind.Instanced, meshSized[0], start, large);
            return;
        }
        for (var k = 0; k < large; k++)
            AddBatch(OpaqueBatchKind.Single, meshSized[k], 0, 0);
    }

    /// <summary>
    /// The item's bounding radius in pixels at its depth; huge when it reaches the camera plane, or
    /// when it is scaled unevenly (an ellipsoid, which the sphere impostor cannot draw).
    /// </summary>
    private float PixelRadius(ref DrawItem item)
    {
        // Rows hold the scaled axes. Squared lengths are compared, so the 0.98 limit allows about
        // 1% difference in scale: a shortest axis of 0.99 against 1 gives 0.9801 and passes, 0.98
        // gives 0.9604 and does not.
        var w = item.World;
        var x = new Vector3(w.M11, w.M12, w.M13).LengthSquared();
        var y = new Vector3(w.M21, w.M22, w.M23).LengthSquared();
        var z = new Vector3(w.M31, w.M32, w.M33).LengthSquared();
        var scale = MathF.Max(x, MathF.Max(y, z));
        if (MathF.Min(x, MathF.Min(y, z)) < scale * 0.98f)
            return float.MaxValue;
        var radius = item.Mesh!.BoundingRadius * MathF.Sqrt(scale);
        // With 935 pixels per unit, a radius of 0.5 at depth 10 gives about 47 pixels and becomes
        // an impostor; at depth 9 it gives 52 and stays a mesh. Items behind the camera have
        // negative depth and also take the huge value, which avoids dividing by zero or less.
        return item.Depth <= radius * 2f ? float.MaxValue : radius * pixelsPerUnit / item.Depth;
    }

    private void AddInstance(in Matrix4x4 world)
    {
        // Reserve makes room for one instance per renderer, but a renderer with several opaque
        // materials yields several items, so the list may still have to grow here.
        if (instanceCount == instances.Length)
            Array.Resize(ref instances, instances.Length * 2);
        instances[instanceCount++] = world;
    }

    private void AddBatch(OpaqueBatchKind kind, int item, int first, int count)
    {
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new OpaqueBatch(kind, item, first, count);
    }

    private void DrawInstanced(Engine engine, GpuResources res, Rendering.Material material, Rendering.Shader shader, Rendering.Mesh mesh, in OpaqueBatch batch, bool cull, float sphereRadius)
    {
        var compiled = res.GetShader(shader);
        var uploaded = res.GetMesh(mesh);
        ApplyMaterial(engine, compiled, material);
        // Set on each call, outside ApplyMaterial, because the radius belongs to the mesh: two
        // sphere meshes can share a material, and ApplyMaterial returns early for a material it
        // has just sent.
        if (compiled.SphereRadius >= 0)
            SetUniform(compiled, compiled.SphereRadius, ShaderUniformDataType.Float, new Vector4(sphereRadius, 0, 0, 0));
        SetCulling(cull);
        if (compiled.IsInstanced)
            res.Instances.Draw(uploaded, compiled.Handle, batch.First, batch.Count, viewProjection);
        else
        {
            // A custom instanced variant that failed to compile fell back to the unlit program: draw copies one by one.
            for (var k = 0; k < batch.Count; k++)
                RL.DrawMesh(uploaded, compiled.Material, Matrix4x4.Transpose(instances[batch.First + k]));
        }
        LastDrawCalls++;
        LastTriangles += mesh.TriangleCount * batch.Count;
        Record(new RecordedCall { Kind = RecordedCallKind.Instanced, Mesh = uploaded, Shader = compiled.Handle, Start = batch.First, Count = batch.Count, Matrix = viewProjection });
    }

    private readonly record struct OpaqueBatch(OpaqueBatchKind Kind, int Item, int First, int Count);

    private enum OpaqueBatchKind
    {
        Single,
        Instanced,
        Impostor,
    }
}
