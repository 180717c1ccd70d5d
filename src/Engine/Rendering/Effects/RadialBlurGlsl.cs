/*
 * Holds the GLSL fragment source of a blur that averages samples taken from each pixel towards the
 * screen centre.
 */
namespace Engine;

/// <summary>Eight taps towards the screen centre, each _Level hundredths of the way further.</summary>
internal static class RadialBlurGlsl
{
    public const int Taps = 8;
    /// <summary>
    /// The GLSL text below writes 8 and 0.01 out as literals, so both places must change together.
    /// </summary>
    public const float StepPerLevel = 0.01f;

    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform float _Level;
        void main()
        {
            vec2 step = (vec2(0.5) - uv) * (_Level * 0.01);
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++)
                sum += texture(_MainTex, uv + step * float(i));
            finalColor = vec4((sum / 8.0).rgb, 1.0);
        }
        """;
}
