using System.Numerics;

namespace Platform.Backends.Raylib;

/// <summary>An immediate-mode vertex: position, texture coordinate and colour.</summary>
public readonly record struct RecordedVertex(Vector3 Position, Vector2 Uv, Raylib_cs.Color Color);
