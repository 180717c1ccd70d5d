/*
 * Runs ffprobe once per call and turns its key=value output into a MediaInfo. Probe checks for the
 * program and the file, waits for the process, then lets Parse pick out the first video stream
 * with a usable size. Failures surface as MediaException, with the first line of ffprobe's error
 * output where it ran. The call blocks until ffprobe exits.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Media;

/// <summary>What ffprobe says about a media file's first video stream.</summary>
public static class FfmpegProbe
{
    /// <summary>Probes <paramref name="path"/> (a file or URL).</summary>
    /// <exception cref="MediaException">no decoder on this machine, or the file is missing or holds no video.</exception>
    public static MediaInfo Probe(string path)
    {
        var ffprobe = FfmpegTools.ffprobe ?? throw new MediaException(MediaFailure.NoDecoder, "no video decoder: ffprobe is not installed");
        // URLs skip the check, since File.Exists knows only local paths; a bad one fails later as
        // NotAVideo.
        if (!MediaInfo.IsUrl(path) && !File.Exists(path))
            throw new MediaException(MediaFailure.NotFound, $"video file not found: {path}");
        var start = new ProcessStartInfo(ffprobe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without wrappers the output is bare lines such as width=1920, with no section marks, so
        // Parse tells streams apart by codec_type.
        foreach (var arg in new[] { "-v", "error", "-show_entries", "stream=codec_type,width,height,avg_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", path })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes must be drained together: if error output filled its pipe while we waited on
        // standard output, both processes would hang.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var info = Parse(output);
        if (process.ExitCode != 0 || info == null)
            throw new MediaException(MediaFailure.NotAVideo, $"not a playable video: {path}: {FirstLine(errors.Result)}");
        return info;
    }

    private static MediaInfo? Parse(string output)
    {
        int width = 0, height = 0;
        double rate = 0, duration = 0;
        bool audio = false, video = false;
        // The codec_type of the stream being read; the size and rate lines below it belong to that
        // stream.
        string? kind = null;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = line.IndexOf('=');
            if (eq < 0)
                continue;
            string key = line[..eq], value = line[(eq + 1)..];
            switch (key)
            {
                case "codec_type":
                    kind = value;
                    audio |= value == "audio";
                    break;
                case "width" when kind == "video" && !video:
                    int.TryParse(value, CultureInfo.InvariantCulture, out width);
                    break;
                case "height" when kind == "video" && !video:
                    int.TryParse(value, CultureInfo.InvariantCulture, out height);
                    break;
                case "avg_frame_rate" when kind == "video" && !video:
                    rate = ParseRate(value);
                    // Closes the stream: once its size is positive, later video streams are
                    // ignored. Without a size, video stays false and the next video stream may
                    // overwrite the values.
                    video = width > 0 && height > 0;
                    break;
                case "duration":
                    // Text that is no number, such as N/A, leaves the duration at 0.
                    double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out duration);
                    break;
            }
        }
        if (!video)
            return null;
        // Still pictures and some streams report no rate; play those at a steady 25.
        return new MediaInfo(width, height, rate > 0 ? rate : 25, duration, audio);
    }

    private static double ParseRate(string value)
    {
        // Rates come as fractions: 30000/1001 gives about 29.97. For 0/0 the zero denominator
        // fails the test, the whole text does not parse either, and the 0 returned makes Parse use
        // 25.
        var parts = value.Split('/');
        if (parts.Length == 2 && double.TryParse(parts[0], CultureInfo.InvariantCulture, out var num) &&
            double.TryParse(parts[1], CultureInfo.InvariantCulture, out var den) && den > 0)
            return num / den;
        return double.TryParse(value, CultureInfo.InvariantCulture, out var plain) ? plain : 0;
    }

    internal static string FirstLine(string text)
    {
        // Empty or blank error output gives "no details", so the message never ends in nothing.
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return line ?? "no details";
    }
}
