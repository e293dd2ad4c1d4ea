namespace Platform.Rendering;

/// <summary>
/// A GLSL 330 program given as text. The backend compiles it on first use in each window. Uniforms
/// named like material properties ("_Color", "_EmissionColor", ...) receive those properties; the
/// engine also sets "mvp", "matModel", "matNormal", "_CameraPosition", "_LightDirection",
/// "_LightColor", "_AmbientColor" and "_Time" when the shader declares them.
/// A shader with an <see cref="Instanced"/> variant can draw many copies of one mesh in one call;
/// that variant reads its model matrix from the vertex attribute "instanceTransform".
/// </summary>
public sealed class Shader
{
    public Shader(string name, string vertexSource, string fragmentSource, Shader? instanced = null)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Instanced = instanced;
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>The variant used for instanced batches; null when the shader draws one mesh per call only.</summary>
    public Shader? Instanced { get; }

    /// <summary>Loads a shader from two text files ("NAME.vs" and "NAME.fs" style paths).</summary>
    public static Shader FromFiles(string name, string vertexPath, string fragmentPath) =>
        new(name, File.ReadAllText(vertexPath), File.ReadAllText(fragmentPath));

    public override string ToString() => Name;
}
