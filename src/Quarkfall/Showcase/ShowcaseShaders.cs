/*
 * Pairs a GLSL fragment shader, held as text, with the built-in standard vertex shader. The
 * fragment inputs must therefore match that vertex stage's outputs by name and type.
 */
using Platform.Rendering;

namespace Quarkfall.Showcase;

/// <summary>A custom shader given as text: a glowing tube left out inside two spheres, as roads meet atoms.</summary>
public static class ShowcaseShaders
{
    /// <summary>
    /// Fragments strictly inside either sphere are discarded, so a radius of 0 cuts nothing. The
    /// pulse swings between 0.5 and 1.0, and abs() lights both sides of a surface alike. Head-on at
    /// full pulse, the result is 1.2 times _Color plus 0.25 white; _Color's alpha is ignored.
    /// </summary>
    public const string RoadFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 _Color;
        uniform vec3 _StartCenter;
        uniform float _StartRadius;
        uniform vec3 _FinishCenter;
        uniform float _FinishRadius;
        uniform vec3 _CameraPosition;
        uniform float _Time;
        out vec4 finalColor;
        void main()
        {
            if (distance(fragPosition, _StartCenter) < _StartRadius || distance(fragPosition, _FinishCenter) < _FinishRadius)
                discard;
            vec3 n = normalize(fragNormal);
            float facing = abs(dot(n, normalize(_CameraPosition - fragPosition)));
            float pulse = 0.75 + 0.25 * sin(fragTexCoord.y * 3.0 - _Time * 6.0);
            vec3 color = _Color.rgb * (0.45 + 0.75 * facing) * pulse + vec3(0.25) * pow(facing, 8.0);
            finalColor = vec4(color, 1.0);
        }
        """;

    public static Shader Road() => new("Showcase road", BuiltinShaders.StandardVertexSource, RoadFragment);
}
