using Engine;

namespace Shell;

/// <summary>
/// The markup state while a rich label is read: style switches, the script position and the colour
/// stack, changed by the bracket tags <see cref="TryParseTag"/> recognises.
/// </summary>
internal sealed class RichTextStyle
{
    public enum Script { Base, Sub, Super }

    public bool bold, italic, underline, strike, ignoreColor, ended;
    public Script script;
    private readonly List<Color> _colors = new();

    public void Reset()
    {
        bold = italic = underline = strike = ignoreColor = ended = false;
        script = Script.Base;
        _colors.Clear();
    }

    /// <summary>The colour of the next glyph: the top of the stack unless colours are ignored.</summary>
    public Color ColorFor(Color labelColor) => ignoreColor || _colors.Count == 0 ? labelColor : _colors[^1];

    /// <summary>
    /// Reads a tag at a '[' and applies it; returns its length, or 0 when the text there is not a tag
    /// (it is then shown as written). A link opener runs to its ']' or to the end of the text.
    /// </summary>
    public int TryParseTag(string text, int at, Color labelColor)
    {
        if (ended || text[at] != '[') return 0;
        int left = text.Length - at;
        if (left >= 3 && text[at + 2] == ']' && ApplyShort(text[at + 1])) return 3;
        if (left >= 4 && text[at + 3] == ']')
        {
            if (text[at + 1] == '/' && ApplyClose(text[at + 2])) return 4;
            if (IsHex(text[at + 1]) && IsHex(text[at + 2])) return 4;
        }
        if (left >= 5 && text[at + 4] == ']')
        {
            if (Is(text, at, "[sub]")) { script = Script.Sub; return 5; }
            if (Is(text, at, "[sup]")) { script = Script.Super; return 5; }
            if (Is(text, at, "[end]")) { ended = true; return 5; }
        }
        if (left >= 6 && text[at + 5] == ']')
        {
            if (Is(text, at, "[/sub]") || Is(text, at, "[/sup]")) { script = Script.Base; return 6; }
            if (Is(text, at, "[/url]")) return 6;
        }
        if (Is(text, at, "[url="))
        {
            int close = text.IndexOf(']', at + 5);
            return close < 0 ? left : close - at + 1;
        }
        if (left >= 8 && text[at + 7] == ']' && TryHex(text, at + 1, 6, out uint rgb))
        {
            _colors.Add(new Color(Channel(rgb >> 16), Channel(rgb >> 8), Channel(rgb), labelColor.a));
            return 8;
        }
        if (left >= 10 && text[at + 9] == ']' && TryHex(text, at + 1, 8, out uint rgba))
        {
            _colors.Add(new Color(Channel(rgba >> 24), Channel(rgba >> 16), Channel(rgba >> 8), Channel(rgba)));
            return 10;
        }
        return 0;
    }

    private bool ApplyShort(char tag)
    {
        switch (tag)
        {
            case '-':
                if (_colors.Count > 0) _colors.RemoveAt(_colors.Count - 1);
                return true;
            case 'b': bold = true; return true;
            case 'i': italic = true; return true;
            case 'u': underline = true; return true;
            case 's': strike = true; return true;
            case 'c': ignoreColor = true; return true;
            default: return false;
        }
    }

    private bool ApplyClose(char tag)
    {
        switch (tag)
        {
            case 'b': bold = false; return true;
            case 'i': italic = false; return true;
            case 'u': underline = false; return true;
            case 's': strike = false; return true;
            case 'c': ignoreColor = false; return true;
            default: return false;
        }
    }

    private static float Channel(uint value) => (value & 0xFF) / 255f;

    private static bool Is(string text, int at, string tag) => string.CompareOrdinal(text, at, tag, 0, tag.Length) == 0;

    internal static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';

    private static bool TryHex(string text, int at, int digits, out uint value)
    {
        value = 0;
        for (int k = 0; k < digits; k++)
        {
            char c = text[at + k];
            if (!IsHex(c)) return false;
            value = value << 4 | (uint)(c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10);
        }
        return true;
    }
}
