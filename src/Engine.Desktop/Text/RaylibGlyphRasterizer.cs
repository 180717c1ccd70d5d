using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Rasterizes glyphs of one TrueType face with raylib's CPU font loader. It needs no window,
/// so headless runs get real text too.
/// </summary>
public sealed unsafe class RaylibGlyphRasterizer : IGlyphRasterizer, IDisposable
{
    private readonly byte[] _fontData;
    private GCHandle _pin;

    public RaylibGlyphRasterizer(string fontPath)
    {
        if (fontPath.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            throw new NotSupportedException($"font collections are not supported: {fontPath}");
        _fontData = File.ReadAllBytes(fontPath);
        if (!HasFontSignature(_fontData))
            throw new NotSupportedException("not a TrueType or OpenType font");
        _pin = GCHandle.Alloc(_fontData, GCHandleType.Pinned);
        Name = Path.GetFileName(fontPath);
    }

    public string Name { get; }

    public bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph)
    {
        glyph = null!;
        if (pixelSize <= 0 || !_pin.IsAllocated)
            return false;
        var data = (byte*)_pin.AddrOfPinnedObject();
        int requested = codePoint;
        // Raylib warns on stdout about every glyph taller than the size asked for (a full block, an
        // accent over a capital), which it renders whole all the same: nothing for the log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        GlyphInfo* info;
        try
        {
            info = Raylib.LoadFontData(data, _fontData.Length, pixelSize, &requested, 1, FontType.Default);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (info == null)
            return false;
        try
        {
            var image = info->Image;
            bool missing = info->AdvanceX == 0 && (image.Width == 0 || image.Height == 0);
            if (missing)
                return false;
            glyph = new GlyphBitmap(codePoint, pixelSize, image.Width, image.Height, CopyAlpha(image),
                info->OffsetX, info->OffsetY, info->AdvanceX);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>Checked up front: raylib would warn once per glyph without naming the file.</summary>
    private static bool HasFontSignature(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && (data[..4].SequenceEqual(new byte[] { 0, 1, 0, 0 }) || data[..4].SequenceEqual("OTTO"u8) || data[..4].SequenceEqual("true"u8));

    private static byte[] CopyAlpha(Image image)
    {
        int count = image.Width * image.Height;
        var alpha = new byte[count];
        if (count > 0 && image.Data != null)
            new ReadOnlySpan<byte>(image.Data, count).CopyTo(alpha);
        return alpha;
    }

    public void Dispose()
    {
        if (_pin.IsAllocated)
            _pin.Free();
    }
}
