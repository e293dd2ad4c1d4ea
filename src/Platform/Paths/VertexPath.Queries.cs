using System.Numerics;

namespace Platform.Paths;

public sealed partial class VertexPath
{
    /// <summary>The point at <paramref name="distance"/> from the start; beyond the ends as <paramref name="end"/> says.</summary>
    public Vector3 GetPointAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var i = Locate(distance, end, out var f);
        return f <= 0f ? points[i] : Vector3.Lerp(points[i], points[i + 1], f);
    }

    /// <summary>The path's unit direction at <paramref name="distance"/>.</summary>
    public Vector3 GetDirectionAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var i = Locate(distance, end, out var f);
        if (f <= 0f)
            return tangents[i];
        var blended = Vector3.Lerp(tangents[i], tangents[i + 1], f);
        return blended.LengthSquared() > Epsilon ? Vector3.Normalize(blended) : tangents[i];
    }

    /// <summary>The rotation at <paramref name="distance"/>: forward along the path, up as <see cref="Up"/>.</summary>
    public Quaternion GetRotationAtDistance(float distance, PathEnd end = PathEnd.Loop) =>
        Rotation(GetDirectionAtDistance(distance, end));

    /// <summary>The distance from the start of the path point closest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        if (count < 2)
            return 0f;
        var best = float.PositiveInfinity;
        var bestDistance = 0f;
        for (var i = 0; i < count - 1; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > Epsilon * Epsilon ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var squared = Vector3.DistanceSquared(point, a + (ab * t));
            if (squared < best)
            {
                best = squared;
                bestDistance = distances[i] + ((distances[i + 1] - distances[i]) * t);
            }
        }
        return bestDistance;
    }

    /// <summary>The path point closest to <paramref name="point"/>.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 point) => GetPointAtDistance(GetClosestDistanceAlongPath(point), PathEnd.Clamp);

    /// <summary>The vertex at or before <paramref name="distance"/> and the share of the way to the next one.</summary>
    private int Locate(float distance, PathEnd end, out float fraction)
    {
        fraction = 0f;
        if (count == 0)
            throw new InvalidOperationException("The path has not been sampled");
        var length = Length;
        if (count == 1 || length <= Epsilon || float.IsNaN(distance))
            return 0;
        if (end == PathEnd.Loop)
        {
            distance %= length;
            if (distance < 0f)
                distance += length;
        }
        else
            distance = Math.Clamp(distance, 0f, length);
        if (distance >= length)
            return count - 1;
        // The last vertex at or before the distance.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        var gap = distances[lo + 1] - distances[lo];
        fraction = gap > Epsilon ? (distance - distances[lo]) / gap : 0f;
        return lo;
    }
}
