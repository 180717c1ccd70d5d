namespace Video;

/// <summary>One subtitle: its text shows from <see cref="start"/> until before <see cref="end"/> (seconds).</summary>
public readonly record struct SubtitleCue(double start, double end, string text);
