using Kiv.Runtime;

namespace Kiv.V8.Runtime;

/// <summary>
/// Object handles as the kernel numbers them: one double, generation * 2^24 + slot, which the host
/// turns into a token of kind <see cref="Token.ObjectKind"/> with the kernel's slot and generation.
/// </summary>
internal static class KernelHandle
{
    public const double Span = 16777216;

    public static bool IsObject(nint token) => Token.Kind(token) == Token.ObjectKind;

    public static nint FromPacked(int envSlot, double packed)
    {
        // Whole numbers below 2^47: integer arithmetic, not the C library's fmod.
        var whole = (long)packed;
        return Token.Make(envSlot, Token.ObjectKind | (int)(whole & 0xFFFFFF), (uint)(whole >> 24));
    }

    public static double Packed(nint objectToken) =>
        Token.Generation(objectToken) * Span + (Token.Index(objectToken) & ~Token.ObjectKind);
}
