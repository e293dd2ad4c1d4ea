using System.Globalization;
using System.Numerics;

namespace Mirelock.Input;

/// <summary>
/// One step of a drag, in screen pixels. Every step is a new value, so a subscriber may keep one.
/// </summary>
/// <param name="StartPosition">Where the press began; the same for every step of one drag.</param>
/// <param name="PreviousPosition">The pointer at the step before (the start, in the first step).</param>
/// <param name="CurrentPosition">The pointer at this step.</param>
/// <param name="Delta"><paramref name="CurrentPosition"/> minus <paramref name="PreviousPosition"/>.</param>
public readonly record struct DragInfo(Vector2 StartPosition, Vector2 PreviousPosition, Vector2 CurrentPosition, Vector2 Delta)
{
    /// <summary><see cref="CurrentPosition"/> minus <see cref="StartPosition"/>.</summary>
    public Vector2 OverallDelta => CurrentPosition - StartPosition;

    /// <summary>The first step of a drag: start, previous and current at <paramref name="start"/>, no delta.</summary>
    public static DragInfo CreateInitialDrag(Vector2 start) => new(start, start, start, Vector2.Zero);

    /// <summary>The step after <paramref name="drag"/>, with the pointer at <paramref name="current"/>.</summary>
    public static DragInfo UpdateDrag(DragInfo drag, Vector2 current) =>
        new(drag.StartPosition, drag.CurrentPosition, current, current - drag.CurrentPosition);

    /// <summary>
    /// How far the pointer has turned around <paramref name="point"/> since the start: the signed
    /// angle in degrees from (start − point) to (current − point), counter-clockwise positive, −180 to 180.
    /// </summary>
    public float GetOverallRotation(Vector2 point) => SignedAngle(StartPosition - point, CurrentPosition - point);

    /// <summary>The same turn for this step alone, from the previous position.</summary>
    public float GetDeltaRotation(Vector2 point) => SignedAngle(PreviousPosition - point, CurrentPosition - point);

    public override string ToString() =>
        "(DragInfo) start position: " + Text(StartPosition) + ", " +
        "previous position: " + Text(PreviousPosition) + ", " +
        "current position: " + Text(CurrentPosition) + ", " +
        "delta: " + Text(Delta) + ", " +
        "overall delta: " + Text(OverallDelta);

    private static string Text(Vector2 v) => v.ToString("G", CultureInfo.InvariantCulture);

    // A zero-length arm has no direction; the angle is then 0 rather than NaN.
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = (from.X * to.Y) - (from.Y * to.X);
        var dot = Vector2.Dot(from, to);
        return cross == 0 && dot == 0 ? 0 : MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }
}
