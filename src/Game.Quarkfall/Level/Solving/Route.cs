using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>A road's way across the board plane, from the start atom's centre to the target's, and its length.</summary>
public sealed record Route(IReadOnlyList<Vector2> Points, float Length);
