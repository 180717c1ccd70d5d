/*
 * Holds a map's pixels and walkable grid, and cuts or scales the pixels for publishing. Load
 * either generates a terrain or decodes the picture and its optional grid, checking that their
 * sizes fit together. TileRows and Shrunk then read the shared pixel array without changing it, so
 * tiles can be packed in parallel. Pixel rows are stored bottom-up, while tile rows are counted
 * from the top.
 */
using Engine;

namespace Publishing;

/// <summary>A map picture in memory, rows bottom-up as the engine keeps pictures, with its walkable grid.</summary>
public sealed class MapPicture(int width, int height, Color32[] pixels, WalkableGrid grid, IReadOnlyList<MapSource.Teleport> teleports, MapSource.PixelPoint? start)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = pixels;
    public WalkableGrid Grid { get; } = grid;
    public IReadOnlyList<MapSource.Teleport> Teleports { get; } = teleports;
    public MapSource.PixelPoint? Start { get; } = start;

    /// <summary>Reads the described picture and grid, or generates them.</summary>
    public static MapPicture Load(MapSource source)
    {
        if (source.Generate is { } generate)
            return SampleTerrain.Generate(generate.Size, generate.Seed);
        var picture = Decode(source, source.Picture!);
        // Tiles must cover the picture exactly, because TileRows reads full cells and has no
        // handling for a partial one at the edge.
        if (picture.width % source.CellSize != 0 || picture.height % source.CellSize != 0)
            throw new PublishException($"map {source.Id}: picture {source.Picture} is {picture.width}x{picture.height}, not a multiple of the cell size {source.CellSize}");
        // A picture 512 pixels wide needs 26 columns of 20 pixels, the last one partly filled.
        int columns = WalkableGrid.CellsToCover(picture.width), rows = WalkableGrid.CellsToCover(picture.height);
        WalkableGrid grid;
        if (source.Grid == null)
        {
            grid = WalkableGrid.Open(columns, rows);
        }
        else
        {
            var cells = Decode(source, source.Grid);
            if (cells.width != columns || cells.height != rows)
                throw new PublishException($"map {source.Id}: grid {source.Grid} is {cells.width}x{cells.height}, the picture needs {columns}x{rows} (one pixel per {MapSource.GridCell} map pixels, rounded up)");
            grid = WalkableGrid.FromPicture(columns, rows, cells.pixels);
        }
        return new MapPicture(picture.width, picture.height, picture.pixels, grid, source.Teleports, source.Start);
    }

    public static ImageCodec.DecodedImage Decode(MapSource source, string name)
    {
        var path = source.FileOf(name);
        if (!ImageCodec.TryDecode(File.ReadAllBytes(path), out var image))
            throw new PublishException($"map {source.Id}: {name} is not a PNG or JPEG picture");
        return image;
    }

    /// <summary>
    /// One tile's pixels packed for the encoder, its bottom row first: the loader uploads decoded rows
    /// as they come and textures start at the bottom, so the tile shows upright.
    /// </summary>
    public byte[] TileRows(int col, int row, int cellSize, bool alpha)
    {
        int channels = alpha ? 4 : 3;
        var packed = new byte[cellSize * cellSize * channels];
        // Tile row 0 is the top of the map, which lies last in the array: with Height 512 and
        // cellSize 256, row 0 starts at pixel row 256 and row 1 at 0.
        int bottom = Height - (row + 1) * cellSize;
        int o = 0;
        for (int y = 0; y < cellSize; y++)
        {
            int start = (bottom + y) * Width + col * cellSize;
            for (int x = 0; x < cellSize; x++)
            {
                var p = Pixels[start + x];
                packed[o++] = p.r;
                packed[o++] = p.g;
                packed[o++] = p.b;
                if (alpha) packed[o++] = p.a;
            }
        }
        return packed;
    }

    /// <summary>The picture scaled down by averaging, rows bottom-up.</summary>
    public Color32[] Shrunk(int width, int height)
    {
        var small = new Color32[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Each target pixel averages a block of source pixels: shrinking 1000 to 300, x = 1
            // covers 3 up to but not including 6. Math.Max keeps the block at least one pixel wide
            // when the target is larger than the picture, so n is not zero in the division below.
            int x0 = x * Width / width, x1 = Math.Max(x0 + 1, (x + 1) * Width / width);
            int y0 = y * Height / height, y1 = Math.Max(y0 + 1, (y + 1) * Height / height);
            long r = 0, g = 0, b = 0, a = 0, n = 0;
            // Every other pixel is plenty for an overview.
            for (int sy = y0; sy < y1; sy += 2)
            for (int sx = x0; sx < x1; sx += 2)
            {
                var p = Pixels[sy * Width + sx];
                r += p.r; g += p.g; b += p.b; a += p.a; n++;
            }
            small[y * width + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
        }
        return small;
    }
}
