/*
 * Holds the GLSL fragment sources for bloom, which EffectShaders.Register pairs with the shared
 * ImageVertex stage, so the uv and tint inputs must keep matching that stage's outputs. One
 * program serves the whole chain: the caller sets _Pass before each draw, and main picks the
 * filter from it. The additive draw is a separate source because the blend mode is given per
 * shader at registration, Opaque for the chain and Additive for this one.
 */
namespace Engine;

/// <summary>
/// Bloom in nine passes: 0/1 prefilter (1 with a 4-tap box against flicker), 2/3 first downsample
/// (3 weighting bright texels down), 4 downsample, 5/6 upsample over _BaseTex (6 with a 9-tap tent),
/// 7/8 final (running result × _Intensity).
/// </summary>
internal static class BloomGlsl
{
    /// <summary>
    /// _Pass arrives as a float, so main adds 0.5 before truncating; a number without its own
    /// branch runs the last one, as 8 does. prefilter scales the whole colour by one factor, which
    /// keeps its hue: with _Threshold 1 and the _Curve term below 1, (2, 1, 0) becomes (1, 0.5, 0),
    /// and the 1e-5 floor avoids dividing by zero on black. karis4 weights each tap by 1 / (1 +
    /// brightness), so one texel of 9 among three black ones gives 0.9 / 3.1, about 0.29, where
    /// box4 would give 2.25.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _BaseTex;
        uniform vec4 _MainTex_TexelSize;
        uniform float _Pass;
        uniform float _PrefilterOffs;
        uniform float _Threshold;
        uniform vec4 _Curve;
        uniform float _SampleScale;
        uniform float _Intensity;

        float brightness(vec3 c) { return max(c.r, max(c.g, c.b)); }

        vec3 tap(vec2 p) { return texture(_MainTex, p).rgb; }

        vec3 box4(vec2 p, float s)
        {
            vec4 d = _MainTex_TexelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0) * s;
            return (tap(p + d.xy) + tap(p + d.zy) + tap(p + d.xw) + tap(p + d.zw)) * 0.25;
        }

        vec3 karis4(vec2 p)
        {
            vec4 d = _MainTex_TexelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0);
            vec3 a = tap(p + d.xy), b = tap(p + d.zy), c = tap(p + d.xw), e = tap(p + d.zw);
            float wa = 1.0 / (1.0 + brightness(a)), wb = 1.0 / (1.0 + brightness(b));
            float wc = 1.0 / (1.0 + brightness(c)), we = 1.0 / (1.0 + brightness(e));
            return (a * wa + b * wb + c * wc + e * we) / (wa + wb + wc + we);
        }

        vec3 tent9(vec2 p, float s)
        {
            vec4 d = _MainTex_TexelSize.xyxy * vec4(1.0, 1.0, -1.0, 0.0) * s;
            vec3 sum = tap(p - d.xy) + tap(p - d.wy) * 2.0 + tap(p - d.zy)
                + tap(p + d.zw) * 2.0 + tap(p) * 4.0 + tap(p + d.xw) * 2.0
                + tap(p + d.zy) + tap(p + d.wy) * 2.0 + tap(p + d.xy);
            return sum / 16.0;
        }

        vec3 prefilter(vec3 c)
        {
            float br = brightness(c);
            float rq = clamp(br - _Curve.x, 0.0, _Curve.y);
            rq = _Curve.z * rq * rq;
            return c * (max(rq, br - _Threshold) / max(br, 1e-5));
        }

        void main()
        {
            int pass = int(_Pass + 0.5);
            vec3 c;
            if (pass == 0) c = prefilter(tap(uv + _MainTex_TexelSize.xy * _PrefilterOffs));
            else if (pass == 1) c = prefilter(box4(uv, 1.0));
            else if (pass == 3) c = karis4(uv);
            else if (pass == 2 || pass == 4) c = box4(uv, 1.0);
            else if (pass == 5) c = texture(_BaseTex, uv).rgb + box4(uv, _SampleScale);
            else if (pass == 6) c = texture(_BaseTex, uv).rgb + tent9(uv, _SampleScale);
            else if (pass == 7) c = box4(uv, _SampleScale) * _Intensity;
            else c = tent9(uv, _SampleScale) * _Intensity;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Adding to the target comes from the registered blend mode, not from this source. Only tint's
    /// rgb scales the result; its alpha is ignored.
    /// </summary>
    public const string AdditiveFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        void main()
        {
            finalColor = vec4(texture(_MainTex, uv).rgb * tint.rgb, 1.0);
        }
        """;
}
