using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// A wall's footprint on the board plane: centre, half sizes along its own axes, and its turn about
/// the vertical axis in degrees (the area file's turn: +x towards -z for a positive turn), and the
/// height of its top.
/// </summary>
public sealed record WallBox(Vector2 Center, Vector2 HalfSize, float TurnDegrees, float Height = 1.5f)
{
    /// <summary>A board point in the box's own frame, where the box is axis-aligned about the origin.</summary>
    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        var (sin, cos) = MathF.SinCos(TurnDegrees * MathF.PI / 180f);
        // The board's (x, z) is turned by a rotation about +y: x' = x cos + z sin, z' = -x sin + z cos.
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <summary>A point of the box's own frame back on the board.</summary>
    public Vector2 ToBoard(Vector2 local)
    {
        var (sin, cos) = MathF.SinCos(TurnDegrees * MathF.PI / 180f);
        return Center + new Vector2((local.X * cos) + (local.Y * sin), (-local.X * sin) + (local.Y * cos));
    }
}
