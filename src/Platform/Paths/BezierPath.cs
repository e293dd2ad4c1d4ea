using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// An open chain of cubic Bezier segments through anchors, with control points placed
/// automatically so the curve runs smoothly through every anchor. Points are numbered anchor,
/// control, control, anchor, …: anchor k is point 3k. Controls are derived from the anchors and
/// cannot be set. The path remembers the first segment changed since it was last sampled
/// (<see cref="ChangedFromSegment"/>), so a vertex path resamples only what changed.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Share of the distance to a neighbouring anchor at which an anchor's controls sit; a third follows circular arcs closely.</summary>
    public const float ControlSpacing = 1f / 3f;

    private const float Epsilon = 1e-6f;
    private Vector3[] points;
    private int count;

    /// <summary>A path of one segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public BezierPath(Vector3 start, Vector3 end)
        : this([start, end])
    {
    }

    /// <summary>A path through <paramref name="anchors"/> (at least one).</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors)
    {
        if (anchors.Count < 1)
            throw new ArgumentException("A path needs at least one anchor", nameof(anchors));
        points = new Vector3[Math.Max(256, anchors.Count * 3)];
        points[0] = anchors[0];
        count = 1;
        for (var i = 1; i < anchors.Count; i++)
        {
            Grow(3);
            points[count + 2] = anchors[i];
            count += 3;
        }
        // Inner anchors first: the ends aim at their neighbours' controls.
        for (var i = 1; i < NumAnchors - 1; i++)
            UpdateControls(i);
        UpdateControls(0);
        UpdateControls(NumAnchors - 1);
        ChangedFromSegment = 0;
    }

    public int NumPoints => count;

    public int NumAnchors => (count + 2) / 3;

    public int NumSegments => (count - 1) / 3;

    /// <summary>The lowest segment whose points changed since <see cref="MarkSampled"/>; <see cref="NumSegments"/> when none did.</summary>
    public int ChangedFromSegment { get; private set; }

    /// <summary>Incremented by every change.</summary>
    public int Version { get; private set; }

    public Vector3 this[int index] => (uint)index < (uint)count
        ? points[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {count} points");

    public Vector3 GetAnchor(int anchor) => this[anchor * 3];

    /// <summary>Moves the anchor at point <paramref name="index"/> (a multiple of 3) and re-places the controls around it.</summary>
    public void SetPoint(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {count} points");
        if (index % 3 != 0)
            throw new InvalidOperationException($"Point {index} is a control point; controls follow the anchors and cannot be set");
        if (points[index] == position)
            return;
        points[index] = position;
        MarkChanged(index);
        var anchor = index / 3;
        for (var a = Math.Max(0, anchor - 1); a <= Math.Min(NumAnchors - 1, anchor + 1); a++)
            UpdateControls(a);
        UpdateControls(0);
        UpdateControls(NumAnchors - 1);
        Version++;
    }

    /// <summary>Appends a segment ending at <paramref name="anchor"/>; the previous end's controls turn to run smoothly into it.</summary>
    public void AddSegment(Vector3 anchor)
    {
        Grow(3);
        var last = count - 1;
        points[last + 1] = points[last];
        points[last + 2] = anchor;
        points[last + 3] = anchor;
        count += 3;
        MarkChanged(count - 1);
        var end = NumAnchors - 1;
        UpdateControls(end - 1);
        UpdateControls(0);
        UpdateControls(end);
        Version++;
    }

    /// <summary>The four points of <paramref name="segment"/>.</summary>
    public void GetSegment(int segment, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        if ((uint)segment >= (uint)NumSegments)
            throw new ArgumentOutOfRangeException(nameof(segment), segment, $"The path has {NumSegments} segments");
        var i = segment * 3;
        a = points[i];
        b = points[i + 1];
        c = points[i + 2];
        d = points[i + 3];
    }

    /// <summary>Called by the sampler once it has taken in every change.</summary>
    public void MarkSampled() => ChangedFromSegment = NumSegments;

    public static Vector3 Evaluate(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return (u * u * u * a) + (3f * u * u * t * b) + (3f * u * t * t * c) + (t * t * t * d);
    }

    public static Vector3 Derivative(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return (3f * u * u * (b - a)) + (6f * u * t * (c - b)) + (3f * t * t * (d - c));
    }

    /// <summary>
    /// Places anchor <paramref name="anchor"/>'s controls along the bisector of the directions to
    /// its neighbours, each at <see cref="ControlSpacing"/> of the distance to its neighbour. An end
    /// anchor takes its neighbour's direction mirrored across the chord between them, as a circular
    /// arc through both would, so the curve leaves it heading where it bends.
    /// Coincident neighbours are skipped rather than divided by.
    /// </summary>
    private void UpdateControls(int anchor)
    {
        var anchors = NumAnchors;
        if (anchors < 2)
            return;
        var i = anchor * 3;
        var p = points[i];
        if (anchor > 0 && anchor < anchors - 1)
        {
            var toPrev = points[i - 3] - p;
            var toNext = points[i + 3] - p;
            var prevDistance = toPrev.Length();
            var nextDistance = toNext.Length();
            var direction = Vector3.Zero;
            if (prevDistance > Epsilon)
                direction -= toPrev / prevDistance;
            if (nextDistance > Epsilon)
                direction += toNext / nextDistance;
            var length = direction.Length();
            direction = length > Epsilon ? direction / length : Vector3.Zero;
            Set(i - 1, p - (direction * prevDistance * ControlSpacing));
            Set(i + 1, p + (direction * nextDistance * ControlSpacing));
            return;
        }
        var first = anchor == 0;
        var neighbour = first ? i + 3 : i - 3;
        var chord = first ? points[neighbour] - p : p - points[neighbour];
        var distance = chord.Length();
        if (distance <= Epsilon)
        {
            Set(first ? i + 1 : i - 1, p);
            return;
        }
        chord /= distance;
        var heading = chord;
        if (anchors > 2)
        {
            // Mirror the neighbour's direction across the chord, as on a circular arc through both.
            var across = points[neighbour + 1] - points[neighbour - 1];
            if (across.LengthSquared() > Epsilon * Epsilon)
            {
                across = Vector3.Normalize(across);
                var mirrored = (2f * Vector3.Dot(across, chord) * chord) - across;
                if (mirrored.LengthSquared() > Epsilon && Vector3.Dot(mirrored, chord) > 0f)
                    heading = Vector3.Normalize(mirrored);
            }
        }
        var step = heading * distance * ControlSpacing;
        Set(first ? i + 1 : i - 1, first ? p + step : p - step);
    }

    private void Set(int index, Vector3 value)
    {
        if (points[index] == value)
            return;
        points[index] = value;
        MarkChanged(index);
    }

    private void MarkChanged(int index)
    {
        var segment = index % 3 == 0 ? Math.Max(0, (index / 3) - 1) : index / 3;
        if (segment < ChangedFromSegment)
            ChangedFromSegment = segment;
    }

    private void Grow(int more)
    {
        if (count + more <= points.Length)
            return;
        Array.Resize(ref points, Math.Max(points.Length * 2, count + more));
    }
}
