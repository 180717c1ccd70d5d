using System.Buffers.Binary;

namespace Shared.Formats.Tests;

/// <summary>Our packs against liblzma's "lzma alone" format, whose size field is little-endian.</summary>
public class LzmaInteropTests
{
    [ToolFact("xz")]
    public void XzDecodesOurPackOnceTheSizeIsLittleEndian()
    {
        var data = LzmaPackTests.MixedData(900_000, 11);
        var pack = LzmaPack.Pack(data);
        long size = BinaryPrimitives.ReadInt64BigEndian(pack.AsSpan(5, 8));
        BinaryPrimitives.WriteInt64LittleEndian(pack.AsSpan(5, 8), size);

        Assert.Equal(data, OutsideTool.Run("xz", pack, "--format=lzma", "-dc"));
    }

    [ToolFact("xz")]
    public void WeDecodeAPackMadeByXzOnceTheSizeIsBigEndian()
    {
        var data = LzmaPackTests.MixedData(900_000, 12);
        var alone = OutsideTool.Run("xz", data, "--format=lzma", "-c", "-6");
        // xz writes "size unknown" and an end marker when it packs a pipe; state the real size instead.
        BinaryPrimitives.WriteInt64BigEndian(alone.AsSpan(5, 8), data.Length);

        Assert.Equal(data, LzmaPack.Unpack(alone));
        using var output = new MemoryStream();
        LzmaPack.UnpackTo(new MemoryStream(alone), output);
        Assert.Equal(data, output.ToArray());
    }
}
