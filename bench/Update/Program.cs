using System.Buffers.Binary;
using System.Diagnostics;
using Engine;
using Publishing;
using Shared.Formats;
using UpdateBench;

// An update of many bundles through the resource loader against fetching the same packs with one curl run
// and unpacking them with xz. usage: dotnet run -c Release --project bench/Update [-- --bundles N --kb K --runs R]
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
    Console.WriteLine($"{packs.Count} bundles, {packBytes / 1e6:F1} MB of packs, served by {server.Name}; best of {options.Runs} runs, loader at {options.Fps} frames/s");

    double baseline = Best(options.Runs, () => CurlThenXz(curl, xz, server.BaseUrl, packs, Path.Combine(work, "fetched")));
    double ours = Enumerable.Range(0, options.Runs).Min(run =>
        LoaderRun.InChild(server.BaseUrl, Path.Combine(work, $"cache{run}"), options.Fps));

    Console.WriteLine($"curl (one run, all files) + xz --format=lzma -dc: {baseline:F2} s");
    Console.WriteLine($"resource loader download request:               {ours:F2} s  (LZMA decoder: {(LzmaPack.UsesSystemDecoder ? "system liblzma" : "managed")})");
    Console.WriteLine($"ratio loader / (curl + xz): {ours / baseline:F2}x");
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

static double Best(int runs, Action run)
{
    double best = double.MaxValue;
    for (int i = 0; i < runs; i++)
    {
        var clock = Stopwatch.StartNew();
        run();
        best = Math.Min(best, clock.Elapsed.TotalSeconds);
    }
    return best;
}

static void CurlThenXz(string curl, string xz, string baseUrl, List<string> packs, string folder)
{
    if (Directory.Exists(folder)) Directory.Delete(folder, true);
    Directory.CreateDirectory(folder);
    var fetch = new ProcessStartInfo(curl) { RedirectStandardOutput = true };
    foreach (var a in new[] { "-s", "-f" }) fetch.ArgumentList.Add(a);
    for (int i = 0; i < packs.Count; i++)
    {
        fetch.ArgumentList.Add("-o");
        fetch.ArgumentList.Add(Path.Combine(folder, $"{i}.lzma"));
        fetch.ArgumentList.Add(baseUrl + packs[i]);
    }
    OutsideTools.Run(fetch);
    for (int i = 0; i < packs.Count; i++)
    {
        // The shell's packs state the size big-endian; xz reads it little-endian.
        string file = Path.Combine(folder, $"{i}.lzma");
        var pack = File.ReadAllBytes(file);
        BinaryPrimitives.WriteInt64LittleEndian(pack.AsSpan(5, 8), BinaryPrimitives.ReadInt64BigEndian(pack.AsSpan(5, 8)));
        File.WriteAllBytes(file, pack);
        var unpack = new ProcessStartInfo("/bin/sh", ["-c", $"'{xz}' --format=lzma -dc '{file}' > '{file}.out'"]);
        OutsideTools.Run(unpack);
    }
}
