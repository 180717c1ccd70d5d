/*
 * Turns packed pixel rows into WebP bytes through libwebp's native functions. Encode checks the
 * buffer, pins it, picks one of four native calls by alpha and lossless, then copies the native
 * result into a managed array and frees it. The static constructor registers the library's file
 * names before any of these calls can run.
 */
using System.Runtime.InteropServices;
using Engine;

namespace Publishing;

/// <summary>libwebp's simple encoding calls: lossy at a quality, or lossless; RGB or RGBA rows.</summary>
public static unsafe class WebPEncoder
{
    private const string LibraryName = "webpencoder";

    /// <summary>
    /// An explicit static constructor runs before the first use of the class, so the alias is in
    /// place when the runtime first looks for the library.
    /// </summary>
    static WebPEncoder() => NativeLibraryAliases.Add(typeof(WebPEncoder).Assembly, LibraryName, NativeLibraryAliases.WebPFiles);

    /// <summary>Encodes packed rows (3 or 4 bytes a pixel) into a WebP file.</summary>
    /// <exception cref="PublishException">when libwebp is missing or refuses the picture.</exception>
    public static byte[] Encode(byte[] pixels, int width, int height, bool alpha, bool lossless, float quality)
    {
        // Rows carry no padding: 10 pixels take 40 bytes with alpha and 30 without. A longer
        // buffer is accepted and its tail ignored.
        int stride = width * (alpha ? 4 : 3);
        if (pixels.Length < stride * height) throw new ArgumentException($"{pixels.Length} bytes for a {width}x{height} picture");
        byte* output = null;
        nuint size;
        try
        {
            // Pinning stops the garbage collector from moving the array while native code reads
            // it.
            fixed (byte* input = pixels)
            {
                // Quality reaches only the lossy calls; the lossless ones ignore it.
                size = (alpha, lossless) switch
                {
                    (false, false) => EncodeRGB(input, width, height, stride, quality, &output),
                    (true, false) => EncodeRGBA(input, width, height, stride, quality, &output),
                    (false, true) => EncodeLosslessRGB(input, width, height, stride, &output),
                    (true, true) => EncodeLosslessRGBA(input, width, height, stride, &output),
                };
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is loaded at the first native call, so a missing file or function shows
            // up here.
            throw new PublishException($"the WebP encoder (libwebp: {string.Join(", ", NativeLibraryAliases.WebPFiles)}) could not be loaded: {e.Message}");
        }
        // The buffer belongs to libwebp, so it is copied out before the finally block releases it,
        // also when the size check or the cast throws.
        try
        {
            if (size == 0 || output == null) throw new PublishException($"libwebp could not encode a {width}x{height} picture");
            return new ReadOnlySpan<byte>(output, checked((int)size)).ToArray();
        }
        finally
        {
            if (output != null) Free(output);
        }
    }

    [DllImport(LibraryName, EntryPoint = "WebPEncodeRGB", ExactSpelling = true)]
    private static extern nuint EncodeRGB(byte* rgb, int width, int height, int stride, float quality, byte** output);

    [DllImport(LibraryName, EntryPoint = "WebPEncodeRGBA", ExactSpelling = true)]
    private static extern nuint EncodeRGBA(byte* rgba, int width, int height, int stride, float quality, byte** output);

    [DllImport(LibraryName, EntryPoint = "WebPEncodeLosslessRGB", ExactSpelling = true)]
    private static extern nuint EncodeLosslessRGB(byte* rgb, int width, int height, int stride, byte** output);

    [DllImport(LibraryName, EntryPoint = "WebPEncodeLosslessRGBA", ExactSpelling = true)]
    private static extern nuint EncodeLosslessRGBA(byte* rgba, int width, int height, int stride, byte** output);

    /// <summary>
    /// Memory allocated by libwebp has to go back through its own free function, not a .NET one.
    /// </summary>
    [DllImport(LibraryName, EntryPoint = "WebPFree", ExactSpelling = true)]
    private static extern void Free(void* pointer);
}
