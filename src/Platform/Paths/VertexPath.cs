using System.Numerics;
using Platform.Scenes;

namespace Platform.Paths;

/// <summary>
/// A <see cref="BezierPath"/> sampled into vertices a fixed distance apart along the curve (the
/// last gap is shorter; the end anchor is always a vertex), with the tangent and the distance from
/// the start at each vertex. Distances are measured along the vertices, so
/// <see cref="Length"/> is the length of the sampled line. <see cref="Update"/> resamples only from
/// the first segment the path reports changed, reusing its buffers, so a growing path costs the
/// new part alone and, once the buffers are large enough, allocates nothing.
/// </summary>
public sealed partial class VertexPath
{
    private const float Epsilon = 1e-6f;
    private Vector3[] points = new Vector3[512];
    private Vector3[] tangents = new Vector3[512];
    private float[] distances = new float[512];
    private int[] segmentStart = new int[64];
    private float[] segmentCarry = new float[64];
    private int count;
    private int sampledSegments;

    /// <param name="spacing">Distance along the curve between two vertices, in world units.</param>
    /// <param name="up">The normal of the plane the path lies in; rotations keep it as their up.</param>
    public VertexPath(float spacing = 0.1f, Vector3? up = null)
    {
        if (!(spacing > 0f))
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The vertex spacing must be positive");
        Spacing = spacing;
        Up = up ?? Vector3.UnitY;
    }

    public float Spacing { get; }

    public Vector3 Up { get; }

    /// <summary>The number of vertices.</summary>
    public int NumPoints => count;

    public float Length => count == 0 ? 0f : distances[count - 1];

    /// <summary>The first vertex that the last <see cref="Update"/> wrote; vertices before it kept their values.</summary>
    public int FirstChangedVertex { get; private set; }

    public Vector3 GetPoint(int index) => points[Check(index)];

    public Vector3 GetTangent(int index) => tangents[Check(index)];

    /// <summary>The distance from the start to vertex <paramref name="index"/>.</summary>
    public float GetDistance(int index) => distances[Check(index)];

    /// <summary>Samples <paramref name="path"/> from its first changed segment on and marks it sampled.</summary>
    public void Update(BezierPath path)
    {
        var from = Math.Min(path.ChangedFromSegment, sampledSegments);
        Resample(path, from);
        path.MarkSampled();
    }

    /// <summary>Samples all of <paramref name="path"/> again.</summary>
    public void Rebuild(BezierPath path)
    {
        Resample(path, 0);
        path.MarkSampled();
    }

    private void Resample(BezierPath path, int fromSegment)
    {
        var segments = path.NumSegments;
        EnsureSegments(segments + 1);
        float carry;
        if (fromSegment == 0 || count == 0)
        {
            fromSegment = 0;
            count = 0;
            FirstChangedVertex = 0;
            var startTangent = Vector3.Zero;
            if (segments > 0)
            {
                path.GetSegment(0, out var a, out var b, out var c, out var d);
                startTangent = Direction(BezierPath.Derivative(a, b, c, d, 0f), d - a);
            }
            Add(path[0], startTangent);
            carry = 0f;
        }
        else
        {
            count = segmentStart[fromSegment];
            carry = segmentCarry[fromSegment];
            FirstChangedVertex = count;
        }
        for (var s = fromSegment; s < segments; s++)
        {
            segmentStart[s] = count;
            segmentCarry[s] = carry;
            carry = SampleSegment(path, s, carry);
        }
        var end = path[path.NumPoints - 1];
        if (segments > 0)
        {
            path.GetSegment(segments - 1, out var a, out var b, out var c, out var d);
            var tangent = Direction(BezierPath.Derivative(a, b, c, d, 1f), count > 0 ? end - points[count - 1] : Vector3.Zero);
            if (Vector3.DistanceSquared(end, points[count - 1]) > Epsilon * Epsilon)
                Add(end, tangent);
            else
            {
                // The walk ended on the anchor itself: make that vertex the exact end.
                points[count - 1] = end;
                if (count > 1)
                    distances[count - 1] = distances[count - 2] + Vector3.Distance(points[count - 2], end);
                if (tangent != Vector3.Zero)
                    tangents[count - 1] = tangent;
                FirstChangedVertex = Math.Min(FirstChangedVertex, count - 1);
            }
        }
        segmentStart[segments] = count;
        sampledSegments = segments;
        FillMissingTangents();
    }

    /// <summary>Walks <paramref name="segment"/> in short chords, adding a vertex each time <see cref="Spacing"/> has been covered; returns what is left over.</summary>
    private float SampleSegment(BezierPath path, int segment, float carry)
    {
        path.GetSegment(segment, out var a, out var b, out var c, out var d);
        var net = Vector3.Distance(a, b) + Vector3.Distance(b, c) + Vector3.Distance(c, d);
        var estimate = (Vector3.Distance(a, d) + net) * 0.5f;
        if (estimate < Epsilon)
            return carry;
        var steps = Math.Clamp((int)MathF.Ceiling(estimate / Spacing * 8f), 4, 100_000);
        var previous = a;
        var previousT = 0f;
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var current = BezierPath.Evaluate(a, b, c, d, t);
            var chord = Vector3.Distance(previous, current);
            var used = 0f;
            while (carry + (chord - used) >= Spacing)
            {
                used += Spacing - carry;
                var f = used / chord;
                var vertexT = previousT + ((t - previousT) * f);
                var point = Vector3.Lerp(previous, current, f);
                Add(point, Direction(BezierPath.Derivative(a, b, c, d, vertexT), current - previous));
                carry = 0f;
            }
            carry += chord - used;
            previous = current;
            previousT = t;
        }
        return carry;
    }

    private void Add(Vector3 point, Vector3 tangent)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref tangents, count * 2);
            Array.Resize(ref distances, count * 2);
        }
        points[count] = point;
        tangents[count] = tangent;
        distances[count] = count == 0 ? 0f : distances[count - 1] + Vector3.Distance(points[count - 1], point);
        count++;
    }

    /// <summary>Where a derivative vanishes (coincident points), the chord's direction, else nothing for now.</summary>
    private static Vector3 Direction(Vector3 derivative, Vector3 fallback)
    {
        var length = derivative.Length();
        if (length > Epsilon)
            return derivative / length;
        length = fallback.Length();
        return length > Epsilon ? fallback / length : Vector3.Zero;
    }

    /// <summary>Vertices left without a direction borrow their neighbour's; a path without any faces +Z.</summary>
    private void FillMissingTangents()
    {
        for (var i = FirstChangedVertex; i < count; i++)
        {
            if (tangents[i] != Vector3.Zero)
                continue;
            tangents[i] = i > 0 && tangents[i - 1] != Vector3.Zero ? tangents[i - 1] : NextTangent(i);
        }
    }

    private Vector3 NextTangent(int from)
    {
        for (var i = from + 1; i < count; i++)
        {
            if (tangents[i] != Vector3.Zero)
                return tangents[i];
        }
        return Vector3.UnitZ;
    }

    private void EnsureSegments(int needed)
    {
        if (segmentStart.Length >= needed)
            return;
        var size = Math.Max(needed, segmentStart.Length * 2);
        Array.Resize(ref segmentStart, size);
        Array.Resize(ref segmentCarry, size);
    }

    private int Check(int index) => (uint)index < (uint)count
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {count} vertices");

    /// <summary>The rotation whose forward is the path's direction and whose up is <see cref="Up"/>.</summary>
    private Quaternion Rotation(Vector3 direction) => Transform.LookRotation(direction, Up);
}
