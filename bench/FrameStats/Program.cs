using System.Globalization;

// Reads the player's --stats files and prints per-frame figures over a range of frames:
//   FrameStats.Bench FILE... [--from N] [--to M]
// Columns: median, 99th percentile and largest of update, drawing and both together (ms); mean and
// largest bytes allocated a frame; working set at the first and last frame of the range (MB).

int from = 1, to = int.MaxValue;
var files = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--from": from = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--to": to = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: files.Add(args[i]); break;
    }
}
if (files.Count == 0)
{
    Console.Error.WriteLine("usage: FrameStats.Bench FILE... [--from N] [--to M]");
    return 2;
}

Console.WriteLine("| file | frames | update p50 / p99 ms | draw p50 / p99 ms | update+draw p50 / p99 / max ms | bytes/frame mean / max | working set first → last MB |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
foreach (string file in files)
{
    var update = new List<double>();
    var draw = new List<double>();
    var both = new List<double>();
    var bytes = new List<long>();
    long firstSet = -1, lastSet = -1;
    foreach (string line in File.ReadLines(file).Skip(1))
    {
        string[] f = line.Split(',');
        int frame = int.Parse(f[0], CultureInfo.InvariantCulture);
        if (frame < from || frame > to)
            continue;
        double u = double.Parse(f[1], CultureInfo.InvariantCulture), d = double.Parse(f[2], CultureInfo.InvariantCulture);
        update.Add(u);
        draw.Add(d);
        both.Add(u + d);
        bytes.Add(long.Parse(f[3], CultureInfo.InvariantCulture));
        long set = long.Parse(f[4], CultureInfo.InvariantCulture);
        if (firstSet < 0) firstSet = set;
        lastSet = set;
    }
    if (update.Count == 0)
    {
        Console.WriteLine($"| {Path.GetFileName(file)} | 0 | | | | | |");
        continue;
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {Path.GetFileName(file)} | {update.Count} | {P(update, 50):0.00} / {P(update, 99):0.00} | {P(draw, 50):0.00} / {P(draw, 99):0.00} | {P(both, 50):0.00} / {P(both, 99):0.00} / {both.Max():0.00} | {bytes.Average():#,0} / {bytes.Max():#,0} | {firstSet / 1048576.0:0} → {lastSet / 1048576.0:0} |"));
}
return 0;

static double P(List<double> values, int percentile)
{
    var sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(percentile / 100.0 * sorted.Length) - 1)];
}
