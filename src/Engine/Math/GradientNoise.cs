namespace Engine;

/// <summary>
/// Smooth 2-D gradient noise on a lattice, with values in [0, 1]. <see cref="Sample"/> hashes the lattice
/// through a permutation table; <see cref="SampleLikeShaders"/> through integer arithmetic, the same
/// function as the GLSL gnoise of the effect shaders, so both devices distort alike.
/// </summary>
internal static class GradientNoise
{
    private static readonly int[] _permutation = BuildPermutation();

    private static int[] BuildPermutation()
    {
        // A fixed shuffle, so the field is the same in every run.
        var rng = new System.Random(20260101);
        int[] p = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)fx & 255, yi = (int)fy & 255;
        int[] p = _permutation;
        return Blend(x - fx, y - fy, p[p[xi] + yi], p[p[xi + 1] + yi], p[p[xi] + yi + 1], p[p[xi + 1] + yi + 1]);
    }

    public static float SampleLikeShaders(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        uint xi = unchecked((uint)(int)fx), yi = unchecked((uint)(int)fy);
        return Blend(x - fx, y - fy, Hash(xi, yi), Hash(xi + 1, yi), Hash(xi, yi + 1), Hash(xi + 1, yi + 1));
    }

    // Corner hashes in the order bottom-left, bottom-right, top-left, top-right.
    private static float Blend(float dx, float dy, int h00, int h10, int h01, int h11)
    {
        float u = Fade(dx);
        float bottom = Lerp(Gradient(h00, dx, dy), Gradient(h10, dx - 1f, dy), u);
        float top = Lerp(Gradient(h01, dx, dy - 1f), Gradient(h11, dx - 1f, dy - 1f), u);
        // Gradients of length at most sqrt(2) keep the raw value within about [-1, 1].
        return Mathf.Clamp01(Lerp(bottom, top, Fade(dy)) * 0.5f + 0.5f);
    }

    private static int Hash(uint x, uint y)
    {
        unchecked
        {
            uint h = (x * 0x8da6b343u) ^ (y * 0xd8163841u);
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (int)(h & 7u);
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
