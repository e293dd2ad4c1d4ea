using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// The points of a hand-drawn stroke, fed to a <see cref="BezierPath"/> as anchors that bend
/// smoothly. Each anchor is the mean of the drawn line over <see cref="Reach"/> on either side of
/// its point, measured along the line; near the ends the span narrows, so the first and the last
/// point stay exactly where they were drawn. A straight run keeps its points; a corner becomes a
/// bend whose radius is at least about two thirds of the reach at a right angle, where the drawn
/// points alone, a few tenths apart, give the curve a bend tighter than a road's tube is thick.
/// No anchor leaves the drawn line by more than a quarter of the reach at a single corner.
/// Appending a point moves only the anchors within the reach of the old end; the buffers grow by
/// doubling and are then reused, so a stroke's steps allocate nothing once they are large enough.
/// </summary>
public sealed class SmoothedStroke
{
    private const float Epsilon = 1e-6f;
    private Vector3[] points = new Vector3[256];
    private float[] lengths = new float[256];
    private int count;

    /// <param name="reach">How far along the drawn line on either side an anchor takes its mean, in world units; 0 keeps the points as drawn.</param>
    public SmoothedStroke(float reach)
    {
        if (!(reach >= 0f))
            throw new ArgumentOutOfRangeException(nameof(reach), reach, "The reach must be zero or positive");
        Reach = reach;
    }

    public float Reach { get; }

    /// <summary>The number of drawn points (the path's anchors).</summary>
    public int Count => count;

    /// <summary>The length of the drawn line through the points.</summary>
    public float Length => count == 0 ? 0f : lengths[count - 1];

    /// <summary>Drawn point <paramref name="index"/>, as drawn.</summary>
    public Vector3 GetPoint(int index) => (uint)index < (uint)count
        ? points[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The stroke has {count} points");

    /// <summary>
    /// Starts the stroke on <paramref name="path"/>, whose anchors must be the stroke's first points
    /// as drawn (a new road's path has two); drops the points of an earlier stroke.
    /// </summary>
    public void Start(BezierPath path)
    {
        count = 0;
        for (var i = 0; i < path.NumAnchors; i++)
            Append(path.GetAnchor(i));
        Smooth(path, 0f);
    }

    /// <summary>Appends <paramref name="point"/> as the path's new end and moves the anchors it reaches.</summary>
    public void Add(BezierPath path, Vector3 point)
    {
        if (count == 0 || path.NumAnchors != count)
            throw new InvalidOperationException($"The path has {path.NumAnchors} anchors for a stroke of {count} points; start the stroke on it first");
        var before = Length;
        Append(point);
        path.AddSegment(point);
        Smooth(path, before);
    }

    /// <summary>Where anchor <paramref name="index"/> goes: the mean of the drawn line around its point.</summary>
    public Vector3 SmoothedPoint(int index)
    {
        var at = lengths[index];
        var half = MathF.Min(Reach, MathF.Min(at, Length - at));
        if (half <= Epsilon)
            return points[index];
        var from = at - half;
        var to = at + half;
        var sum = Vector3.Zero;
        for (var j = index - 1; j >= 0 && lengths[j + 1] > from; j--)
            sum += Piece(j, from, to);
        for (var j = index; j + 1 < count && lengths[j] < to; j++)
            sum += Piece(j, from, to);
        return sum / (to - from);
    }

    /// <summary>The integral of the line segment from point <paramref name="j"/> to the next over the part of it between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private Vector3 Piece(int j, float from, float to)
    {
        var start = lengths[j];
        var end = lengths[j + 1];
        var a = MathF.Max(start, from);
        var b = MathF.Min(end, to);
        if (b <= a)
            return Vector3.Zero;
        var middle = (a + b) * 0.5f;
        var p = Vector3.Lerp(points[j], points[j + 1], (middle - start) / (end - start));
        return p * (b - a);
    }

    /// <summary>Moves the anchors whose span reached past <paramref name="oldLength"/>, the end before the last point came; the ends stay.</summary>
    private void Smooth(BezierPath path, float oldLength)
    {
        if (Reach <= 0f)
            return;
        for (var k = count - 2; k >= 1 && oldLength - lengths[k] < Reach; k--)
            path.SetPoint(k * 3, SmoothedPoint(k));
    }

    private void Append(Vector3 point)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref lengths, count * 2);
        }
        points[count] = point;
        lengths[count] = count == 0 ? 0f : lengths[count - 1] + Vector3.Distance(points[count - 1], point);
        count++;
    }
}
