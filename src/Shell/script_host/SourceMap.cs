/*
 * Turns a position in a compiled script into the TypeScript position it came from. Parse checks
 * the JSON and has Decode unpack the mappings text, through ReadVlq, into one array of segments
 * per compiled line. The constructor is private, so an instance exists only after a complete
 * decode, and TryFind then only searches those arrays. Segments hold 0-based positions; TryFind
 * converts from and to 1-based ones.
 */
using System.Text.Json;

namespace Shell.ScriptHost;

/// <summary>
/// A version 3 source map as tsc writes it: for a position in the compiled script, the position in the
/// TypeScript source it came from.
/// </summary>
public sealed class SourceMap
{
    private const string Base64 = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    private readonly string[] _sources;
    /// <summary>
    /// Indexed by compiled line, 0-based; each array is sorted by column, and a line without
    /// mappings has an empty one.
    /// </summary>
    private readonly Segment[][] _lines;

    private SourceMap(string[] sources, Segment[][] lines)
    {
        this._sources = sources;
        this._lines = lines;
    }

    /// <summary>The map in <paramref name="json"/>, or null when it is not a version 3 map.</summary>
    public static SourceMap? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version)
                || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 3
                || !root.TryGetProperty("sources", out var list) || list.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("mappings", out var mappings) || mappings.ValueKind != JsonValueKind.String)
                return null;
            string sourceRoot = root.TryGetProperty("sourceRoot", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString()! : "";
            if (sourceRoot.Length > 0 && !sourceRoot.EndsWith('/')) sourceRoot += "/";
            string[] sources = list.EnumerateArray().Select(s => sourceRoot + (s.GetString() ?? "")).ToArray();
            return new SourceMap(sources, Decode(mappings.GetString()!, sources.Length));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The source position of a compiled one; lines and columns are 1-based both ways.</summary>
    public bool TryFind(int line, int column, out string source, out int sourceLine, out int sourceColumn)
    {
        source = "";
        sourceLine = sourceColumn = 0;
        if (line < 1 || line > _lines.Length || _lines[line - 1].Length == 0) return false;
        Segment[] segments = _lines[line - 1];
        // The segment that starts at or before the column; before the first one, the first one.
        int at = 0;
        // Stops at the first segment beyond the column, so it relies on the sort in Decode. With
        // segments at 0, 4 and 10, column 6 is 5 when 0-based and picks the one at 4.
        for (int i = 0; i < segments.Length && segments[i].Column <= column - 1; i++) at = i;
        Segment found = segments[at];
        source = _sources[found.Source];
        sourceLine = found.SourceLine + 1;
        sourceColumn = found.SourceColumn + 1;
        return true;
    }

    private static Segment[][] Decode(string mappings, int sourceCount)
    {
        var result = new List<Segment[]>();
        var line = new List<Segment>();
        // These run on across lines because each field is a difference from the previous one; only
        // the column restarts per line. In "AAAA;AACA" the second line adds 1 to sourceLine.
        int source = 0, sourceLine = 0, sourceColumn = 0, pos = 0;
        var fields = new int[5];
        // The <= adds the last line too, which has no semicolon after it; empty mappings give one
        // empty line.
        while (pos <= mappings.Length)
        {
            int column = 0;
            line.Clear();
            while (pos < mappings.Length && mappings[pos] != ';')
            {
                int count = 0;
                while (pos < mappings.Length && mappings[pos] != ',' && mappings[pos] != ';')
                {
                    if (count == fields.Length) throw new FormatException("source map segment with more than 5 fields");
                    fields[count++] = ReadVlq(mappings, ref pos);
                }
                if (pos < mappings.Length && mappings[pos] == ',') pos++;
                if (count == 0) continue;
                column += fields[0];
                // A segment with fewer than four fields moves the column but names no source, so
                // it is not kept. A fifth field is read and ignored.
                if (count < 4) continue;
                source += fields[1];
                sourceLine += fields[2];
                sourceColumn += fields[3];
                // The cast makes a negative index huge, so one test covers both ends and TryFind
                // can index _sources unchecked.
                if ((uint)source >= (uint)sourceCount) throw new FormatException("source map refers to a missing source");
                line.Add(new Segment(column, source, sourceLine, sourceColumn));
            }
            line.Sort((a, b) => a.Column.CompareTo(b.Column));
            result.Add(line.ToArray());
            pos++;
        }
        return result.ToArray();
    }

    /// <summary>
    /// Reads base-64 digits, lowest five bits first; 32 marks that another follows, and the lowest
    /// bit of the result is the sign. "gB" is 32 then 1, giving 32 and so 16; "D" is 3, giving -1.
    /// </summary>
    private static int ReadVlq(string text, ref int pos)
    {
        int value = 0, shift = 0;
        while (true)
        {
            if (pos >= text.Length) throw new FormatException("source map mappings end inside a number");
            int digit = Base64.IndexOf(text[pos++]);
            if (digit < 0) throw new FormatException("bad character in source map mappings");
            value |= (digit & 31) << shift;
            if ((digit & 32) == 0) break;
            shift += 5;
            if (shift > 30) throw new FormatException("source map number too large");
        }
        return (value & 1) != 0 ? -(value >> 1) : value >> 1;
    }

    private readonly record struct Segment(int Column, int Source, int SourceLine, int SourceColumn);
}
