namespace Engine.Media;

/// <summary>Finds Debian's ffmpeg and ffprobe, the decoders behind video files.</summary>
public static class FfmpegTools
{
    // One world's choice of programs.
    private sealed class State
    {
        public string? Folder;
    }

    /// <summary>Folder of both programs; null searches PATH. Tests point it at an empty folder to play a machine without them.</summary>
    public static string? folder
    {
        get => World.Current.Get<State>().Folder;
        set => World.Current.Get<State>().Folder = value;
    }

    public static string? ffmpeg => Find("ffmpeg");
    public static string? ffprobe => Find("ffprobe");

    private static string? Find(string name)
    {
        string? chosen = folder;
        IEnumerable<string> dirs = chosen != null
            ? [chosen]
            : (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return dirs.Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
    }
}
