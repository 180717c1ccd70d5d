using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Kiv;

/// <summary>
/// The buffer side of <c>jvm_towstr_and_release</c>, the same for every engine: UTF-16 little-endian,
/// cut to leave room for a terminating zero unit.
/// </summary>
public static class WideText
{
    /// <summary>Refuses a size the buffer cannot hold, before the engine frees anything.</summary>
    public static void CheckRoom(Span<byte> buffer, int size)
    {
        if (size < 0 || buffer.Length < size * 2L)
            throw new ArgumentOutOfRangeException(nameof(size), $"{size} units do not fit a buffer of {buffer.Length} bytes");
    }

    /// <summary>Writes at most <paramref name="size"/> units of <paramref name="text"/>, the last of them a zero.</summary>
    public static void Write(string text, Span<byte> buffer, int size)
    {
        if (size == 0) return;
        var units = Math.Min(text.Length, size - 1);
        var target = MemoryMarshal.Cast<byte, char>(buffer[..(size * 2)]);
        text.AsSpan(0, units).CopyTo(target);
        target[units] = '\0';
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i <= units; i++) target[i] = (char)BinaryPrimitives.ReverseEndianness(target[i]);
    }
}
