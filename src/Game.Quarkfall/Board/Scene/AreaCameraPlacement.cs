using System.Numerics;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Where one of an area's cameras stands and what it looks at (world units, degrees).</summary>
public sealed record AreaCameraPlacement(string Name, Vector3 Position, Vector3 LookAt, float FieldOfView);
