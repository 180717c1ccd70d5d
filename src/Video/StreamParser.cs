/*
 * `Parse` walks the playlist's lines, pairing each stream tag with the address line that follows
 * it, and returns one variant per pair. `Attributes` splits the tag's key=value list, and
 * `Absolute` resolves the address. `Choose` works separately on any list of variants, so it needs
 * no playlist text.
 */
using System.Globalization;

namespace Video;

/// <summary>Reads an HLS master playlist (.m3u8) into its renditions and picks the one a connection can carry.</summary>
public static class StreamParser
{
    /// <summary>The renditions in playlist order, their addresses made absolute against <paramref name="playlistUrl"/>.</summary>
    /// <exception cref="FormatException">the text is not an extended M3U playlist.</exception>
    public static StreamVariant[] Parse(string text, string playlistUrl)
    {
        // A leading byte order mark or Windows line ends would otherwise defeat the exact
        // comparison with the header.
        var lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n').Select(l => l.Trim()).ToArray();
        if (lines.Length == 0 || lines[0] != "#EXTM3U")
            throw new FormatException("not an HLS playlist: the first line is not #EXTM3U");
        var variants = new List<StreamVariant>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith("#EXT-X-STREAM-INF:", StringComparison.Ordinal))
                continue;
            var attributes = Attributes(lines[i]["#EXT-X-STREAM-INF:".Length..]);
            // The address is the next line that is neither blank nor a # line; a tag with none
            // after it ends the parsing.
            int next = Array.FindIndex(lines, i + 1, l => l.Length > 0 && !l.StartsWith('#'));
            if (next < 0)
                break;
            // Digits only; a missing or malformed value becomes 0 and the variant is kept.
            long.TryParse(attributes.GetValueOrDefault("BANDWIDTH"), NumberStyles.None, CultureInfo.InvariantCulture, out long bandwidth);
            var size = attributes.GetValueOrDefault("RESOLUTION")?.Split('x');
            int width = 0, height = 0;
            // "1280x720" gives 1280 and 720; without exactly two parts both stay 0.
            if (size is [var w, var h])
            {
                int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width);
                int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height);
            }
            variants.Add(new StreamVariant(bandwidth, width, height, Absolute(playlistUrl, lines[next])));
            // Continues after the address line, which has been used.
            i = next;
        }
        return variants.ToArray();
    }

    /// <summary>The richest rendition within <paramref name="maxBandwidth"/> bits a second, else the leanest one; null for none.</summary>
    public static StreamVariant? Choose(IReadOnlyList<StreamVariant> variants, long maxBandwidth)
    {
        if (variants.Count == 0)
            return null;
        // With 800k, 2M and 5M on offer, a limit of 3M picks 2M; a limit of 500k fits none, so the
        // leanest, 800k, is returned.
        var fitting = variants.Where(v => v.bandwidth <= maxBandwidth).ToArray();
        return fitting.Length > 0 ? fitting.MaxBy(v => v.bandwidth) : variants.MinBy(v => v.bandwidth);
    }

    /// <summary>
    /// `BANDWIDTH=900,CODECS="a,b",RESOLUTION=640x360` gives three entries, the second being `a,b`
    /// without its quotes. Keys are case-sensitive, and a repeated key keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Attributes(string list)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 0;
        while (i < list.Length)
        {
            int eq = list.IndexOf('=', i);
            if (eq < 0)
                break;
            string key = list[i..eq].Trim();
            int end;
            string value;
            if (eq + 1 < list.Length && list[eq + 1] == '"')
            {
                // Quoted values (CODECS) hold commas of their own.
                end = list.IndexOf('"', eq + 2);
                // An unclosed quote takes the rest of the list as its value.
                if (end < 0)
                    end = list.Length;
                value = list[(eq + 2)..end];
                // Searches from the closing quote, so commas inside the value do not end it.
                end = list.IndexOf(',', end);
            }
            else
            {
                end = list.IndexOf(',', eq);
                value = list[(eq + 1)..(end < 0 ? list.Length : end)];
            }
            result[key] = value;
            i = end < 0 ? list.Length : end + 1;
        }
        return result;
    }

    /// <summary>
    /// An absolute reference stays as it is and a relative one is resolved against the playlist's
    /// address; if either step fails, the reference is returned unchanged.
    /// </summary>
    private static string Absolute(string playlistUrl, string reference) =>
        Uri.TryCreate(playlistUrl, UriKind.Absolute, out var baseUri) && Uri.TryCreate(baseUri, reference, out var full)
            ? full.ToString()
            : reference;
}
