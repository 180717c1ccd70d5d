namespace Engine.UI;

/// <summary>
/// A label's layout that remembers the text and style it was made from, so that text added at a line
/// break (a log growing a message at a time) is laid out on its own instead of all of it again.
/// </summary>
internal sealed class GrowingTextLayout
{
    private string? _text;
    private (Font font, Color color, int size, FontStyle style, bool rich) _style;
    // The text laid out so far leaves no markup open, so what follows it parses as if on its own.
    private bool _closed;

    public GrowingTextLayout(bool sizesOnly = false) => layout = new TextLayout(sizesOnly);

    public TextLayout layout { get; }

    /// <summary>The next layout starts afresh (the glyphs laid out so far are out of date).</summary>
    public void Forget() => _text = null;

    public void Lay(Font font, string text, Color color, int size, FontStyle style, bool rich, TextSettings settings)
    {
        var key = (font, color, size, style, rich);
        if (_text != null && _closed && key == _style && text.Length > _text.Length && text.StartsWith(_text, StringComparison.Ordinal))
        {
            List<TextRun> added = Runs(text[_text.Length..], key, out bool closed);
            if (layout.TryAppend(font, added, settings))
            {
                _text = text;
                _closed = closed;
                return;
            }
        }
        layout.Build(font, Runs(text, key, out _closed), settings);
        _text = text;
        _style = key;
    }

    /// <summary>The runs the text is drawn as: the markup applied, or the raw text in the label's style.</summary>
    public static List<TextRun> Runs(string text, (Font font, Color color, int size, FontStyle style, bool rich) key, out bool closed)
    {
        if (key.rich)
        {
            var runs = RichTextParser.Parse(text, key.color, key.size, key.style, out closed);
            closed &= !LeavesTagOpen(text);
            return runs;
        }
        closed = true;
        bool bold = key.style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = key.style is FontStyle.Italic or FontStyle.BoldAndItalic;
        return text.Length == 0 ? new List<TextRun>() : new List<TextRun> { new(text, key.color, key.size, bold, italic) };
    }

    // A '<' with no '>' after it is text now, but a '>' added later could make a tag of it.
    private static bool LeavesTagOpen(string text)
    {
        int open = text.LastIndexOf('<');
        return open >= 0 && text.IndexOf('>', open) < 0;
    }
}
