namespace Player;

/// <summary>
/// How far publishing is, read from the publisher's lines ("[done/total]" in each file's and in the
/// map tiles' lines): written by the publishing thread, read by the frame.
/// </summary>
public sealed class PublishProgress
{
    private volatile Snapshot _now = new(0, 0, false);

    /// <summary>Done of total, and whether they count map tiles (which come first) or files.</summary>
    public sealed record Snapshot(int done, int total, bool tiles);

    public Snapshot now => _now;

    /// <summary>Back to nothing known, for publishing again after a failure.</summary>
    public void Reset() => _now = new Snapshot(0, 0, false);

    public void Read(string line)
    {
        int open = line.IndexOf('[');
        int slash = open < 0 ? -1 : line.IndexOf('/', open);
        int close = slash < 0 ? -1 : line.IndexOf(']', slash);
        if (close < 0
            || !int.TryParse(line.AsSpan(open + 1, slash - open - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int done)
            || !int.TryParse(line.AsSpan(slash + 1, close - slash - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int total)
            || total <= 0)
            return;
        _now = new Snapshot(Math.Min(done, total), total, line.Contains(" tiles ", StringComparison.Ordinal));
    }
}
