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
        Solve(points, points, rotation, fieldOfView, screen, margins, wanted, null, minDistance);

    /// <summary>
    /// The same without a wanted point, but centred on <paramref name="centreOn"/> rather than on all
    /// the points: as much screen is left free before them as after them on each axis, as far as the
    /// room that keeps every one of <paramref name="points"/> inside allows.
    /// </summary>
    public static Vector3? SolveCentred(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> centreOn, Quaternion rotation, float fieldOfView,
        Vector2 screen, Margins margins, float minDistance = 1f) =>
        Solve(points, centreOn.IsEmpty ? points : centreOn, rotation, fieldOfView, screen, margins, null, null, minDistance);

    /// <summary>
    /// The same, but when <paramref name="stayNear"/> (a camera position) is given the camera keeps
    /// as much of that position's sideways and up-down place as the room at the fitted depth allows,
    /// instead of centring a wanted point.
    /// </summary>
    public static Vector3? SolveNear(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, Vector2 screen,
        Margins margins, Vector3 stayNear, float minDistance = 1f) =>
        Solve(points, points, rotation, fieldOfView, screen, margins, null, stayNear, minDistance);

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

    private static Vector3? Solve(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> centreOn, Quaternion rotation, float fieldOfView, Vector2 screen,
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

        if (stayNear is null && wanted is null)
            return Centred(x, y, centreOn, depth, right, up, forward);
        var cx = stayNear is { } n ? x.SlideNear(depth, Vector3.Dot(n, right)) : x.Slide(depth, x.Sheared(wanted!.Value));
        var cy = stayNear is { } m ? y.SlideNear(depth, Vector3.Dot(m, up)) : y.Slide(depth, y.Sheared(wanted!.Value));
        return right * cx + up * cy + forward * depth;
    }

    /// <summary>
    /// The nearest camera, no nearer than <paramref name="depth"/>, from which <paramref name="centreOn"/>
    /// shows balanced on both axes and every point still fits: where what must also show (counters
    /// above the atoms) leaves no room for the balance, the camera steps back until it does.
    /// </summary>
    private static Vector3 Centred(in Axis x, in Axis y, ReadOnlySpan<Vector3> centreOn, float depth, Vector3 right, Vector3 up, Vector3 forward)
    {
        var cx = x.Centre(centreOn, depth);
        var cy = y.Centre(centreOn, depth);
        if (!x.Holds(cx, depth) || !y.Holds(cy, depth))
        {
            // Farther back the room only grows: find a depth that holds, then bisect towards the nearest.
            var near = depth;
            var step = 1f;
            var far = depth - step;
            for (var i = 0; i < 40 && !(x.Holds(x.Centre(centreOn, far), far) && y.Holds(y.Centre(centreOn, far), far)); i++)
            {
                near = far;
                step *= 2f;
                far = depth - step;
            }
            for (var i = 0; i < 30 && near - far > 2e-3f; i++)
            {
                var mid = (near + far) / 2f;
                if (x.Holds(x.Centre(centreOn, mid), mid) && y.Holds(y.Centre(centreOn, mid), mid))
                    far = mid;
                else
                    near = mid;
            }
            depth = far;
            cx = x.Centre(centreOn, depth);
            cy = y.Centre(centreOn, depth);
        }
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
        public float Slide(float depth, float wanted)
        {
            var lowest = (depth - a) / invHalf;
            var highest = (b - depth) / invHalf;
            var q = Math.Clamp(wanted, lowest, MathF.Max(lowest, highest));
            return q + slope * depth;
        }

        /// <summary>
        /// The camera's coordinate along the axis at <paramref name="depth"/> that leaves as much of the
        /// screen free before <paramref name="points"/> as after them, as the screen shows it. Centring
        /// in the sheared plane is not enough: under perspective the outermost points on either side sit
        /// at different depths, and the same world distance shows larger on the nearer one.
        /// </summary>
        public float Centre(ReadOnlySpan<Vector3> points, float depth)
        {
            float min = float.MaxValue, max = float.MinValue, far = depth;
            foreach (var p in points)
            {
                var along = Vector3.Dot(p, axis);
                min = MathF.Min(min, along);
                max = MathF.Max(max, along);
                far = MathF.Max(far, Vector3.Dot(p, forward));
            }
            // The screen slopes of the points fall as the camera moves along the axis, so the sum of
            // the lowest and the highest crosses twice the middle slope once: bisect for it between
            // places far enough out that every point shows on one side.
            var reach = ((MathF.Abs(slope) + 1f) * (far - depth)) + 1f;
            var lowest = min - reach;
            var highest = max + reach;
            for (var i = 0; i < 32 && highest - lowest > 1e-5f; i++)
            {
                var mid = (lowest + highest) / 2f;
                if (Spread(points, mid, depth) > 2f * slope)
                    lowest = mid;
                else
                    highest = mid;
            }
            return (lowest + highest) / 2f;
        }

        /// <summary>Whether a camera at <paramref name="camera"/> along the axis and <paramref name="depth"/> keeps every point of the fit inside.</summary>
        public bool Holds(float camera, float depth)
        {
            var q = camera - (slope * depth);
            var slack = 1e-4f * MathF.Max(1f, MathF.Abs(depth));
            return q >= ((depth - a) / invHalf) - slack && q <= ((b - depth) / invHalf) + slack;
        }

        /// <summary>The lowest plus the highest screen slope of the points from a camera at <paramref name="camera"/> and <paramref name="depth"/>.</summary>
        private float Spread(ReadOnlySpan<Vector3> points, float camera, float depth)
        {
            float low = float.MaxValue, high = float.MinValue;
            foreach (var p in points)
            {
                var t = (Vector3.Dot(p, axis) - camera) / MathF.Max(Vector3.Dot(p, forward) - depth, 1e-6f);
                low = MathF.Min(low, t);
                high = MathF.Max(high, t);
            }
            return low + high;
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
