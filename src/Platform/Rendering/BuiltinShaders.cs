namespace Platform.Rendering;

/// <summary>
/// The shaders every build has. <see cref="Lit"/> lights a surface with one directional light,
/// ambient light, a highlight and an emissive glow ("_EmissionColor") that brightens towards the
/// silhouette; <see cref="Unlit"/> draws "_Color" as it is. Both have instanced variants.
/// <see cref="Road"/> draws roads. The objects are immutable and shared by all engines; each window compiles its own copy.
/// </summary>
public static partial class BuiltinShaders
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string LitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform float _Glossiness;
        uniform vec3 _CameraPosition;
        uniform vec3 _LightDirection;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = normalize(-_LightDirection);
            vec3 toEye = normalize(_CameraPosition - fragPosition);
            // The engine mirrors eye space, so its front faces reach the rasterizer as back faces.
            if (gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight + toEye);
            float highlight = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, _Glossiness)) * (0.15 + 0.6 * _Glossiness);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 2.0);
            vec3 base = _Color.rgb * fragColor.rgb;
            vec3 lit = base * (_AmbientColor + _LightColor * diffuse) + _LightColor * highlight;
            vec3 glow = _EmissionColor.rgb * (0.55 + 1.6 * rim);
            vec3 color = lit + glow;
            // Soft shoulder so glowing values above 1 saturate instead of clipping to flat white.
            color = 1.0 - exp(-1.6 * color);
            finalColor = vec4(color, _Color.a * fragColor.a);
        }
        """;

    private const string UnlitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = _Color * fragColor;
        }
        """;

    public static readonly Shader LitInstanced = new("Lit (instanced)", InstancedVertexShader, LitFragmentShader);

    public static readonly Shader Lit = new("Lit", VertexShader, LitFragmentShader, LitInstanced);

    public static readonly Shader UnlitInstanced = new("Unlit (instanced)", InstancedVertexShader, UnlitFragmentShader);

    public static readonly Shader Unlit = new("Unlit", VertexShader, UnlitFragmentShader, UnlitInstanced);

    /// <summary>The vertex stage shared by the built-in shaders, for custom shaders that only change the colour.</summary>
    public static string StandardVertexSource => VertexShader;
}
