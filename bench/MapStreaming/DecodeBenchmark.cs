/*
 * Compares WebP tile decoding by direct binding calls, by loader jobs on the shared worker, and by
 * the dwebp tool. Run times the same tiles in that order, and Dwebp returns both the tool's
 * self-reported decoding time and the elapsed time of its runs. Row turns each time into tiles per
 * second and a ratio to dwebp's decoding time. Without dwebp the ratios are not numbers and its
 * two rows are left out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Shell;

/// <summary>Tiles per second through our binding, on the calling thread and through the shared worker, against dwebp -ppm.</summary>
internal static class DecodeBenchmark
{
    /// <summary>
    /// Side of a tile in pixels; at three bytes a pixel a row takes 768 bytes and the shared buffer
    /// 196,608.
    /// </summary>
    private const int Cell = 256;

    public static void Run(List<byte[]> tiles, string folder)
    {
        var buffer = new byte[Cell * Cell * 3];
        // Decodes up to eight tiles untimed, so that loading the library and compiling the call do
        // not count against the direct figure.
        foreach (var tile in tiles.Take(8)) WebP.WebPDecodeRGBInto(tile, tile.Length, buffer, buffer.Length, Cell * 3);

        var clock = Stopwatch.StartNew();
        foreach (var tile in tiles)
            if (WebP.WebPDecodeRGBInto(tile, tile.Length, buffer, buffer.Length, Cell * 3) == IntPtr.Zero) throw new InvalidOperationException("a tile did not decode");
        double direct = clock.Elapsed.TotalSeconds;

        // The worker is started and the jobs are created before the clock restarts, so only
        // queueing and decoding are timed.
        WebpLoaderThread.Init();
        var jobs = tiles.Select(_ => new WebPLoader(Cell, false)).ToList();
        clock.Restart();
        for (int i = 0; i < tiles.Count; i++) jobs[i].BeginLoad(tiles[i]);
        while (!jobs.TrueForAll(j => j.isDone)) Thread.Yield();
        double worker = clock.Elapsed.TotalSeconds;
        // Stopped only once the jobs are done; their errors are checked afterwards, outside the
        // timing.
        WebpLoaderThread.Destroy();
        if (jobs.Any(j => j.error != null)) throw new InvalidOperationException("the worker failed a tile: " + jobs.First(j => j.error != null).error);

        var (dwebpDecode, dwebpWall) = Dwebp(tiles, folder);
        Console.WriteLine();
        // Whole-number division twice, so the average size is rounded down to full KB.
        Console.WriteLine($"decode: {tiles.Count} tiles of {Cell}x{Cell}, lossy q80, {tiles.Sum(t => t.Length) / tiles.Count / 1024} KB each");
        Console.WriteLine($"{"decoder",-42} {"seconds",8} {"tiles/s",9} {"vs dwebp",9}");
        Row("WebP.WebPDecodeRGBInto (calling thread)", direct, tiles.Count, dwebpDecode);
        Row("WebPLoader jobs on the shared worker", worker, tiles.Count, dwebpDecode);
        if (dwebpDecode > 0)
        {
            Row("dwebp -ppm, its own decode time", dwebpDecode, tiles.Count, dwebpDecode);
            Row("dwebp -ppm, whole runs (process start, file out)", dwebpWall, tiles.Count, dwebpDecode);
        }
    }

    /// <summary>
    /// The ratio comes down to dwebp time over own time: 0.5 s against 0.25 s prints 2.00x, so
    /// above 1 is faster than dwebp.
    /// </summary>
    private static void Row(string name, double seconds, int count, double dwebp) =>
        Console.WriteLine($"{name,-42} {seconds,8:F3} {count / seconds,9:F0} {(dwebp > 0 ? (count / seconds) / (count / dwebp) : double.NaN),8:F2}x");

    // dwebp -v reports "Time to decode picture: 0.002s" for the decoding alone.
    private static (double decode, double wall) Dwebp(List<byte[]> tiles, string folder)
    {
        if (!File.Exists("/usr/bin/dwebp"))
        {
            Console.WriteLine("dwebp is not installed (Debian package webp): no comparison");
            // Zeros tell Run that there is nothing to compare with.
            return (0, 0);
        }
        Directory.CreateDirectory(folder);
        double decode = 0;
        // Wall time includes writing the input files, starting a process per tile and writing the
        // pictures.
        var wall = Stopwatch.StartNew();
        var pattern = new Regex(@"Time to decode picture: ([0-9.]+)s");
        for (int i = 0; i < tiles.Count; i++)
        {
            var input = Path.Combine(folder, i + ".webp");
            File.WriteAllBytes(input, tiles[i]);
            var start = new ProcessStartInfo("/usr/bin/dwebp") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { input, "-ppm", "-v", "-o", Path.Combine(folder, i + ".ppm") }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both streams are joined, so the timing line is found whichever one carries it.
            var text = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = pattern.Match(text);
            if (!match.Success) throw new InvalidOperationException("dwebp said: " + text);
            // Adds up the printed seconds, so the sum is only as fine as the tool's rounding: 100
            // tiles at 0.002 s give 0.2 s.
            decode += double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return (decode, wall.Elapsed.TotalSeconds);
    }
}
