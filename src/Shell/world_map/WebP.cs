using System.Runtime.InteropServices;
using Engine;

namespace Shell;

/// <summary>
/// libwebp's decoder, bound by the name "webpdecoder". That name resolves to libwebp.so.7 on Linux
/// (Debian's libwebp7), libwebp.dll on Windows and libwebp.7.dylib (or libwebp.dylib) on macOS.
/// </summary>
public static unsafe class WebP
{
    public const string LibraryName = "webpdecoder";

    static WebP() => NativeLibraryAliases.Add(typeof(WebP).Assembly, LibraryName, NativeLibraryAliases.WebPFiles);

    /// <summary>The file names tried for the decoder on this platform, for error texts.</summary>
    public static string LibraryFiles => string.Join(", ", NativeLibraryAliases.CandidatesOf(typeof(WebP).Assembly, LibraryName));

    public static int WebPGetInfo(byte[] data, int data_size, ref int width, ref int height)
    {
        CheckRange(data, data_size);
        fixed (byte* input = data)
        fixed (int* w = &width)
        fixed (int* h = &height)
            return NativeGetInfo(input, (nuint)data_size, w, h);
    }

    public static IntPtr WebPDecodeRGBInto(byte[] data, int data_size, byte[] output, int output_size, int output_stride)
    {
        CheckRange(data, data_size);
        CheckRange(output, output_size);
        fixed (byte* input = data)
        fixed (byte* target = output)
            return (IntPtr)NativeDecodeRGBInto(input, (nuint)data_size, target, (nuint)output_size, output_stride);
    }

    public static IntPtr WebPDecodeRGBAInto(byte[] data, int data_size, byte[] output, int output_size, int output_stride)
    {
        CheckRange(data, data_size);
        CheckRange(output, output_size);
        fixed (byte* input = data)
        fixed (byte* target = output)
            return (IntPtr)NativeDecodeRGBAInto(input, (nuint)data_size, target, (nuint)output_size, output_stride);
    }

    /// <summary>Kept for callers that ask; the tiles say whether they carry alpha through the map settings.</summary>
    public static bool HasAlphaChannel(byte[] data, int data_size) => false;

    private static void CheckRange(byte[] buffer, int size)
    {
        if ((uint)size > (uint)buffer.Length)
            throw new ArgumentOutOfRangeException(nameof(size), $"size {size} outside a buffer of {buffer.Length} bytes");
    }

    [DllImport(LibraryName, EntryPoint = "WebPGetInfo", ExactSpelling = true)]
    private static extern int NativeGetInfo(byte* data, nuint dataSize, int* width, int* height);

    [DllImport(LibraryName, EntryPoint = "WebPDecodeRGBInto", ExactSpelling = true)]
    private static extern byte* NativeDecodeRGBInto(byte* data, nuint dataSize, byte* output, nuint outputSize, int outputStride);

    [DllImport(LibraryName, EntryPoint = "WebPDecodeRGBAInto", ExactSpelling = true)]
    private static extern byte* NativeDecodeRGBAInto(byte* data, nuint dataSize, byte* output, nuint outputSize, int outputStride);
}
