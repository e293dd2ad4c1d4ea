namespace Platform.Rendering;

/// <summary>
/// The shaders every build has. <see cref="Lit"/> lights a surface with one directional light,
/// ambient light, a highlight and an emissive glow ("_EmissionColor") that brightens towards the
/// silhouette; <see cref="Unlit"/> draws "_Color" as it is. Both have instanced variants.
/// <see cref="Road"/> draws roads. The objects are immutable and shared by all engines; each window compiles its own copy.
/// </summary>
public static partial class BuiltinShaders
{
    private const string GlslVersion = "#version 330\n";

    /// <summary>
    /// What every fragment stage of ours starts with: the GLSL version, the values the standard vertex
    /// stage hands on (fragPosition, fragTexCoord, fragNormal, fragColor) and the colour output finalColor.
    /// </summary>
    public const string StandardFragmentPrelude = GlslVersion + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;

        """;

    private const string VertexShader = GlslVersion + """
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

    private const string InstancedVertexShader = GlslVersion + """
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

    // The lit surface colour of one point; shared by the mesh shader and the sphere impostor so both look alike.
    private const string LitShading = """
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform float _Glossiness;
        uniform vec3 _CameraPosition;
        uniform vec3 _LightDirection;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientColor;
        vec4 shade(vec3 n, vec3 position, vec4 vertexColor)
        {
            vec3 toLight = normalize(-_LightDirection);
            vec3 toEye = normalize(_CameraPosition - position);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight + toEye);
            float highlight = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, _Glossiness)) * (0.15 + 0.6 * _Glossiness);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 2.0);
            vec3 base = _Color.rgb * vertexColor.rgb;
            vec3 lit = base * (_AmbientColor + _LightColor * diffuse) + _LightColor * highlight;
            vec3 glow = _EmissionColor.rgb * (0.55 + 1.6 * rim);
            vec3 color = lit + glow;
            // Soft shoulder so glowing values above 1 saturate instead of clipping to flat white.
            color = 1.0 - exp(-1.6 * color);
            return vec4(color, _Color.a * vertexColor.a);
        }
        """;

    private const string LitFragmentShader = StandardFragmentPrelude + LitShading + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            // The engine mirrors eye space, so its front faces reach the rasterizer as back faces.
            if (gl_FrontFacing) n = -n;
            finalColor = shade(n, fragPosition, fragColor);
        }
        """;

    // A camera-facing quad per instance, in the plane through the sphere's centre across the line
    // of sight, just wide enough for the silhouette; the fragment stage casts the eye ray at the
    // true sphere, shades the hit point like the mesh shader and writes its depth.
    private const string ImpostorVertexShader = GlslVersion + """
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 _CameraPosition;
        uniform vec3 _CameraUp;
        uniform float _SphereRadius;
        out vec3 fragPosition;
        out vec3 sphereCenter;
        out float sphereRadius;
        void main()
        {
            vec3 center = instanceTransform[3].xyz;
            float scale = max(length(instanceTransform[0].xyz), max(length(instanceTransform[1].xyz), length(instanceTransform[2].xyz)));
            float r = _SphereRadius * scale;
            vec3 toEye = _CameraPosition - center;
            float d = max(length(toEye), r * 1.01);
            vec3 f = toEye / d;
            vec3 side = cross(_CameraUp, f);
            side = dot(side, side) < 1e-6 ? vec3(1.0, 0.0, 0.0) : normalize(side);
            vec3 up = cross(f, side);
            float reach = r * d / sqrt(d * d - r * r) * 1.05;
            fragPosition = center + (side * vertexPosition.x + up * vertexPosition.y) * reach;
            sphereCenter = center;
            sphereRadius = r;
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    private const string ImpostorFragmentShader = GlslVersion + """
        in vec3 fragPosition;
        in vec3 sphereCenter;
        in float sphereRadius;
        uniform mat4 mvp;
        out vec4 finalColor;
        """ + LitShading + """
        void main()
        {
            vec3 ray = normalize(fragPosition - _CameraPosition);
            vec3 oc = _CameraPosition - sphereCenter;
            float b = dot(oc, ray);
            float h = b * b - (dot(oc, oc) - sphereRadius * sphereRadius);
            if (h < 0.0) discard;
            vec3 hit = _CameraPosition + ray * (-b - sqrt(h));
            vec3 n = (hit - sphereCenter) / sphereRadius;
            finalColor = shade(n, hit, vec4(1.0));
            vec4 clip = mvp * vec4(hit, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
        }
        """;

    private const string UnlitFragmentShader = StandardFragmentPrelude + """
        uniform vec4 _Color;
        void main()
        {
            finalColor = _Color * fragColor;
        }
        """;

    public static readonly Shader LitInstanced = new("Lit (instanced)", InstancedVertexShader, LitFragmentShader);

    public static readonly Shader Lit = new("Lit", VertexShader, LitFragmentShader, LitInstanced);

    public static readonly Shader UnlitInstanced = new("Unlit (instanced)", InstancedVertexShader, UnlitFragmentShader);

    public static readonly Shader Unlit = new("Unlit", VertexShader, UnlitFragmentShader, UnlitInstanced);

    /// <summary>
    /// Draws small lit spheres as camera-facing quads that ray-cast the sphere: the window uses it
    /// in place of <see cref="LitInstanced"/> for sphere meshes that cover few pixels, with
    /// "_SphereRadius" set to the mesh's radius.
    /// </summary>
    internal static readonly Shader LitSphereImpostor = new("Lit sphere (impostor)", ImpostorVertexShader, ImpostorFragmentShader);

    /// <summary>The vertex stage shared by the built-in shaders, for custom shaders that only change the colour.</summary>
    public static string StandardVertexSource => VertexShader;
}
