namespace Platform.Rendering;

/// <summary>How a material property is handed to the shader.</summary>
public enum ShaderPropertyKind
{
    Float,

    /// <summary>A four-component vector ("vec4").</summary>
    Vector,

    /// <summary>A three-component vector ("vec3").</summary>
    Vector3,
    Color,
}
