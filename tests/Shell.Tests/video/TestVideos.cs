/*
 * Builds the clips once per test class in a new temporary folder, which Dispose deletes with all
 * its contents. The indexer only joins a name to that folder, so it also gives paths for files
 * that were never made.
 */
using ScriptHostTests;

namespace Shell.Tests.Video;

/// <summary>Short clips made with ffmpeg's test sources, and broken files made from them.</summary>
public sealed class TestVideos : IDisposable
{
    public TestVideos()
    {
        folder = Directory.CreateTempSubdirectory("i13-video").FullName;
        // Without ffmpeg the folder stays empty, but it exists, so tests that need no clip can
        // still use its path.
        if (OutsideTool.Find("ffmpeg") == null)
            return;
        Make("short.mp4", "testsrc=size=160x120:rate=30", 1);
        // faststart moves the index to the front, so the first third of this file still opens;
        // tail.mp4 keeps it at the end and loses it when cut.
        Make("noisy.mp4", "testsrc=size=320x240:rate=30,noise=alls=30:allf=t", 1, "-movflags", "+faststart");
        Make("tail.mp4", "testsrc=size=320x240:rate=30,noise=alls=30:allf=t", 1);
        OutsideTool.RunIn(folder, "ffmpeg", "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=160x120:rate=30",
            "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100", "-t", "2", "-pix_fmt", "yuv420p", "-c:a", "aac", "tone.mp4");
        Truncate("noisy.mp4", "cut-data.mp4");
        Truncate("tail.mp4", "cut-index.mp4");
        File.WriteAllText(Path.Combine(folder, "notes.mp4"), "these are not moving pictures");
    }

    public string folder { get; }

    public string this[string name] => Path.Combine(folder, name);

    /// <summary>
    /// The invariant culture keeps a decimal point in the duration whatever the machine's locale.
    /// </summary>
    private void Make(string name, string source, double seconds, params string[] extra) =>
        OutsideTool.RunIn(folder, "ffmpeg", ["-v", "error", "-y", "-f", "lavfi", "-i", source, "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-pix_fmt", "yuv420p", .. extra, name]);

    private void Truncate(string from, string to)
    {
        var bytes = File.ReadAllBytes(this[from]);
        File.WriteAllBytes(this[to], bytes[..(bytes.Length / 3)]);
    }

    public void Dispose() => Directory.Delete(folder, true);
}
