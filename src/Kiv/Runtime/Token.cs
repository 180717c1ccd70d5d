namespace Kiv.Runtime;

/// <summary>
/// Bit layout of every pointer-sized token either engine hands out (value handles, weak handles,
/// callback argument tokens, environment and context tokens): bits 0-30 an index whose top four bits
/// may say the kind, bits 32-39 the environment slot, bits 40-62 a generation that detects use of a
/// released token. The facade finds the engine of any token by its environment slot alone.
/// </summary>
/// <remarks>
/// The Jint engine marks no kinds (each entry point knows what it takes); the V8 engine marks every
/// token but value handles, since its object handles are the kernel's numbers.
/// </remarks>
internal static class Token
{
    public const uint GenerationMask = 0x7FFFFF;

    /// <summary>V8 object handles: the index is the kernel's slot; the generation is the kernel's too.</summary>
    public const int ObjectKind = 1 << 30;
    public const int FrameKind = 1 << 29;
    public const int EnvKind = 1 << 28;
    public const int WeakKind = 1 << 27;
    public const int KindMask = ObjectKind | FrameKind | EnvKind | WeakKind;

    public static nint Make(int envSlot, int index, uint generation) =>
        (nint)((uint)index | ((long)envSlot << 32) | ((long)(generation & GenerationMask) << 40));

    public static int EnvSlot(nint token) => (int)(((long)token >> 32) & 0xFF);

    /// <summary>The index with its kind bits.</summary>
    public static int Index(nint token) => (int)((long)token & 0x7FFFFFFF);

    public static int Kind(nint token) => Index(token) & KindMask;

    public static uint Generation(nint token) => (uint)(((long)token >> 40) & GenerationMask);

    public static uint NextGeneration(uint generation)
    {
        var next = (generation + 1) & GenerationMask;
        return next == 0 ? 1 : next;
    }
}
