namespace Platform.Rendering;

public static partial class BuiltinShaders
{
    /// <summary>Centre of the sphere at the road's start, a 4-vector whose x, y, z are the world position.</summary>
    public const string RoadStartCenterProperty = "_StartSphereCenter";

    /// <summary>Radius of the start sphere; 0 cuts nothing.</summary>
    public const string RoadStartRadiusProperty = "_StartSphereRadius";

    /// <summary>Centre of the sphere at the road's target, like <see cref="RoadStartCenterProperty"/>.</summary>
    public const string RoadFinishCenterProperty = "_FinishSphereCenter";

    public const string RoadFinishRadiusProperty = "_FinishSphereRadius";

    private const string RoadFragmentShader = StandardFragmentPrelude + """
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec4 _StartSphereCenter;
        uniform float _StartSphereRadius;
        uniform vec4 _FinishSphereCenter;
        uniform float _FinishSphereRadius;
        uniform vec3 _CameraPosition;
        uniform vec3 _LightDirection;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientColor;
        uniform float _Time;
        void main()
        {
            // Inside either sphere the tube is left out, so the road seems to leave one atom's surface and enter the other's.
            if (distance(fragPosition, _StartSphereCenter.xyz) < _StartSphereRadius
                || distance(fragPosition, _FinishSphereCenter.xyz) < _FinishSphereRadius)
                discard;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            vec3 toEye = normalize(_CameraPosition - fragPosition);
            float facing = max(dot(n, toEye), 0.0);
            float rim = pow(1.0 - facing, 2.0);
            float diffuse = max(dot(n, normalize(-_LightDirection)), 0.0);
            // Light runs along the road, away from its start.
            float flow = 0.82 + 0.18 * sin(fragTexCoord.y * 6.2832 - _Time * 5.0);
            vec3 base = _Color.rgb * (_AmbientColor + _LightColor * diffuse * 0.6 + 0.4 * facing);
            vec3 color = base * flow + _EmissionColor.rgb * (0.6 + 1.4 * rim) * flow;
            color = 1.0 - exp(-1.6 * color);
            finalColor = vec4(color, mix(_Color.a, 1.0, rim));
        }
        """;

    /// <summary>
    /// The road's shader: a lit, glowing tube with light flowing along its texture's v coordinate,
    /// left out inside a start and a finish sphere (<see cref="RoadStartCenterProperty"/> and the
    /// three others; a radius of 0 leaves nothing out). "_Color"'s alpha makes the tube's middle
    /// see-through and keeps its rim, for a road drawn as a glass shell around a thinner core.
    /// </summary>
    public static readonly Shader Road = new("Road", VertexShader, RoadFragmentShader);
}
