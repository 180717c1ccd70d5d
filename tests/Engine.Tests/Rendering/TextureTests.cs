/*
 * Tests textures from decoding and raw bytes through to what the device draws. Small images are
 * built in memory, loaded or uploaded, and then checked through the pixel getters or by blitting
 * to a render texture and reading it back. Texture rows count from the bottom while PNG rows count
 * from the top, which decides many of the expected indices. The hand-made PNG helpers exist for
 * the damaged and one-bit cases, where exact chunk bytes matter.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : RenderingTestBase
{
    /// <summary>A 3x2 RGBA image written by stb_image_write, top row first as PNG stores it.</summary>
    private static byte[] WritePng(byte[] topDownRgba, int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDownRgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The pixels all differ, and those of the lower row differ in each channel too, so a swapped
    /// row, column or channel shows up.
    /// </summary>
    private static readonly byte[] _topDown3x2 =
    {
        255, 0, 0, 255,   0, 255, 0, 255,   0, 0, 255, 255,
        10, 20, 30, 40,   50, 60, 70, 80,   90, 100, 110, 120,
    };

    [Fact]
    public void LoadImageDecodesPngWithTheFirstRowAtTheTop()
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(WritePng(_topDown3x2, 3, 2)));
        Assert.Equal(3, texture.width);
        Assert.Equal(2, texture.height);
        // The first PNG row lands in texture row 1, the upper one, and the second in row 0, so
        // index 2 below is (2, 0).
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(2, 1));
        Assert.Equal(new Color32(10, 20, 30, 40), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(90, 100, 110, 120), texture.GetPixels32()[2]);
    }

    [Fact]
    public void LoadImageDecodesJpeg()
    {
        // One flat colour, because JPEG is lossy: the middle pixel then stays within 6 levels of
        // the input.
        var rgba = new byte[16 * 16 * 4];
        for (int i = 0; i < 16 * 16; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)200, (byte)100, (byte)50, (byte)255);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, 16, 16, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 95);
        var texture = new Texture2D(1, 1);

        Assert.True(texture.LoadImage(stream.ToArray()));

        Assert.Equal(16, texture.width);
        AssertColor(new Color32(200, 100, 50, 255), texture.GetPixels32()[8 * 16 + 8], tolerance: 6);
    }

    /// <summary>
    /// The cases are no data, eight bytes of no image format, and a PNG signature followed by a
    /// cut-off chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void LoadImageRefusesBadDataAndKeepsTheTexture(byte[] data)
    {
        var texture = new Texture2D(2, 3);
        texture.SetPixel(1, 1, new Color(1f, 0f, 0f, 1f));

        Assert.False(texture.LoadImage(data));

        Assert.Equal((2, 3), (texture.width, texture.height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(1, 1));
    }

    /// <summary>A valid PNG with a text chunk after the header, then one big-endian word overwritten.</summary>
    [Theory]
    [InlineData(33, 0x80000000u)]
    [InlineData(33, 0x7FFFFFFFu)]
    [InlineData(50, 0x7FFFFF00u)]
    [InlineData(50, 0x10000000u)]
    [InlineData(30, 0xFFFFFFFFu)]
    [InlineData(8, 0x80000000u)]
    [InlineData(8, 0xFFFFFFFFu)]
    [InlineData(8, 0x7FFFFFF0u)]
    [InlineData(16, 0x7FFFFFFFu)]
    [InlineData(16, 0x00100000u)]
    [InlineData(20, 0x00100000u)]
    [InlineData(16, 0x00004000u)]
    public void LoadImageRefusesDamagedChunkAndSizeFields(int at, uint value)
    {
        // Offset 8 is the header chunk's length, 16 the width and 20 the height. The text chunk
        // takes 17 bytes from 33, so its length is at 33 and the next chunk's at 50. A word at 30
        // covers the end of the header's checksum and the first byte of the length at 33.
        var plain = WritePng(_topDown3x2, 3, 2);
        byte[] text = [0, 0, 0, 5, (byte)'t', (byte)'E', (byte)'X', (byte)'t', (byte)'a', 0, (byte)'b', (byte)'c', (byte)'d', 0, 0, 0, 0];
        var png = plain[..33].Concat(text).Concat(plain[33..]).ToArray();
        // The undamaged file has to load, or the refusal below could come from the added chunk and
        // not from the overwritten word.
        Assert.True(new Texture2D(1, 1).LoadImage(png));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at), value);
        var texture = new Texture2D(2, 3);
        // Counted per thread, so tests running elsewhere do not add to it. A width of 0x00100000
        // with two rows would need 8 MiB at four bytes a pixel, so it must be refused before such
        // a buffer is made.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(texture.LoadImage(png));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "allocated far more than the picture can hold");
        Assert.Equal((2, 3), (texture.width, texture.height));
    }

    [Fact]
    public void LoadImageReadsALargePictureStoredInOneBitAPixel()
    {
        // A blank 1-bit picture packs far tighter than four bytes a pixel would allow.
        var png = OneBitWhitePng(2048, 2048);
        // Decoded, the picture takes 16 MiB, over two thousand times this limit, so a loader that
        // judged sizes by file length alone could refuse a valid file.
        Assert.True(png.Length < 8 * 1024, $"fixture is {png.Length} bytes");
        var texture = new Texture2D(1, 1);

        Assert.True(texture.LoadImage(png));

        Assert.Equal((2048, 2048), (texture.width, texture.height));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)texture.GetPixel(1000, 1000));
    }

    private static byte[] OneBitWhitePng(int width, int height)
    {
        // Each row is a filter byte followed by eight pixels per byte: 2048 wide gives 257 bytes.
        // The width must be a multiple of 8.
        var rows = new byte[(width / 8 + 1) * height];
        // The fill starts one byte in, leaving the filter byte 0 (no filter); 0xFF is eight white
        // pixels.
        for (int y = 0; y < height; y++)
            Array.Fill<byte>(rows, 0xFF, y * (width / 8 + 1) + 1, width / 8);
        using var packed = new MemoryStream();
        // The compressor has to be disposed before packed is read, since that writes the end of
        // the stream; leaveOpen keeps packed usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(rows);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 1; // bit depth; colour type 0 (grey)
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", packed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        // The length counts the body alone, while the checksum further down covers type and body.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        // The CRC-32 that PNG requires, computed bit by bit: it starts with all bits set, uses the
        // reflected polynomial and is inverted when written.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typed)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        var sum = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(sum, ~crc);
        png.Write(sum);
    }

    /// <summary>
    /// Each case holds two pixels and checks the first. RGB24 has no alpha and reads as 255, ARGB32
    /// stores alpha first, and Alpha8 reads as white with the byte as alpha. The bytes must also
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGB24, new byte[] { 1, 2, 3, 4, 5, 6 }, 1, 2, 3, 255)]
    [InlineData(TextureFormat.RGBA32, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 1, 2, 3, 4)]
    [InlineData(TextureFormat.ARGB32, new byte[] { 4, 1, 2, 3, 8, 5, 6, 7 }, 1, 2, 3, 4)]
    [InlineData(TextureFormat.Alpha8, new byte[] { 9, 10 }, 255, 255, 255, 9)]
    public void LoadRawTextureDataReadsEachFormatBottomRowFirst(TextureFormat format, byte[] data, int r, int g, int b, int a)
    {
        var texture = new Texture2D(2, 1, format, false);
        texture.LoadRawTextureData(data);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), texture.GetPixels32()[0]);
        Assert.Equal(data, texture.GetRawTextureData());
    }

    [Fact]
    public void LoadRawTextureDataWithTooFewBytesIsRefused()
    {
        // 4 * 4 pixels at three bytes need 48, so 47 is one short.
        var texture = new Texture2D(4, 4, TextureFormat.RGB24, false);
        var e = Assert.Throws<ArgumentException>(() => texture.LoadRawTextureData(new byte[47]));
        Assert.Contains("48 needed", e.Message);
    }

    [Fact]
    public void RawUploadReachesTheDeviceAndDraws()
    {
        var texture = new Texture2D(1, 1, TextureFormat.RGB24, false) { filterMode = FilterMode.Point };
        texture.LoadRawTextureData(new byte[] { 10, 200, 30 });
        // Apply sends the raw bytes to the device, which the blit then samples.
        texture.Apply(false);
        var dest = new RenderTexture(2, 2, 0);

        Graphics.Blit(texture, dest);

        AssertColor(new Color32(10, 200, 30, 255), ReadBack(dest)[3]);
    }

    [Fact]
    public void EncodeToPNGRoundTripsThroughAnIndependentDecoder()
    {
        var texture = new Texture2D(3, 2);
        // Pixel 3 is (120, 165, 7, 103). Red, green and alpha change with each index, so a
        // misplaced pixel cannot match.
        var pixels = Enumerable.Range(0, 6).Select(i => new Color32((byte)(i * 40), (byte)(255 - i * 30), 7, (byte)(100 + i))).ToArray();
        texture.SetPixels32(pixels);

        var decoded = ImageResult.FromMemory(texture.EncodeToPNG(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        // Top-left of the PNG is the texture's row 1.
        Assert.Equal(new byte[] { pixels[3].r, pixels[3].g, pixels[3].b, pixels[3].a }, decoded.Data[..4]);
    }

    [Fact]
    public void ApplyCanReleaseTheCpuCopy()
    {
        var texture = new Texture2D(2, 2);
        Assert.True(texture.isReadable);
        texture.Apply(false, makeNoLongerReadable: true);
        Assert.False(texture.isReadable);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixels());
        // Giving up the CPU copy must leave the device texture usable for drawing.
        Assert.NotNull(texture.GetDeviceTexture());
    }

    [Fact]
    public void SamplingSettingsFollowTheTexture()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixels32(new[] { new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255) });
        texture.wrapMode = TextureWrapMode.Clamp;
        texture.filterMode = FilterMode.Bilinear;
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapModeU);
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapModeV);
        // u = 0.5 lies midway between the texel centres at 0.25 and 0.75, so black and white mix
        // to 0.5. At u = 0 clamping repeats the black texel, where a repeating wrap would mix in
        // white and give 0.5 again.
        Assert.Equal(0.5f, texture.GetPixelBilinear(0.5f, 0.5f).r, 2);
        Assert.Equal(0f, texture.GetPixelBilinear(0f, 0.5f).r, 2);
    }

    [Fact]
    public void TemporaryRenderTexturesAreReusedAfterRelease()
    {
        var first = RenderTexture.GetTemporary(32, 16);
        var second = RenderTexture.GetTemporary(32, 16);
        // Both are held at once, so they must be different objects. After the release a request of
        // the same size gets the first one back, while another size does not.
        Assert.NotSame(first, second);
        RenderTexture.ReleaseTemporary(first);
        var third = RenderTexture.GetTemporary(32, 16);
        Assert.Same(first, third);
        Assert.NotSame(first, RenderTexture.GetTemporary(16, 16));
    }

    [Fact]
    public void UnusedTemporaryRenderTexturesAreDestroyedAfterSomeFrames()
    {
        var temp = RenderTexture.GetTemporary(8, 8);
        RenderTexture.ReleaseTemporary(temp);
        // Kept about five seconds at 60 fps, so an effect that comes back finds its buffers.
        Loop.RunFrames(295, 0.02f);
        Assert.False(temp == null);
        Loop.RunFrames(10, 0.02f);
        // The variable still holds its reference; the comparison is true because a destroyed
        // engine object counts as equal to null.
        Assert.True(temp == null);
    }

    [Fact]
    public void BlockUpdatesReachTheDeviceWithoutLosingTheRest() => BlockUpdateAndCheck("software");

    [DisplayFact]
    public void RaylibBlockUpdatesReachTheDeviceWithoutLosingTheRest() => BlockUpdateAndCheck("raylib");

    private static void BlockUpdateAndCheck(string deviceName)
    {
        // Chosen before the texture and target are made, so that both are used with the named
        // device.
        UseDevice(deviceName);
        var texture = new Texture2D(4, 4) { filterMode = FilterMode.Point };
        texture.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 16).ToArray());
        texture.Apply();
        var dest = new RenderTexture(4, 4, 0);
        // This first draw puts the whole blue texture on the device, so the second one shows
        // whether a block update keeps the texels around it.
        Graphics.Blit(texture, dest);

        // The block starts at x 2, y 1 and is 2 by 2, so it covers indices 6, 7, 10 and 11. Below,
        // 6 and 11 must be red, while 5 and 15 just outside stay blue.
        texture.SetPixels32(2, 1, 2, 2, Enumerable.Repeat(new Color32(255, 0, 0, 255), 4).ToArray());
        texture.Apply();
        Graphics.Blit(texture, dest);

        var pixels = ReadBack(dest);
        AssertColor(new Color32(255, 0, 0, 255), pixels[1 * 4 + 2]);
        AssertColor(new Color32(255, 0, 0, 255), pixels[2 * 4 + 3]);
        AssertColor(new Color32(0, 0, 255, 255), pixels[1 * 4 + 1]);
        AssertColor(new Color32(0, 0, 255, 255), pixels[3 * 4 + 3]);
        // A 2 by 2 block at (3, 3) would reach past the edge of a 4 by 4 texture.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(3, 3, 2, 2, new Color32[4]));
    }
}
