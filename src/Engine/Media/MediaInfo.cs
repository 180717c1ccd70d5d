namespace Engine;

/// <summary>What a media file's first video stream is: its size, frame rate and length, and whether a sound track comes with it.</summary>
public sealed record MediaInfo(int width, int height, double frameRate, double durationSeconds, bool hasAudio)
{
    /// <summary>Probes <paramref name="path"/> (a file or URL) with the world's decoder.</summary>
    /// <exception cref="MediaException">no decoder plugged in or on this machine, or the file is missing or holds no video.</exception>
    public static MediaInfo Probe(string path) => MediaBackends.RequireDecoder().Probe(path);

    public static bool IsUrl(string path) => path.Contains("://", StringComparison.Ordinal);
}
