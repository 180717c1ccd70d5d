using System.Diagnostics;
using System.Globalization;
using Engine;
using Shell;

namespace UpdateBench;

/// <summary>One update through the resource loader on a headless engine whose frames follow the wall clock.</summary>
internal static class LoaderRun
{
    /// <summary>Runs <see cref="Seconds"/> in a fresh process (the loader's state is per process) and returns its figure.</summary>
    public static double InChild(string server, string cache, int fps)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started as "dotnet Update.Bench.dll" the process is the dotnet host, which needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(LoaderRun).Assembly.Location);
        foreach (var a in new[] { "--ours-once", server, cache, "--fps", fps.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        var output = OutsideTools.Run(start).Trim().Split('\n');
        foreach (var line in output[..^1]) Console.WriteLine("  " + line.TrimEnd());
        return double.Parse(output[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>The signing key in the benchmark's folder; its public half is trusted by the child runs.</summary>
    public const string KeyFile = "release.key";

    public static double Seconds(string server, string cache, int fps)
    {
        Directory.CreateDirectory(cache);
        ContentTrust.publisherKey = Shared.Formats.PublisherKey.LoadPublic(Shared.Formats.PublisherKey.PublicPathOf(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(cache))!, KeyFile)));
        Application.persistentDataPath = cache;
        Application.streamingAssetsPath = Path.Combine(cache, "package");
        Config.remoteResUrl = server;
        var clock = new ManualClock();
        EngineLoop.Reset(clock);
        new GameObject("ResLoader").AddComponent<ResLoader>();
        var frame = TimeSpan.FromSeconds(1.0 / fps);
        var wall = Stopwatch.StartNew();

        void RunUntil(Func<bool> done)
        {
            var next = wall.Elapsed;
            while (!done())
            {
                clock.Advance((float)frame.TotalSeconds);
                EngineLoop.Current.Tick();
                next += frame;
                var wait = next - wall.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
        }

        RunUntil(() => !ResLoader.isCleaning);
        string? checkError = "not run";
        bool checkedIn = false;
        var check = Stopwatch.StartNew();
        ResLoader.LoadConfig(false, error => { checkError = error; checkedIn = true; }, null);
        RunUntil(() => checkedIn);
        if (checkError != null) throw new InvalidOperationException("update check failed: " + checkError);
        Console.WriteLine($"update check (signed version file and catalogue): {check.Elapsed.TotalMilliseconds:F0} ms");

        var keys = ResLoader.GetAllAssetBundleNameList()!;
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, keys.Select(k => k[..^3]).ToList(), false);
        bool done = false;
        var timer = Stopwatch.StartNew();
        ResLoader.BeginDownloadRequest(request, _ => done = true);
        RunUntil(() => done);
        double seconds = timer.Elapsed.TotalSeconds;
        if (request.error != null) throw new InvalidOperationException("update failed: " + request.error);
        AssetWriterThread.Destroy();
        ReportCheckCost(keys);
        return seconds;
    }

    /// <summary>What checking cached files against their hashes costs (script bundles are checked whenever they are opened).</summary>
    private static void ReportCheckCost(List<string> keys)
    {
        var infos = keys.Select(k => ResLoader.assetbundlePathDictionary![k]).ToList();
        long bytes = infos.Sum(i => new FileInfo(Path.Combine(AssetCaching.persistentDataPath, i.url)).Length);
        var timer = Stopwatch.StartNew();
        foreach (var info in infos)
            if (!CachedFileCheck.MatchesAsync(info.url, info.hashCode).Result) throw new InvalidOperationException(info.url + " does not match");
        double seconds = timer.Elapsed.TotalSeconds;
        Console.WriteLine($"hash check of the {infos.Count} stored files ({bytes / 1e6:F1} MB): {seconds * 1000:F0} ms, {bytes / 1e6 / seconds:F0} MB/s");
    }
}
