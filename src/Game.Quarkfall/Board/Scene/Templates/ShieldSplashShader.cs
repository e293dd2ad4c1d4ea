using Platform.Rendering;

namespace Game.Quarkfall.Board.Scene.Templates;

/// <summary>
/// The shield splash's shell: a sphere drawn additively that glows around the impact centre
/// ("_SphereCenter", a 4-vector whose x, y, z are the world position) with a soft rim, all scaled by the opacity "_Alpha", so a
/// splash at alpha 0 adds nothing to the picture.
/// </summary>
internal static class ShieldSplashShader
{
    public const string CenterProperty = "_SphereCenter";

    public const string AlphaProperty = "_Alpha";

    /// <summary>World distance from the impact centre over which the glow falls off.</summary>
    public const string SpreadProperty = "_Spread";

    private const string Fragment = BuiltinShaders.StandardFragmentPrelude + """
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec4 _SphereCenter;
        uniform float _Alpha;
        uniform float _Spread;
        uniform vec3 _CameraPosition;
        uniform float _Time;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float facing = abs(dot(n, normalize(_CameraPosition - fragPosition)));
            float d = distance(fragPosition, _SphereCenter.xyz) / max(_Spread, 0.001);
            float spot = exp(-d * d * 2.2);
            float ripple = 0.5 + 0.5 * sin(d * 9.0 - _Time * 14.0);
            float rim = pow(1.0 - facing, 2.5);
            float glow = spot * (0.75 + 0.25 * ripple) + 0.35 * rim * (0.3 + spot);
            vec3 color = _Color.rgb * glow + _EmissionColor.rgb * spot * spot * 0.5;
            float a = clamp(_Alpha, 0.0, 1.0) * 1.3;
            finalColor = vec4(color * a, clamp(glow * a, 0.0, 1.0));
        }
        """;

    public static readonly Shader Shader = new("Shield splash", BuiltinShaders.StandardVertexSource, Fragment);
}
