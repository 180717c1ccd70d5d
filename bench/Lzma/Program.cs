/*
 * Measures how long one LZMA pack takes to unpack with the managed decoder, the system library
 * when present, and the xz tool. Generated data is packed once by xz, and a second copy with the
 * size filled in goes to LzmaPack, so the decoders work on the same compressed stream. Each
 * contender writes to a file in a temporary folder, keeps its best time and is compared with xz.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Shared.Formats;

// Unpack throughput of one large LZMA pack: both our decoders (straight to a file) against xz on the same data.
// usage: dotnet run -c Release --project bench/Lzma [-- PACK_MB [RUNS]]
int packMegabytes = args.Length > 0 ? int.Parse(args[0]) : 50;
int runs = args.Length > 1 ? int.Parse(args[1]) : 3;
string work = Directory.CreateTempSubdirectory("lzma-bench-").FullName;
try
{
    string xz = FindTool("xz") ?? throw new InvalidOperationException("the benchmark compares against xz: install xz-utils");
    string alone = Path.Combine(work, "data.lzma"), ours = Path.Combine(work, "data.ab"), output = Path.Combine(work, "out.bin");

    long unpacked = BenchData.Write(Path.Combine(work, "data.bin"), packMegabytes);
    Shell(xz, $"--format=lzma -6 -c < '{work}/data.bin' > '{alone}'");
    // xz writes "size unknown"; the shell's packs state the size, big-endian.
    var pack = File.ReadAllBytes(alone);
    // Bytes 5 to 12 of the header hold the unpacked size, after one properties byte and four
    // dictionary-size bytes. The file xz reads keeps its own header.
    BinaryPrimitives.WriteInt64BigEndian(pack.AsSpan(5, 8), unpacked);
    File.WriteAllBytes(ours, pack);
    File.Delete(Path.Combine(work, "data.bin"));
    Console.WriteLine($"pack {pack.Length / 1e6:F1} MB, unpacked {unpacked / 1e6:F1} MB, best of {runs} runs");

    // Opening the pack and creating the output are inside the timing, as they are for xz.
    double Ours(bool system)
    {
        var options = LzmaUnpackOptions.Default with { PreferSystemDecoder = system };
        return Best(runs, () =>
        {
            using var input = File.OpenRead(ours);
            using var file = File.Create(output);
            LzmaPack.UnpackTo(input, file, options);
        });
    }
    double managedSeconds = Ours(system: false);
    // Null means that no system decoder is available; the final ratio then uses the managed time.
    double? systemSeconds = LzmaPack.UsesSystemDecoder ? Ours(system: true) : null;
    // This time also covers starting the shell and the xz process.
    double xzSeconds = Best(runs, () => Shell(xz, $"--format=lzma -dc < '{alone}' > '{output}'"));

    Console.WriteLine($"managed (SharpCompress, to file): {managedSeconds:F2} s  {unpacked / 1e6 / managedSeconds:F0} MB/s  {managedSeconds / xzSeconds:F2}x xz");
    if (systemSeconds is { } system)
        Console.WriteLine($"system liblzma (to file):         {system:F2} s  {unpacked / 1e6 / system:F0} MB/s  {system / xzSeconds:F2}x xz");
    else
        Console.WriteLine("system liblzma: not installed");
    Console.WriteLine($"xz --format=lzma -dc:             {xzSeconds:F2} s  {unpacked / 1e6 / xzSeconds:F0} MB/s");
    Console.WriteLine($"ratio chosen decoder / xz: {(systemSeconds ?? managedSeconds) / xzSeconds:F2}x the time");
}
finally
{
    Directory.Delete(work, true);
}

// Keeps the fastest run, the one least disturbed by other load. It needs at least one run, or the
// result stays double.MaxValue.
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

// Goes through /bin/sh because the arguments contain redirections. A non-zero exit code throws, so
// a failed run is not reported as a time.
static void Shell(string tool, string arguments)
{
    using var process = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", $"'{tool}' {arguments}"]))!;
    process.WaitForExit();
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"{tool} {arguments} failed with {process.ExitCode}");
}

// Takes the first match in PATH order, or null when no folder has the tool.
static string? FindTool(string name) =>
    (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
