namespace Platform.Rendering;

/// <summary>How a material property is handed to the shader.</summary>
public enum ShaderPropertyKind
{
    Float,
    Vector,
    Color,
}
