using System.Diagnostics;
using Engine;
using Publishing;
using Shared.Formats;
using UpdateBench;

// An update of many bundles through the resource loader against a parallel floor: one curl run fetching every
// pack at once, then xz unpacking them on all cores. usage: dotnet bench/Update/bin/Release/net10.0/Update.Bench.dll
// [--bundles N --kb K --runs R --fps F]
var options = BenchOptions.Parse(args);
if (options.OursOnce is { } once)
{
    // Child run: one fresh start of the loader over an empty cache; prints the seconds the update took.
    Console.WriteLine(LoaderRun.Seconds(once.Server, once.Cache, options.Fps).ToString(System.Globalization.CultureInfo.InvariantCulture));
    return;
}

string work = Directory.CreateTempSubdirectory("update-bench-").FullName;
try
{
    string xz = OutsideTools.Find("xz") ?? throw new InvalidOperationException("the benchmark compares against xz: install xz-utils");
    string curl = OutsideTools.Find("curl") ?? throw new InvalidOperationException("the benchmark compares against curl");
    string content = Path.Combine(work, "content"), tree = Path.Combine(work, "tree");
    var random = new System.Random(7);
    for (int i = 0; i < options.Bundles; i++)
    {
        var data = new byte[options.Kilobytes * 1024];
        random.NextBytes(data.AsSpan(0, data.Length / 2));
        for (int j = data.Length / 2; j < data.Length; j++) data[j] = (byte)"bundle words and numbers 0123456789 "[(j * 7 + i) % 36];
        Directory.CreateDirectory(Path.Combine(content, "data"));
        File.WriteAllBytes(Path.Combine(content, "data", $"b{i:D2}.bytes"), data);
    }
    // Signed as players check it: the child runs trust the public key beside their caches.
    PublisherKey.Generate(Path.Combine(work, LoaderRun.KeyFile));
    using var signingKey = PublisherKey.LoadPrivate(Path.Combine(work, LoaderRun.KeyFile));
    var published = ResourcePublisher.Publish(new PublishOptions(content, tree) { SigningKey = signingKey });
    ReportSignatureCost(tree, published.Version, Path.Combine(work, LoaderRun.KeyFile));
    var packs = published.Catalogue.Select(r => "assets/android/" + ResourceKey.AppendHash(r.Key, r.HashCode)).ToList();
    long packBytes = packs.Sum(p => new FileInfo(Path.Combine(tree, p)).Length);

    using var server = Server.Start(tree);
    Console.WriteLine($"{packs.Count} bundles, {packBytes / 1e6:F1} MB of packs, served by {server.Name}; {options.Runs} alternating runs, loader at {options.Fps} frames/s, {Environment.ProcessorCount} cores");

    // Alternating runs, so a burst of other work on the machine falls on both sides.
    var floor = new List<double>();
    var ours = new List<double>();
    for (int run = 0; run < options.Runs; run++)
    {
        floor.Add(Seconds(() => ParallelFloor.Run(curl, xz, server.BaseUrl, packs, Path.Combine(work, "fetched"))));
        ours.Add(LoaderRun.InChild(server.BaseUrl, Path.Combine(work, $"cache{run}"), options.Fps));
        Directory.Delete(Path.Combine(work, $"cache{run}"), true);
    }
    var ratios = floor.Zip(ours, (f, o) => o / f).ToList();

    Console.WriteLine($"curl --parallel (all files) + xz --format=lzma -dc on {Environment.ProcessorCount} cores: {Summary(floor)} s");
    Console.WriteLine($"resource loader download request:                        {Summary(ours)} s  (LZMA decoder: {(LzmaPack.UsesSystemDecoder ? "system liblzma" : "managed")})");
    Console.WriteLine($"ratio loader / floor, run by run: {Summary(ratios)}x");
}
finally
{
    Directory.Delete(work, true);
}

// What verifying one manifest costs: the catalogue pack, the largest of them.
static void ReportSignatureCost(string tree, int version, string keyFile)
{
    using var key = PublisherKey.LoadPublic(PublisherKey.PublicPathOf(keyFile));
    string relative = "assets/android/" + ResourceTreePaths.CataloguePack(version);
    var bytes = File.ReadAllBytes(Path.Combine(tree, relative));
    var signature = File.ReadAllBytes(Path.Combine(tree, ContentSignature.PathOf(relative)));
    var times = new List<double>();
    for (int i = 0; i < 200; i++)
    {
        var clock = Stopwatch.StartNew();
        if (!ContentSignature.Verify(key, relative, version, bytes, signature)) throw new InvalidOperationException("the signature does not verify");
        times.Add(clock.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    Console.WriteLine($"signature check of the catalogue pack ({bytes.Length} bytes): median {times[100]:F3} ms, slowest {times[^1]:F3} ms ({times.Count} runs)");
}

static double Seconds(Action run)
{
    var clock = Stopwatch.StartNew();
    run();
    return clock.Elapsed.TotalSeconds;
}

static string Summary(List<double> values)
{
    var sorted = values.Order().ToList();
    double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"median {median:F3} ({sorted[0]:F3}-{sorted[^1]:F3})");
}
