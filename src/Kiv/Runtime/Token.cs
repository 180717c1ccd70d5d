namespace Kiv.Runtime;

/// <summary>
/// Bit layout shared by every pointer-sized token the library hands out (value handles, weak handles,
/// callback argument tokens, environment and context tokens): bits 0-31 an index, bits 32-39 the
/// environment slot, bits 40-62 a generation that detects use of a released token.
/// </summary>
internal static class Token
{
    public const uint GenerationMask = 0x7FFFFF;

    public static nint Make(int envSlot, int index, uint generation) =>
        (nint)((uint)index | ((long)envSlot << 32) | ((long)(generation & GenerationMask) << 40));

    public static int EnvSlot(nint token) => (int)(((long)token >> 32) & 0xFF);

    public static int Index(nint token) => (int)((long)token & 0x7FFFFFFF);

    public static uint Generation(nint token) => (uint)(((long)token >> 40) & GenerationMask);

    public static uint NextGeneration(uint generation)
    {
        var next = (generation + 1) & GenerationMask;
        return next == 0 ? 1 : next;
    }
}
