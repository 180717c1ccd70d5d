/*
 * Binds three liblzma functions and runs them over one of two shapes of data: a whole body in
 * memory, or streams worked through in chunks. Both Decode methods build a Decoder, whose
 * constructor feeds liblzma a rebuilt head, then point it at the body and output and call Step
 * until the data is done. Decoder owns native memory, so each method disposes it in a finally
 * block. Result codes that mean failure go through Failure, which picks the exception. Check
 * IsAvailable before calling Decode.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Shared.Formats;

/// <summary>
/// Raw LZMA1 decoding through the system's liblzma (its ".lzma" decoder, fed a header in its own
/// little-endian form). About 1.5 times faster than the managed decoder; absent on some systems, where
/// <see cref="IsAvailable"/> is false and callers use the managed one.
/// </summary>
internal static unsafe partial class NativeLzmaDecoder
{
    private const string Library = "liblzma.so.5";
    private const int ChunkSize = 1 << 20;
    /// <summary>
    /// Actions for lzma_code: Run means more input may follow, Finish that the input given now is
    /// the last.
    /// </summary>
    private const int Run = 0, Finish = 3;
    private const int Ok = 0, StreamEnd = 1, MemoryError = 5, FormatError = 7, OptionsError = 8, DataError = 9, BufferError = 10;

    /// <summary>liblzma's <c>lzma_stream</c>; all zero is its initial state.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct LzmaStream
    {
        /// <summary>
        /// Field order and widths must match the native struct, since liblzma reads and writes this
        /// memory directly. It advances the pointers and lowers the Avail counts as it works.
        /// </summary>
        public byte* NextIn;
        public nuint AvailIn;
        public ulong TotalIn;
        public byte* NextOut;
        public nuint AvailOut;
        public ulong TotalOut;
        public nint Allocator, Internal, Reserved1, Reserved2, Reserved3, Reserved4;
        public ulong SeekPos, ReservedInt2;
        public nuint ReservedInt3, ReservedInt4;
        public int ReservedEnum1, ReservedEnum2;
    }

    [LibraryImport(Library, EntryPoint = "lzma_alone_decoder")]
    private static partial int AloneDecoder(LzmaStream* stream, ulong memoryLimit);

    [LibraryImport(Library, EntryPoint = "lzma_code")]
    private static partial int Code(LzmaStream* stream, int action);

    [LibraryImport(Library, EntryPoint = "lzma_end")]
    private static partial void End(LzmaStream* stream);

    /// <summary>
    /// Probed once, when the type is initialized; the answer then holds for the life of the
    /// process.
    /// </summary>
    public static bool IsAvailable { get; } = Probe();

    private static bool Probe()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle))
            return false;
        // The handle served just to prove that the library loads; the imported functions load it
        // again by name.
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>Decodes the raw stream <paramref name="body"/> into exactly <paramref name="output"/>.</summary>
    public static void Decode(LzmaPackHeader header, ReadOnlySpan<byte> body, Span<byte> output)
    {
        var stream = new Decoder(header);
        try
        {
            fixed (byte* input = body)
            fixed (byte* target = output)
            {
                stream.Input(input, body.Length);
                stream.Output(target, output.Length);
                // One step with Finish is enough, because the whole input and the whole output are
                // already in place.
                int result = stream.Step(Finish);
                // Ok with a full output also counts as success: every byte asked for is there,
                // even if liblzma has not reported the end of the stream.
                if (result != StreamEnd && !(result == Ok && stream.OutputLeft == 0))
                    throw Failure(result, header, stream.TotalOut);
            }
        }
        finally
        {
            stream.Dispose();
        }
    }

    /// <summary>Decodes the raw stream read from <paramref name="body"/> into <paramref name="output"/>, in chunks.</summary>
    public static void Decode(LzmaPackHeader header, Stream body, Stream output)
    {
        // Small packs get small buffers: 1,000 unpacked bytes give 500 for input and 1,000 for
        // output, while 10,000,000 give the caps of 262,144 and 1,048,576. The lower bounds of 16
        // and 1 keep a declared size of 0 from making empty buffers.
        var inBuffer = new byte[Math.Min(ChunkSize / 4, Math.Max(16, header.UnpackedSize / 2))];
        var outBuffer = new byte[(int)Math.Min(ChunkSize, Math.Max(1, header.UnpackedSize))];
        var stream = new Decoder(header);
        try
        {
            fixed (byte* input = inBuffer)
            fixed (byte* target = outBuffer)
            {
                bool inputEnded = false;
                stream.Output(target, outBuffer.Length);
                // A declared size of 0 skips the loop, so the body is not read at all.
                while ((ulong)header.UnpackedSize > stream.TotalOut)
                {
                    // Refill only after liblzma has used up the last chunk: its input pointer runs
                    // through this same buffer, and reading earlier would overwrite unread bytes.
                    // The constructor leaves InputLeft at 0, so the first pass always reads.
                    if (stream.InputLeft == 0 && !inputEnded)
                    {
                        int read = body.Read(inBuffer, 0, inBuffer.Length);
                        inputEnded = read == 0;
                        stream.Input(input, read);
                    }
                    int result = stream.Step(inputEnded ? Finish : Run);
                    int produced = outBuffer.Length - stream.OutputLeft;
                    // A partly filled buffer stays in place, and the next step appends to it. It
                    // is written out once full or when nothing more may come, and the output
                    // pointer then returns to its start.
                    if (stream.OutputLeft == 0 || result == StreamEnd || inputEnded)
                    {
                        output.Write(outBuffer, 0, produced);
                        stream.Output(target, outBuffer.Length);
                    }
                    if (result == StreamEnd) break;
                    // After the input has ended, a step that yields nothing means the body was cut
                    // short; Ok then becomes an EndOfStreamException.
                    if (result != Ok || (inputEnded && produced == 0))
                        throw Failure(result, header, stream.TotalOut);
                }
                // Catches a stream that reports its end before the declared size.
                if ((ulong)header.UnpackedSize != stream.TotalOut)
                    throw Failure(Ok, header, stream.TotalOut);
            }
        }
        finally
        {
            stream.Dispose();
        }
    }

    /// <summary>
    /// Ok and StreamEnd arrive here when decoding stopped short: 600 bytes produced of a declared
    /// 1,000 reports 400 missing.
    /// </summary>
    private static Exception Failure(int result, LzmaPackHeader header, ulong produced) => result switch
    {
        Ok or BufferError or StreamEnd => new EndOfStreamException(
            $"LZMA pack ended {header.UnpackedSize - (long)produced} bytes before its declared size of {header.UnpackedSize}"),
        DataError or FormatError or OptionsError => new InvalidDataException($"LZMA pack damaged (liblzma error {result})"),
        MemoryError => new OutOfMemoryException("liblzma could not get the memory to decode the pack"),
        _ => new InvalidDataException($"LZMA pack could not be decoded (liblzma error {result})"),
    };

    /// <summary>One decoder state in native memory (liblzma may keep pointers into it between calls).</summary>
    private readonly struct Decoder : IDisposable
    {
        /// <summary>
        /// Copies of this struct share one native state, so dispose it once. Native memory also
        /// keeps the address fixed, which a movable managed object would not.
        /// </summary>
        private readonly LzmaStream* _stream;

        public Decoder(LzmaPackHeader header)
        {
            _stream = (LzmaStream*)NativeMemory.AllocZeroed((nuint)sizeof(LzmaStream));
            // The largest limit value in effect turns liblzma's memory limit off.
            int result = AloneDecoder(_stream, ulong.MaxValue);
            if (result != Ok)
            {
                // When a constructor throws, the caller has no Decoder to dispose, so both failure
                // paths here release the memory themselves.
                NativeMemory.Free(_stream);
                throw new InvalidOperationException($"liblzma refused to start a decoder (error {result})");
            }
            // The ".lzma" head: the same properties, then the size little-endian.
            byte* head = stackalloc byte[LzmaPackHeader.Size];
            var span = new Span<byte>(head, LzmaPackHeader.Size);
            header.Properties.CopyTo(span);
            BinaryPrimitives.WriteInt64LittleEndian(span[LzmaPackHeader.PropertiesSize..], header.UnpackedSize);
            // Room for one byte: liblzma makes no progress at all without some; none can come before the body.
            byte room = 0;
            // These pointers lead into this constructor's stack frame; callers must set their own
            // input and output before the next Step.
            Input(head, LzmaPackHeader.Size);
            Output(&room, 1);
            int headResult = Step(Run);
            // The head must be consumed whole and yield no output, or the body would start at the
            // wrong place.
            if (headResult != Ok || InputLeft != 0 || TotalOut != 0)
            {
                Dispose();
                throw Failure(headResult == Ok ? OptionsError : headResult, header, 0);
            }
        }

        public int InputLeft => (int)_stream->AvailIn;
        public int OutputLeft => (int)_stream->AvailOut;
        public ulong TotalOut => _stream->TotalOut;

        public void Input(byte* bytes, int length)
        {
            _stream->NextIn = bytes;
            _stream->AvailIn = (nuint)length;
        }

        public void Output(byte* bytes, int length)
        {
            _stream->NextOut = bytes;
            _stream->AvailOut = (nuint)length;
        }

        public int Step(int action) => Code(_stream, action);

        public void Dispose()
        {
            // End must come first: it reaches liblzma's internal state through the struct that is
            // freed next.
            End(_stream);
            NativeMemory.Free(_stream);
        }
    }
}
