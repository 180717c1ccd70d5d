/*
 * Replaces the map sources in the content list with generated files. Expand takes out the items
 * under the map folder, reads each description and has Publish write that map's files to staging;
 * the returned paths become content items through Item. Publish encodes tiles in parallel but
 * writes them one after another, followed by the small map, back layers, grid, navigation mesh and
 * info. Key conflicts are checked at the end, when the items of all maps are known.
 */
using System.Text.Json;
using Engine;
using Shared.Formats;

namespace Publishing;

/// <summary>
/// The map step of publishing: every "mapsources/NAME/map.json" of the content becomes the files the
/// map loader reads (WebP tiles, small map, back layers, map info, grid data and navigation mesh),
/// written into a staging folder and handed on as content in place of the map sources.
/// </summary>
public static class MapPublisher
{
    /// <summary>
    /// The row counts from the top of the map, as in MapPicture.TileRows.
    /// </summary>
    public static string TilePath(int id, int col, int row) => $"raw/tiles/{id}/{col}_{row}.bytes";
    public static string SmallMapPath(int id) => $"map/smallMap/{id}.jpg";
    public static string BackLayerPath(int id, int picture) => $"map/backLayer/{id}_{picture}.jpg";
    public static string InfoPath(int id) => $"map/info/{id}.json";
    public static string GridPath(int id) => $"raw/mapdata/{id}/grid.bytes";
    public static string NavMeshPath(int id) => $"raw/mapdata/{id}/navmesh.bytes";

    /// <summary>The content with map sources replaced by their published files.</summary>
    public static IReadOnlyList<ContentItem> Expand(IReadOnlyList<ContentItem> items, string stagingDir, IReadOnlyList<string> rawPrefixes, Action<string> log)
    {
        var sources = items.Where(i => i.Path.StartsWith(MapSource.Folder, StringComparison.OrdinalIgnoreCase)).ToList();
        if (sources.Count == 0) return items;
        // Everything under the map folder is dropped here, pictures included; Publish reads those
        // from disk through the description.
        var result = items.Except(sources).ToList();
        var ids = new HashSet<int>();
        foreach (var description in sources.Where(i => Path.GetFileName(i.Path) == MapSource.FileName))
        {
            var source = MapSource.Read(description.FullPath);
            // The id forms the staged paths, so a second map with the same id would overwrite the
            // first one's files.
            if (!ids.Add(source.Id)) throw new PublishException($"two map sources have the id {source.Id}");
            foreach (var path in Publish(source, stagingDir, log))
                result.Add(Item(stagingDir, path, rawPrefixes));
        }
        // Bundled files may share a key, so a shared key is refused just where a staged file is
        // involved. The prefix test works because Item builds FullPath from the same stagingDir
        // string.
        var clash = result.GroupBy(i => i.Key).FirstOrDefault(g => g.Count() > 1 && g.Any(i => i.FullPath.StartsWith(stagingDir, StringComparison.Ordinal)));
        if (clash != null) throw new PublishException($"{string.Join(", ", clash.Select(i => i.Path))} all map to {clash.Key}; a published map needs these keys");
        result.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return result;
    }

    /// <summary>Writes one map's files under the staging folder; returns their content paths.</summary>
    public static List<string> Publish(MapSource source, string stagingDir, Action<string> log)
    {
        int id = source.Id;
        var picture = MapPicture.Load(source);
        // Load checks this for decoded pictures; a generated terrain returns before that check and
        // is covered here.
        if (picture.Width % source.CellSize != 0 || picture.Height % source.CellSize != 0)
            throw new PublishException($"map {id}: the picture is {picture.Width}x{picture.Height}, not a multiple of the cell size {source.CellSize}");
        int cols = picture.Width / source.CellSize, rows = picture.Height / source.CellSize;
        string encoding = source.Lossless ? "lossless" : $"lossy q{source.Quality}";
        log($"map {id}: {picture.Width}x{picture.Height}, {cols}x{rows} tiles of {source.CellSize} ({encoding}{(source.Alpha ? ", alpha" : "")})");
        var written = new List<string>();
        // Records paths in the order written. The list is not thread-safe, so this is called
        // outside the parallel loop.
        void Write(string path, byte[] bytes)
        {
            var full = Path.Combine(stagingDir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            written.Add(path);
        }

        int total = cols * rows, done = 0;
        long tileBytes = 0;
        var tiles = new byte[total][];
        Parallel.For(0, total, index =>
        {
            // Tiles are numbered row by row: with 5 columns, index 7 is column 2 of row 1. Each
            // iteration fills its own slot, so the array needs no lock.
            int col = index % cols, row = index / cols;
            tiles[index] = WebPEncoder.Encode(picture.TileRows(col, row, source.CellSize, source.Alpha), source.CellSize, source.CellSize, source.Alpha, source.Lossless, source.Quality);
            int now = Interlocked.Increment(ref done);
            // With 64 tiles this logs after every 8th, with fewer than 16 after each one. The lock
            // keeps these calls from running the callback on two threads at once.
            if (now % Math.Max(1, total / 8) == 0 || now == total)
                lock (log) log($"map {id}: [{now}/{total}] tiles encoded");
        });
        // Writing by index fixes the order of the returned paths, whatever order the encoders
        // finished in.
        for (int index = 0; index < total; index++)
        {
            Write(TilePath(id, index % cols, index / cols), tiles[index]);
            tileBytes += tiles[index].Length;
        }
        log($"map {id}: tiles {tileBytes / 1024} KB in all, {tileBytes / total / 1024} KB each on average");

        int smallWidth = Math.Min(source.SmallMapWidth, picture.Width);
        // Keeps the picture's proportions: 4096x2048 at width 512 gives height 256. A very flat
        // picture would round down to 0, so 1 is the least.
        int smallHeight = Math.Max(1, smallWidth * picture.Height / picture.Width);
        Write(SmallMapPath(id), ImageCodec.EncodeJpg(smallWidth, smallHeight, picture.Shrunk(smallWidth, smallHeight), 85));
        log($"map {id}: small map {smallWidth}x{smallHeight}");

        for (int layer = 0; layer < source.BackLayers.Count; layer++)
        {
            var image = MapPicture.Decode(source, source.BackLayers[layer]);
            // Layer files are numbered from 1: BackLayers[0] becomes picture 1.
            Write(BackLayerPath(id, layer + 1), ImageCodec.EncodeJpg(image.width, image.height, image.pixels, 85));
        }
        if (source.BackLayers.Count > 0) log($"map {id}: back layers 1 and 2");

        var islands = picture.Grid.Islands(out int islandCount);
        Write(GridPath(id), picture.Grid.DataBlock(islands));
        var navMesh = picture.Grid.NavMesh(picture.Height, source.MeterScale);
        Write(NavMeshPath(id), navMesh.ToBytes());
        log($"map {id}: grid {picture.Grid.Columns}x{picture.Grid.Rows}, {islandCount} islands, nav mesh {navMesh.indices.Length / 3} triangles");

        foreach (var teleport in picture.Teleports)
            CheckTeleport(source, picture, teleport);
        // The anonymous type's property names become the JSON names, so renaming one changes the
        // file format. A map without a start point gets its centre.
        Write(InfoPath(id), JsonSerializer.SerializeToUtf8Bytes(new
        {
            id,
            width = picture.Width,
            height = picture.Height,
            cellSize = source.CellSize,
            meterScale = source.MeterScale,
            gridCell = MapSource.GridCell,
            alpha = source.Alpha,
            teleportRange = source.TeleportRange,
            teleports = picture.Teleports.Select(t => new { id = t.Id, x = t.X, y = t.Y, toX = t.ToX, toY = t.ToY }),
            start = picture.Start is { } s ? new { x = s.X, y = s.Y } : new { x = picture.Width / 2, y = picture.Height / 2 },
        }));
        log($"map {id}: {picture.Teleports.Count} teleports");
        return written;
    }

    private static void CheckTeleport(MapSource source, MapPicture picture, MapSource.Teleport teleport)
    {
        foreach (var (x, y) in new[] { (teleport.X, teleport.Y), (teleport.ToX, teleport.ToY) })
            if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height)
                throw new PublishException($"map {source.Id}: teleport {teleport.Id} point ({x}, {y}) lies outside the map");
    }

    private static ContentItem Item(string stagingDir, string path, IReadOnlyList<string> rawPrefixes)
    {
        bool raw = rawPrefixes.Any(prefix => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
        // The key comes straight from the path, without the BundlePathOf step that ContentScanner
        // applies to bundled files.
        return new ContentItem(path, Path.Combine(stagingDir, path), ResourceKey.FromPath(path)!, raw ? null : BundleObjectKinds.ForPath(path));
    }
}
