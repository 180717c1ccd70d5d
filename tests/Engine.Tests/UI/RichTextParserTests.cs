/*
 * Checks how RichTextParser splits markup into styled runs and which text remains visible. Parse
 * supplies the base style, white, size 14 and normal, that text outside tags must carry. StripTags
 * is used where only the surviving characters matter.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    private static List<TextRun> Parse(string text) => RichTextParser.Parse(text, Color.white, 14, FontStyle.Normal);

    [Fact]
    public void NestedTagsStyleTheirRuns()
    {
        // A run ends where the style changes, and adjacent tags such as </i></b><size=20> leave no
        // empty run between them. c is both bold and italic because the tags nest.
        List<TextRun> runs = Parse("a<b>b<i>c</i></b><size=20>d</size>e");
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, runs.Select(r => r.text));
        Assert.Equal(new[] { false, true, true, false, false }, runs.Select(r => r.bold));
        Assert.Equal(new[] { false, false, true, false, false }, runs.Select(r => r.italic));
        Assert.Equal(new[] { 14, 14, 14, 20, 14 }, runs.Select(r => r.size));
    }

    /// <summary>
    /// Names match regardless of case, quotes around a value are dropped, and an eight-digit value
    /// carries alpha last: hex 80 is 128, so 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#00FF00>x</color>", 0f, 1f, 0f, 1f)]
    [InlineData("<color=#0000FF80>x</color>", 0f, 0f, 1f, 128f / 255f)]
    [InlineData("<color=\"yellow\">x</color>", 1f, 1f, 0f, 1f)]
    [InlineData("<COLOR=Red>x</COLOR>", 1f, 0f, 0f, 1f)]
    public void ColourValuesByNameAndHex(string markup, float r, float g, float b, float a)
    {
        TextRun run = Assert.Single(Parse(markup));
        Assert.Equal("x", run.text);
        Assert.Equal(new Color(r, g, b, a), run.color);
    }

    /// <summary>
    /// A rejected opening tag keeps its closing tag visible too, and a closing tag with no opener
    /// stays. An unclosed but valid &lt;b&gt; is still a tag, so it is removed.
    /// </summary>
    [Theory]
    [InlineData("a<u>b</u>", "a<u>b</u>")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color>")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>")]
    [InlineData("x</b>y", "x</b>y")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<b>open to the end", "open to the end")]
    [InlineData("a < b", "a < b")]
    public void UnknownOrBrokenTagsStayAsText(string markup, string visible)
    {
        Assert.Equal(visible, RichTextParser.StripTags(markup));
    }

    [Fact]
    public void InnerColourWinsAndOuterReturnsAfterItCloses()
    {
        List<TextRun> runs = Parse("<color=red>r<color=#0000FF>b</color>r</color>w");
        // Closing the inner tag returns to red, not to the base white, so open colours must be
        // remembered in nesting order.
        Assert.Equal(new[] { Color.red, Color.blue, Color.red, Color.white }, runs.Select(r => r.color));
    }

    [Fact]
    public void ChineseTextPassesThroughUnchanged()
    {
        List<TextRun> runs = Parse("<color=#FF0000>警告</color>：资源更新失败");
        Assert.Equal(new[] { "警告", "：资源更新失败" }, runs.Select(r => r.text));
    }
}
