using System.Numerics;

namespace Platform.Rendering;

/// <summary>One named value of a material; floats use X only, colours are RGBA.</summary>
public readonly record struct MaterialProperty(string Name, ShaderPropertyKind Kind, Vector4 Value);
