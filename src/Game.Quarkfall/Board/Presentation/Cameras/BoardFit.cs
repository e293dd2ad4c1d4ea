using System.Numerics;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Where a perspective camera of fixed orientation must stand so that every given point shows
/// inside the screen less its margins, as close as that allows. The camera may slide sideways and
/// up or down within the room the fit leaves; it slides towards a wanted point (kept at the centre
/// of the free area when it can), or stays centred on the points without one.
/// </summary>
/// <remarks>
/// In camera axes a point p is visible between the margins when L·z ≤ x ≤ U·z (and likewise for y),
/// with x, z measured from the camera. Shearing x by the middle slope turns each side into a
/// symmetric wedge, whose nearest apex over all points is found in closed form; the nearer of the
/// two axes' apexes is the camera's depth, and the sideways room at that depth is an interval.
/// </remarks>
public static class BoardFit
{
    /// <summary>Margins in pixels at each screen edge.</summary>
    public readonly record struct Margins(float Left, float Right, float Bottom, float Top)
    {
        public static Margins All(float pixels) => new(pixels, pixels, pixels, pixels);

        public Margins Plus(float pixels) => new(Left + pixels, Right + pixels, Bottom + pixels, Top + pixels);
    }

    /// <summary>
    /// The camera position for <paramref name="points"/> seen with <paramref name="rotation"/> and a
    /// vertical field of view of <paramref name="fieldOfView"/> degrees on a screen of
    /// <paramref name="screen"/> pixels. <paramref name="wanted"/>, when given, is the point the camera
    /// would like to centre. The camera keeps at least <paramref name="minDistance"/> in front of
    /// every point. With no points the result is null.
    /// </summary>
    public static Vector3? Solve(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, Vector2 screen,
        Margins margins, Vector3? wanted = null, float minDistance = 1f) =>
        Solve(points, rotation, fieldOfView, screen, margins, wanted, null, minDistance);

    /// <summary>
    /// The same, but when <paramref name="stayNear"/> (a camera position) is given the camera keeps
    /// as much of that position's sideways and up-down place as the room at the fitted depth allows,
    /// instead of centring a wanted point.
    /// </summary>
    public static Vector3? SolveNear(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, Vector2 screen,
        Margins margins, Vector3 stayNear, float minDistance = 1f) =>
        Solve(points, rotation, fieldOfView, screen, margins, null, stayNear, minDistance);

    /// <summary>
    /// Whether every point shows inside the screen less its margins from a camera at
    /// <paramref name="position"/>, at least <paramref name="minDistance"/> in front of it.
    /// </summary>
    public static bool Fits(ReadOnlySpan<Vector3> points, Vector3 position, Quaternion rotation, float fieldOfView, Vector2 screen,
        Margins margins, float minDistance = 1f)
    {
        if (points.Length == 0 || screen.X <= 0 || screen.Y <= 0)
            return false;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * screen.X / screen.Y;
        var left = (-1f + 2f * margins.Left / screen.X) * tanH;
        var rightEdge = (1f - 2f * margins.Right / screen.X) * tanH;
        var bottom = (-1f + 2f * margins.Bottom / screen.Y) * tanV;
        var top = (1f - 2f * margins.Top / screen.Y) * tanV;
        foreach (var p in points)
        {
            var d = p - position;
            var z = Vector3.Dot(d, forward);
            if (z < minDistance)
                return false;
            var x = Vector3.Dot(d, right);
            var y = Vector3.Dot(d, up);
            if (x < left * z || x > rightEdge * z || y < bottom * z || y > top * z)
                return false;
        }
        return true;
    }

    private static Vector3? Solve(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, Vector2 screen,
        Margins margins, Vector3? wanted, Vector3? stayNear, float minDistance)
    {
        if (points.Length == 0 || screen.X <= 0 || screen.Y <= 0)
            return null;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * screen.X / screen.Y;
        var x = Axis.For(points, right, forward, tanH, margins.Left / screen.X, margins.Right / screen.X);
        var y = Axis.For(points, up, forward, tanV, margins.Bottom / screen.Y, margins.Top / screen.Y);

        var depth = MathF.Min(x.Depth, y.Depth);
        var nearest = float.MaxValue;
        foreach (var p in points)
            nearest = MathF.Min(nearest, Vector3.Dot(p, forward));
        depth = MathF.Min(depth, nearest - minDistance);

        var cx = stayNear is { } n ? x.SlideNear(depth, Vector3.Dot(n, right)) : x.Slide(depth, wanted is { } w ? x.Sheared(w) : null);
        var cy = stayNear is { } m ? y.SlideNear(depth, Vector3.Dot(m, up)) : y.Slide(depth, wanted is { } v ? y.Sheared(v) : null);
        return right * cx + up * cy + forward * depth;
    }

    private readonly struct Axis
    {
        private readonly Vector3 axis;
        private readonly Vector3 forward;
        private readonly float slope;
        private readonly float invHalf;
        private readonly float a;
        private readonly float b;

        private Axis(Vector3 axis, Vector3 forward, float slope, float invHalf, float a, float b)
        {
            this.axis = axis;
            this.forward = forward;
            this.slope = slope;
            this.invHalf = invHalf;
            this.a = a;
            this.b = b;
        }

        /// <summary>The nearest depth this axis allows.</summary>
        public float Depth => (a + b) / 2f;

        /// <summary>
        /// One axis: <paramref name="lowMargin"/> and <paramref name="highMargin"/> are the screen
        /// fractions kept free at its low and high edges.
        /// </summary>
        public static Axis For(ReadOnlySpan<Vector3> points, Vector3 axis, Vector3 forward, float tan, float lowMargin, float highMargin)
        {
            var low = (-1f + 2f * lowMargin) * tan;
            var high = (1f - 2f * highMargin) * tan;
            // Margins that leave no room still leave a sliver, so the fit stays defined.
            if (high - low < 0.02f * tan)
            {
                var mid = (high + low) / 2f;
                low = mid - 0.01f * tan;
                high = mid + 0.01f * tan;
            }
            var slope = (high + low) / 2f;
            var invHalf = 2f / (high - low);
            float a = float.MaxValue, b = float.MaxValue;
            foreach (var p in points)
            {
                var z = Vector3.Dot(p, forward);
                var q = Vector3.Dot(p, axis) - slope * z;
                a = MathF.Min(a, z - invHalf * q);
                b = MathF.Min(b, z + invHalf * q);
            }
            return new Axis(axis, forward, slope, invHalf, a, b);
        }

        /// <summary>The sheared sideways coordinate that puts <paramref name="p"/> at the centre of the free area.</summary>
        public float Sheared(Vector3 p) => Vector3.Dot(p, axis) - slope * Vector3.Dot(p, forward);

        /// <summary>The camera's coordinate along the axis at <paramref name="depth"/>, as near <paramref name="wanted"/> as the room allows.</summary>
        public float Slide(float depth, float? wanted)
        {
            var lowest = (depth - a) / invHalf;
            var highest = (b - depth) / invHalf;
            var q = wanted is { } w ? Math.Clamp(w, lowest, MathF.Max(lowest, highest)) : (lowest + highest) / 2f;
            return q + slope * depth;
        }

        /// <summary>The camera's coordinate along the axis at <paramref name="depth"/>, as near <paramref name="camera"/> (a camera coordinate) as the room allows.</summary>
        public float SlideNear(float depth, float camera)
        {
            var lowest = (depth - a) / invHalf;
            var highest = (b - depth) / invHalf;
            var q = Math.Clamp(camera - slope * depth, lowest, MathF.Max(lowest, highest));
            return q + slope * depth;
        }
    }
}
