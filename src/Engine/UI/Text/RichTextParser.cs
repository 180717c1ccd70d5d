/*
 * Turns a marked-up string into runs that each hold one color, size, bold and italic state, in a
 * single left-to-right scan. At each '<', TryReadTag decides whether the characters form a known
 * tag, then Parse checks its value or whether one is open before applying it; whatever fails is
 * copied through as text. GrowingTextLayout uses the closed result in deciding whether text added
 * later can be parsed by itself.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits angle-bracket markup into styled runs: &lt;b&gt;, &lt;i&gt;, &lt;color=name|#RGB|#RRGGBB|#RRGGBBAA&gt;
/// and &lt;size=N&gt;, each closed by its &lt;/tag&gt;. A tag that is not one of these, has a bad value, or
/// closes nothing open stays in the text as written; tags left open run to the end.
/// </summary>
public static class RichTextParser
{
    private enum TagKind { Bold, Italic, Color, Size }

    public static List<TextRun> Parse(string text, Color baseColor, int baseSize, FontStyle baseStyle) =>
        Parse(text, baseColor, baseSize, baseStyle, out _);

    /// <summary>As <see cref="Parse(string, Color, int, FontStyle)"/>; <paramref name="closed"/> tells whether every tag opened was closed.</summary>
    public static List<TextRun> Parse(string text, Color baseColor, int baseSize, FontStyle baseStyle, out bool closed)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<TextRun>();
        // Stacks let an inner tag hand back the outer value when it closes, while bold and italic
        // need only a depth. Each kind is tracked apart, so "<b><i>x</b></i>" closes cleanly
        // despite the crossed order.
        var colors = new Stack<Color>();
        var sizes = new Stack<int>();
        int boldDepth = 0, italicDepth = 0;
        bool baseBold = baseStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool baseItalic = baseStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        var current = new StringBuilder();

        void Flush()
        {
            // Tags with no text between them, as in "<b></b>", add no run.
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : baseColor,
                sizes.Count > 0 ? sizes.Peek() : baseSize, baseBold || boldDepth > 0, baseItalic || italicDepth > 0));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out bool closing, out TagKind kind, out string? value))
            {
                // A closing tag applies only while its kind is open, which keeps the depths from
                // going negative and Pop off an empty stack.
                bool applied = closing
                    ? kind switch
                    {
                        TagKind.Bold => boldDepth > 0,
                        TagKind.Italic => italicDepth > 0,
                        TagKind.Color => colors.Count > 0,
                        _ => sizes.Count > 0,
                    }
                    : kind switch
                    {
                        TagKind.Color => TryParseColor(value, out _),
                        TagKind.Size => TryParseSize(value, out _),
                        _ => true,
                    };
                if (applied)
                {
                    // The gathered text belongs to the style before this tag, so it must go out
                    // before the state changes: "a<b>c" gives a plain "a", then a bold "c".
                    Flush();
                    switch (kind)
                    {
                        case TagKind.Bold: boldDepth += closing ? -1 : 1; break;
                        case TagKind.Italic: italicDepth += closing ? -1 : 1; break;
                        case TagKind.Color:
                            if (closing) colors.Pop();
                            else { TryParseColor(value, out Color c); colors.Push(c); }
                            break;
                        case TagKind.Size:
                            if (closing) sizes.Pop();
                            else { TryParseSize(value, out int s); sizes.Push(s); }
                            break;
                    }
                    i = end;
                    continue;
                }
            }
            // Stepping one character past a refused '<' still finds a tag right behind it: "<<b>x"
            // gives "<", then a bold "x".
            current.Append(text[i]);
            i++;
        }
        Flush();
        closed = colors.Count == 0 && sizes.Count == 0 && boldDepth == 0 && italicDepth == 0;
        return runs;
    }

    /// <summary>The text without the markup that <see cref="Parse"/> would apply.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        // Only the run texts are kept, so the style passed here does not affect the result.
        foreach (TextRun run in Parse(text, Color.white, 14, FontStyle.Normal)) sb.Append(run.text);
        return sb.ToString();
    }

    private static bool TryReadTag(string text, int start, out int end, out bool closing, out TagKind kind, out string? value)
    {
        end = 0;
        closing = false;
        kind = TagKind.Bold;
        value = null;
        // The first '>' ends the tag, even inside quotes.
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        string body = text.Substring(start + 1, close - start - 1);
        if (body.StartsWith('/'))
        {
            closing = true;
            body = body[1..];
        }
        string tagName = body;
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            if (closing) return false;
            tagName = body[..eq];
            // Only the value is trimmed, not the name: "<size= '20'>" reads as 20, but "<size
            // =20>" stays text.
            value = body[(eq + 1)..].Trim().Trim('"', '\'');
        }
        switch (tagName.ToLowerInvariant())
        {
            case "b" when value is null: kind = TagKind.Bold; break;
            case "i" when value is null: kind = TagKind.Italic; break;
            // An opening tag needs a value here, but "</color>" has none.
            case "color" when value is not null || closing: kind = TagKind.Color; break;
            case "size" when value is not null || closing: kind = TagKind.Size; break;
            default: return false;
        }
        end = close + 1;
        return true;
    }

    private static bool TryParseColor(string? value, out Color color) => ColorUtility.TryParseHtmlString(value, out color);

    /// <summary>
    /// Sizes run from 1 to 512, the range Text.fontSize clamps to; "0" or "513" leaves the tag as
    /// text.
    /// </summary>
    private static bool TryParseSize(string? value, out int size) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out size) && size > 0 && size <= 512;
}
