namespace Engine;

/// <summary>
/// Gradient noise in 0..1 on an integer hash lattice: the same function as the GLSL gnoise of the
/// effect shaders, so both devices distort alike.
/// </summary>
public static class ShaderNoise
{
    public static float Sample(float px, float py)
    {
        float ix = MathF.Floor(px), iy = MathF.Floor(py);
        float fx = px - ix, fy = py - iy;
        uint x = unchecked((uint)(int)ix), y = unchecked((uint)(int)iy);
        float u = Fade(fx);
        float bottom = Lerp(Grad(Hash(x, y), fx, fy), Grad(Hash(x + 1, y), fx - 1f, fy), u);
        float top = Lerp(Grad(Hash(x, y + 1), fx, fy - 1f), Grad(Hash(x + 1, y + 1), fx - 1f, fy - 1f), u);
        return Math.Clamp(Lerp(bottom, top, Fade(fy)) * 0.5f + 0.5f, 0f, 1f);
    }

    private static uint Hash(uint x, uint y)
    {
        unchecked
        {
            uint h = (x * 0x8da6b343u) ^ (y * 0xd8163841u);
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return h;
        }
    }

    private static float Grad(uint h, float x, float y) => (h & 7u) switch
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

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
