/*
 * Fills the tube's vertex and index buffers and passes them to the mesh. TriggerUpdate runs
 * Reserve first, because it may replace the arrays, then WriteRing, WriteCells, ClearFrom and
 * Publish. Until ClearFrom has run, builtRings and builtSides must still describe the previous
 * build, as that is how leftovers are found.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Paths;

public sealed partial class TubeMeshGenerator
{
    private void WriteRing(VertexPath path, int ring, float distance, int sides, Matrix4x4 toLocal, Quaternion turn)
    {
        // Clamp matters for the last ring: at exactly the path's length, Loop would wrap to 0 and
        // put it at the start.
        var center = path.GetPointAtDistance(distance, PathEnd.Clamp);
        var forward = path.GetDirectionAtDistance(distance, PathEnd.Clamp);
        var side = Vector3.Cross(path.Up, forward);
        // A path running along its own up gives a cross product near zero, which can't be
        // normalized, so a world axis well off the direction stands in.
        if (side.LengthSquared() < 1e-8f)
            side = Vector3.Cross(MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, forward);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(forward, side);
        var localCenter = Vector3.Transform(center, toLocal);
        var v = distance / MathF.Max(sizeV, 1e-3f);
        var start = ring * (sides + 1);
        // The extra vertex at j == sides repeats the first position with u = 1, so the texture
        // closes without running backwards.
        for (var j = 0; j <= sides; j++)
        {
            var angle = 2f * MathF.PI * j / sides;
            var n = Vector3.Transform((side * MathF.Cos(angle)) + (up * MathF.Sin(angle)), turn);
            positions[start + j] = localCenter + (n * thickness);
            normals[start + j] = n;
            uvs[start + j] = new Vector2((float)j / sides, v);
        }
    }

    /// <summary>The two triangles of every cell between ring <paramref name="from"/> and the last ring.</summary>
    private void WriteCells(int from, int rings, int sides)
    {
        var columns = sides + 1;
        for (var i = from; i < rings - 1; i++)
        {
            var k = i * sides * 6;
            for (var j = 0; j < sides; j++)
            {
                // The casts fit because TriggerUpdate limits the rings: 10 sides allow 65535 / 11
                // = 5957 rings, so the highest index is 65526.
                var a = (ushort)((i * columns) + j);
                var b = (ushort)(a + columns);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
                indices[k++] = b;
            }
        }
    }

    /// <summary>Collapses what lies beyond the rings in use, left over from a longer tube.</summary>
    private void ClearFrom(int rings, int sides)
    {
        if (builtRings <= rings || builtSides != sides)
            return;
        var columns = sides + 1;
        // Going from 8 rings to 5 with 10 sides clears 33 vertices from 55 and 180 indices from
        // 240; zeroed indices all name vertex 0.
        Array.Clear(positions, rings * columns, (builtRings - rings) * columns);
        Array.Clear(indices, (rings - 1) * sides * 6, (builtRings - rings) * sides * 6);
    }

    /// <summary>Makes room for <paramref name="rings"/>; grown buffers keep what was built, unless everything is rebuilt anyway.</summary>
    private void Reserve(int rings, int sides, bool full)
    {
        if (full && (sides != builtSides || rings > capacityRings))
            builtRings = 0;
        if (rings <= capacityRings && sides == builtSides)
            return;
        var maxRings = ushort.MaxValue / (sides + 1);
        var initialRings = RingsFor(initialLength, 1f / MathF.Max(resolutionV, 1e-3f));
        // With the default settings the first capacity is 258 rings, then 516, up to the 16-bit
        // limit.
        var capacity = Math.Min(maxRings, Math.Max(rings, Math.Max(initialRings, capacityRings * 2)));
        var columns = sides + 1;
        // A partial update doesn't rewrite the rings before the change, so they must be copied
        // over.
        var keep = sides == builtSides && !full;
        Resize(ref positions, capacity * columns, keep);
        Resize(ref normals, capacity * columns, keep);
        Resize(ref uvs, capacity * columns, keep);
        Resize(ref indices, (capacity - 1) * sides * 6, keep);
        capacityRings = capacity;
    }

    private static void Resize<T>(ref T[] array, int length, bool keep)
    {
        if (keep)
            Array.Resize(ref array, length);
        else
            array = new T[length];
    }

    /// <summary>One mesh for the generator's life: grown buffers are handed to it, so the renderer keeps drawing the same mesh.</summary>
    private void Publish()
    {
        if (Mesh is null)
        {
            Mesh = new Mesh("Tube", positions, normals, uvs, indices);
            Renderer.Mesh = Mesh;
        }
        else
            Mesh.SetData(positions, normals, uvs, indices);
    }
}
