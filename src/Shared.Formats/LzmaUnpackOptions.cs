namespace Shared.Formats;

/// <summary>How <see cref="LzmaPack"/> unpacks: the largest unpacked size it accepts and whether the system's liblzma decodes.</summary>
public readonly record struct LzmaUnpackOptions(long MaxUnpackedSize, bool PreferSystemDecoder)
{
    /// <summary>The process defaults, <see cref="LzmaPack.MaxUnpackedSize"/> and <see cref="LzmaPack.PreferSystemDecoder"/>, as they are now.</summary>
    public static LzmaUnpackOptions Default => new(LzmaPack.MaxUnpackedSize, LzmaPack.PreferSystemDecoder);

    /// <summary>Whether the system's liblzma decodes under these options (else the managed decoder does).</summary>
    public bool UsesSystemDecoder => PreferSystemDecoder && NativeLzmaDecoder.IsAvailable;
}
