/*
 * Checks that text laid out by appending matches text laid out in one pass. One theory grows a
 * label step by step and compares it with a fresh label given the whole text. The others call
 * TextLayout directly: Build lays out the first run, then TryAppend must accept or refuse an
 * addition depending on the text, size and settings. AssertSameLayout does the full comparison of
 * glyphs, lines, carets and content size.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Text added after a line break is laid out on its own, and must come out as a layout of all of it would.</summary>
public class GrowingTextTests : UITestBase
{
    private const string Message = "\n<size=14>[8:1:2.345]</size><color=white>新的一行 new line</color>";

    // Each case: what the label shows first, then what is added to it a step at a time.
    public static TheoryData<string, string, string[]> Growths => new()
    {
        { "console messages", "<size=14>[8:1:2.0]</size><color=white>first</color>", [Message, Message, "\n<color=red>an error</color>"] },
        { "plain lines", "one", ["\ntwo", "\nthree three three three three three three", "\n"] },
        { "lines that wrap", "start", ["\n" + string.Concat(Enumerable.Repeat("word ", 30)), "\n日志日志日志日志日志日志日志日志日志日志日志日志日志日志日志日志"] },
        { "a larger size after the break", "<size=8>small</size>", ["\n<size=30>large</size>", "\nbase"] },
        { "trailing blanks before the break", "ends in blanks   ", ["\nnext", "\nnext  "] },
        { "a carriage return before the break", "windows\r", ["\nline\r", "\nend"] },
        { "a tag left open", "<color=red>red", ["\nstill red", "</color>\nwhite"] },
        { "a '<' that a later '>' makes a tag of", "a <color=red", ["\n>red?", "\nplain"] },
        { "added without a break", "first", [" and more", "\nnext"] },
        { "an empty start", "", ["\nafter nothing", "\nmore"] },
        { "breaks only", "x", ["\n\n\n", "\n", "\ny"] },
        { "lines that end in their break", "日志 log line 0\n", ["新的一行 new line\n", "  indented\n", "<size=30>big</size>\n", "\r", "last"] },
    };

    /// <summary>
    /// Vertical overflow matters here, because a truncating layout refuses to grow and the
    /// comparison would no longer exercise appending.
    /// </summary>
    private Text Label(Vector2 size)
    {
        RectTransform rt = Rect("label", Root, Vector2.zero, size);
        var text = Add<Text>(rt);
        text.font = Font;
        text.fontSize = 16;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    [Theory]
    [MemberData(nameof(Growths))]
    public void ALabelGrownAStepAtATimeLooksAsIfItHadBeenGivenAllOfItAtOnce(string growth, string start, string[] steps)
    {
        Text grown = Label(new Vector2(300, 200));
        grown.text = start;
        Canvas.ForceUpdateCanvases();
        // Reading the preferred sizes before any growth means that a value kept from the start
        // text would show up as a mismatch after the first step.
        _ = (grown.preferredWidth, grown.preferredHeight);
        string all = start;
        foreach (string step in steps)
        {
            all += step;
            grown.text = all;
            Canvas.ForceUpdateCanvases();
            // The reference label is new at each step and never grows, while the other label lives
            // through all the steps.
            Text fresh = Label(new Vector2(300, 200));
            fresh.text = all;
            Canvas.ForceUpdateCanvases();
            AssertSameLayout(fresh.layout, grown.layout, $"{growth}, after \"{step}\"");
            // Widths and heights are compared to three decimal places, which tolerates tiny float
            // differences from summing in another order.
            Assert.Equal(fresh.preferredWidth, grown.preferredWidth, 3);
            Assert.Equal(fresh.preferredHeight, grown.preferredHeight, 3);
            EngineObject.DestroyImmediate(fresh.gameObject);
        }
    }

    /// <summary>
    /// An addition is accepted only when a line break separates it from the text before, whether it
    /// ends the old text or starts the new. Refused are " next", which continues the last line; a
    /// break carried by a size 20 run after size 10 text; trailing blanks before the break; and a
    /// lone carriage return after a newline.
    /// </summary>
    [Theory]
    [InlineData("first", "\nnext", 10, true)]
    [InlineData("first\n", "next", 10, true)]
    [InlineData("first", " next", 10, false)]
    [InlineData("first", "\nnext", 20, false)]
    [InlineData("first  ", "\nnext", 10, false)]
    [InlineData("first\n", "\r", 10, false)]
    public void AppendingRefusesWhatWouldChangeTheLinesThere(string first, string added, int size, bool appended)
    {
        var settings = new TextSettings(new Rect(0, -100, 200, 100), TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f);
        var layout = new TextLayout();
        layout.Build(Font, [new TextRun(first, Color.white, 10, false, false)], settings);
        int lines = layout.lines.Count;

        Assert.Equal(appended, layout.TryAppend(Font, [new TextRun(added, Color.white, size, false, false)], settings));
        // A refusal must leave the line count as it was.
        if (!appended) Assert.Equal(lines, layout.lines.Count);
    }

    /// <summary>
    /// The same text is accepted with top alignment and overflow, so the setting alone causes the
    /// refusal. In a middle-aligned block, for instance, a new line would shift the lines already
    /// placed.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, VerticalWrapMode.Overflow)]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Truncate)]
    public void OnlyATopAlignedUntruncatedBlockCanGrow(TextAnchor alignment, VerticalWrapMode vertical)
    {
        var settings = new TextSettings(new Rect(0, -100, 200, 100), alignment, 1f, HorizontalWrapMode.Wrap, vertical, 1f);
        var layout = new TextLayout();
        layout.Build(Font, [new TextRun("first", Color.white, 10, false, false)], settings);
        Assert.False(layout.TryAppend(Font, [new TextRun("\nnext", Color.white, 10, false, false)], settings));
    }

    [Fact]
    public void ATallerBoxKeepsTheGrowthButAMovedOrWiderOneStartsAfresh()
    {
        // The top edge is y + height: -100 + 100 = 0.
        var box = new Rect(0, -100, 200, 100);
        var layout = new TextLayout();
        TextSettings At(Rect r) => new(r, TextAnchor.UpperLeft, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f);
        TextRun Line(string s) => new(s, Color.white, 10, false, false);
        layout.Build(Font, [Line("first")], At(box));
        // The top stays at -150 + 150 = 0 and the width at 200; only the bottom moves, so the
        // placed lines remain valid.
        Assert.True(layout.TryAppend(Font, [Line("\nsecond")], At(new Rect(0, -150, 200, 150))));
        // A width of 250 could wrap the existing lines differently.
        Assert.False(layout.TryAppend(Font, [Line("\nthird")], At(new Rect(0, -150, 250, 150))));
        // Here the width matches, but the top moves to -140 + 150 = 10.
        Assert.False(layout.TryAppend(Font, [Line("\nthird")], At(new Rect(0, -140, 200, 150))));
    }

    /// <summary>
    /// Sequences are compared element by element in order, and the step is named in the message so
    /// a failing theory case can be traced.
    /// </summary>
    private static void AssertSameLayout(TextLayout expected, TextLayout actual, string when)
    {
        Assert.True(expected.glyphs.SequenceEqual(actual.glyphs), $"{when}: glyphs differ");
        Assert.True(expected.lines.SequenceEqual(actual.lines), $"{when}: lines differ: {string.Join(", ", expected.lines)} / {string.Join(", ", actual.lines)}");
        Assert.True(expected.caretPositions.SequenceEqual(actual.caretPositions),
            $"{when}: carets differ: {string.Join(" ", expected.caretPositions)} / {string.Join(" ", actual.caretPositions)}");
        Assert.Equal(expected.contentSize, actual.contentSize);
    }
}
