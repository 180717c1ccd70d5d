using System.Buffers.Binary;
using System.Diagnostics;

namespace UpdateBench;

/// <summary>What the machine can do at best: one curl run fetching every pack at once, then xz unpacking them on all cores.</summary>
internal static class ParallelFloor
{
    public static void Run(string curl, string xz, string baseUrl, List<string> packs, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var fetch = new ProcessStartInfo(curl);
        foreach (var a in new[] { "-s", "-f", "--no-progress-meter", "--parallel", "--parallel-max", "50" }) fetch.ArgumentList.Add(a);
        for (int i = 0; i < packs.Count; i++)
        {
            fetch.ArgumentList.Add("-o");
            fetch.ArgumentList.Add(Path.Combine(folder, $"{i}.lzma"));
            fetch.ArgumentList.Add(baseUrl + packs[i]);
        }
        OutsideTools.Run(fetch);
        Parallel.For(0, packs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            // The shell's packs state the size big-endian; xz reads it little-endian.
            string file = Path.Combine(folder, $"{i}.lzma");
            var pack = File.ReadAllBytes(file);
            BinaryPrimitives.WriteInt64LittleEndian(pack.AsSpan(5, 8), BinaryPrimitives.ReadInt64BigEndian(pack.AsSpan(5, 8)));
            File.WriteAllBytes(file, pack);
            OutsideTools.Run(new ProcessStartInfo("/bin/sh", ["-c", $"'{xz}' --format=lzma -dc '{file}' > '{file}.out'"]));
        });
    }
}
