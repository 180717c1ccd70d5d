namespace Engine;

/// <summary>Finds Debian's ffmpeg and ffprobe, the decoders behind video files.</summary>
public static class FfmpegTools
{
    /// <summary>Folder of both programs; null searches PATH. Tests point it at an empty folder to play a machine without them.</summary>
    public static string? folder;

    public static string? ffmpeg => Find("ffmpeg");
    public static string? ffprobe => Find("ffprobe");

    private static string? Find(string name)
    {
        IEnumerable<string> dirs = folder != null
            ? [folder]
            : (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return dirs.Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
    }
}
