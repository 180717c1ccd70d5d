namespace Kiv.V8.Runtime;

/// <summary>
/// Bit layout of every pointer-sized token the V8 engine hands out: bits 0-30 an index whose top bits
/// say the kind, bits 32-39 the environment slot, bits 40-62 a generation that detects stale tokens.
/// </summary>
internal static class Token
{
    public const uint GenerationMask = 0x7FFFFF;

    /// <summary>Object handles: the index is the kernel's slot; the generation is the kernel's too.</summary>
    public const int ObjectKind = 1 << 30;
    public const int FrameKind = 1 << 29;
    public const int EnvKind = 1 << 28;
    public const int WeakKind = 1 << 27;
    public const int KindMask = ObjectKind | FrameKind | EnvKind | WeakKind;

    // The kernel packs an object handle as generation * Span + index into one double.
    public const double Span = 16777216;

    public static nint Make(int envSlot, int index, uint generation) =>
        (nint)((uint)index | ((long)envSlot << 32) | ((long)(generation & GenerationMask) << 40));

    public static int EnvSlot(nint token) => (int)(((long)token >> 32) & 0xFF);

    public static int Index(nint token) => (int)((long)token & 0x7FFFFFFF);

    public static uint Generation(nint token) => (uint)(((long)token >> 40) & GenerationMask);

    public static bool IsObject(nint token) => (Index(token) & KindMask) == ObjectKind;

    public static nint FromPacked(int envSlot, double packed)
    {
        // Whole numbers below 2^47: integer arithmetic, not the C library's fmod.
        var whole = (long)packed;
        return Make(envSlot, ObjectKind | (int)(whole & 0xFFFFFF), (uint)(whole >> 24));
    }

    public static double Packed(nint objectToken) =>
        Generation(objectToken) * Span + (Index(objectToken) & ~ObjectKind);

    public static uint NextGeneration(uint generation)
    {
        var next = (generation + 1) & GenerationMask;
        return next == 0 ? 1 : next;
    }
}
