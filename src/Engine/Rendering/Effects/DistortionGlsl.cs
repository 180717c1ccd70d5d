namespace Engine;

/// <summary>
/// Heat haze: the image sampled through two scrolling gradient noise fields, offset by up to
/// _DistortStrength of the screen; with DISTORT_OFF a plain copy. The noise is the 0..1 gradient
/// noise of <see cref="GradientNoise.SampleLikeShaders"/>, hashed the same way in C#.
/// </summary>
internal static class DistortionGlsl
{
    public const float NoiseScale = 6f;
    public const float ScrollSpeed = 0.5f;

    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform float _DistortStrength;
        uniform vec4 _Time;

        uint hash(uint x, uint y)
        {
            uint h = x * 0x8da6b343u ^ y * 0xd8163841u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return h;
        }

        float grad(uint h, float x, float y)
        {
            uint k = h & 7u;
            if (k == 0u) return x + y;
            if (k == 1u) return -x + y;
            if (k == 2u) return x - y;
            if (k == 3u) return -x - y;
            if (k == 4u) return x;
            if (k == 5u) return -x;
            if (k == 6u) return y;
            return -y;
        }

        float fade(float t) { return t * t * t * (t * (t * 6.0 - 15.0) + 10.0); }

        float gnoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = p - i;
            uint x = uint(int(i.x)), y = uint(int(i.y));
            float bottom = mix(grad(hash(x, y), f.x, f.y), grad(hash(x + 1u, y), f.x - 1.0, f.y), fade(f.x));
            float top = mix(grad(hash(x, y + 1u), f.x, f.y - 1.0), grad(hash(x + 1u, y + 1u), f.x - 1.0, f.y - 1.0), fade(f.x));
            return clamp(mix(bottom, top, fade(f.y)) * 0.5 + 0.5, 0.0, 1.0);
        }

        void main()
        {
        #ifdef DISTORT_OFF
            finalColor = vec4(texture(_MainTex, uv).rgb, 1.0);
        #else
            vec2 p = uv * 6.0 + vec2(_Time.y * 0.5);
            vec2 offset = vec2(gnoise(p), gnoise(p + vec2(31.7, 17.3))) - vec2(0.5);
            finalColor = vec4(texture(_MainTex, uv + offset * _DistortStrength).rgb, 1.0);
        #endif
        }
        """;
}
