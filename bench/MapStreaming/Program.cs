using System.Diagnostics;
using Engine;
using Publishing;
using Shell;

// The sample world map as the publisher makes it: WebP decode speed against dwebp, then the map
// loader's main-thread cost per frame while a unit crosses the whole map with a 7 x 7 window.
int tiles = 256;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--tiles") tiles = int.Parse(args[i + 1]);

var work = Directory.CreateTempSubdirectory("mapbench-").FullName;
try
{
    var content = Path.Combine(work, "content");
    var sourceDir = Path.Combine(content, MapSource.Folder, "world");
    Directory.CreateDirectory(sourceDir);
    File.WriteAllText(Path.Combine(sourceDir, MapSource.FileName), """{"id": 1, "generate": {"size": 4096, "seed": 7}, "cellSize": 256, "quality": 80, "meterScale": 64}""");
    Console.WriteLine("publishing the sample map ...");
    var published = ResourcePublisher.Publish(new PublishOptions(content, Path.Combine(work, "tree")));
    var tileFiles = published.Files.Where(f => f.Key.StartsWith("raw/tiles/", StringComparison.Ordinal)).Take(tiles).ToList();

    DecodeBenchmark.Run(tileFiles.Select(f => f.Stored).ToList(), Path.Combine(work, "tiles"));
    StreamingBenchmark.Run(published.Files, Path.Combine(work, "persistent"));
}
finally
{
    Directory.Delete(work, true);
}
