using System.Globalization;
using Engine;
using Engine.UI;

namespace Video;

/// <summary>Shows the SubRip (.srt) subtitle due at a player's current time in a UI text.</summary>
public sealed class Subtitles : Behaviour
{
    public MediaPlayer? mediaPlayer;
    public Text? text;

    private SubtitleCue[] _cues = [];

    public int cueCount => _cues.Length;

    /// <summary>The subtitle showing now, or "" between cues.</summary>
    public string currentText { get; private set; } = "";

    /// <summary>Loads a file (relative paths are under the streaming assets folder); false, with a warning, when it cannot be read.</summary>
    public bool Load(string path)
    {
        try
        {
            LoadText(File.ReadAllText(MediaPlayer.Resolve(path)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"subtitles cannot be read: {e.Message}");
            _cues = [];
            return false;
        }
    }

    public void LoadText(string srt) => _cues = Parse(srt);

    /// <summary>The cues of a SubRip text in time order; blocks without a readable time line are skipped.</summary>
    public static SubtitleCue[] Parse(string srt)
    {
        var list = new List<SubtitleCue>();
        var blocks = srt.TrimStart('\uFEFF').Replace("\r\n", "\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        foreach (var block in blocks)
        {
            var lines = block.Split('\n');
            int timing = Array.FindIndex(lines, line => line.Contains("-->", StringComparison.Ordinal));
            if (timing < 0)
                continue;
            var ends = lines[timing].Split("-->");
            if (!TryTime(ends[0], out var start) || !TryTime(ends[1], out var end) || end < start)
                continue;
            list.Add(new SubtitleCue(start, end, string.Join("\n", lines.Skip(timing + 1).Where(l => l.Length > 0))));
        }
        return list.OrderBy(cue => cue.start).ToArray();
    }

    /// <summary>The text due at <paramref name="seconds"/>, "" when none.</summary>
    public string TextAt(double seconds)
    {
        foreach (var cue in _cues)
            if (seconds >= cue.start && seconds < cue.end)
                return cue.text;
        return "";
    }

    private static bool TryTime(string value, out double seconds)
    {
        // "hh:mm:ss,mmm"; a dot before the milliseconds is common too.
        var formats = new[] { @"hh\:mm\:ss\,fff", @"hh\:mm\:ss\.fff", @"h\:mm\:ss\,fff", @"h\:mm\:ss\.fff" };
        var trimmed = value.Trim().Split(' ')[0];
        bool ok = TimeSpan.TryParseExact(trimmed, formats, CultureInfo.InvariantCulture, out var time);
        seconds = time.TotalSeconds;
        return ok;
    }

    protected override void LateUpdate()
    {
        if (mediaPlayer == null)
            return;
        currentText = TextAt(mediaPlayer.currentTime);
        if (text != null && text.text != currentText)
            text.text = currentText;
    }
}
