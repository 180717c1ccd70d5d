/*
 * Checks the rich text label from markup to laid out elements, mesh, pictures and links. Most
 * tests build a label through Label, which runs one frame so that layout and mesh exist, and then
 * read its lineList. Each LineObject there is a glyph or a picture and keeps its index into the
 * source text, which lets the tests rebuild what is shown. Element positions are measured from the
 * label's centre, which is also the canvas centre. The last two tests cover an emoji filter and a
 * sprite lookup without a label.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class UITextTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly Font _blocks = new("blocks", new BlockGlyphRasterizer());

    public void Dispose() => _world.Dispose();

    /// <summary>A top-left aligned label; the block font draws Latin 10 wide and CJK 20 wide at size 20.</summary>
    private UIText Label(string content, float boxWidth = 400f, UITextAltas? altas = null)
    {
        var go = new GameObject("label");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(_world.Root, false);
        rt.sizeDelta = new Vector2(boxWidth, 200);
        var label = go.AddComponent<UIText>();
        label.font = _blocks;
        label.fontSize = 20;
        // Half alpha lets the colour test tell whether a tag keeps the label's transparency.
        label.color = new Color(1f, 1f, 1f, 0.5f);
        label.altas = altas;
        label.text = content;
        _world.Frame();
        return label;
    }

    private static IEnumerable<LineObject> Elements(UIText label) => label.lineList.SelectMany(l => l);

    /// <summary>What the label shows, read back from its elements' source positions; a picture shows as its name in braces.</summary>
    private static string Shown(UIText label) => string.Concat(Elements(label).Select(o =>
        o.font ? label.text[o.index].ToString() : "{" + o.sceneObject!.name + "}"));

    /// <summary>
    /// Recognised tags vanish even when unmatched, as with a stray [/b] or surplus [-], while
    /// unknown names and wrong digit counts stay as text. After [end] nothing more is parsed, so
    /// [b] shows. A url tag that never closes swallows the rest of the text.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]red[-]plain", "redplain")]
    [InlineData("[ff00zz]", "[ff00zz]")]
    [InlineData("[end][b]x", "[b]x")]
    [InlineData("[80]", "")]
    [InlineData("x[b]", "x")]
    [InlineData("[b]bold[/b] [i]it[/i] [u]u[/u][s]s[/s][c]c[/c]", "bold it usc")]
    [InlineData("H[sub]2[/sub]O x[sup]2[/sup]", "H2O x2")]
    [InlineData("[ff0000ff]a[-][-][-]b", "ab")]
    [InlineData("[/b][/x][x]", "[/x][x]")]
    [InlineData("[", "[")]
    [InlineData("a[sub", "a[sub")]
    [InlineData("[url=home]Home[/url]", "Home")]
    [InlineData("go [url=never closed", "go ")]
    [InlineData("[12345678]", "")]
    [InlineData("[1234567]", "[1234567]")]
    public void MarkupIsConsumedOrShownLiterally(string text, string shown) => Assert.Equal(shown, Shown(Label(text)));

    [Fact]
    public void ColourTagsColourTheFollowingGlyphsAndPopBackToTheLabelColour()
    {
        UIText label = Label("[ff0000]r[-]p[00ff0080]g[c]i[/c]");
        LineObject[] e = Elements(label).ToArray();
        // The six digit tag takes its alpha from the label, 0.5 or 128. The eight digit one
        // further down gives 80 in hex, also 128, and is not halved again to 64. Inside [c] the
        // open green gives way to the label's own colour.
        Assert.Equal(new Color32(255, 0, 0, 128), e[0].verts[0].color);
        Assert.Equal(new Color32(255, 255, 255, 128), e[1].verts[0].color);
        Assert.Equal(new Color32(0, 255, 0, 128), e[2].verts[0].color);
        Assert.Equal(new Color32(255, 255, 255, 128), e[3].verts[0].color);
    }

    [Fact]
    public void SuperAndSubscriptsAreSmallerAndLeaveTheBaseline()
    {
        LineObject[] e = Elements(Label("a[sup]b[/sup][sub]c[/sub]")).ToArray();
        Assert.True(e[1].yOffset > 0f && e[2].yOffset < 0f && e[0].yOffset == 0f);
        // Vertex 0 is at the bottom of the quad and vertex 1 at the top.
        float Height(LineObject o) => o.verts[1].position.y - o.verts[0].position.y;
        Assert.True(Height(e[1]) < Height(e[0]));
    }

    [Fact]
    public void UnderlineAndStrikeAddAQuadBelowOrThroughTheGlyph()
    {
        UIText label = Label("[u]a[/u][s]b[/s]c");
        LineObject[] e = Elements(label).ToArray();
        Assert.NotNull(e[0].effects);
        Assert.NotNull(e[1].effects);
        Assert.Null(e[2].effects);
        Assert.True(e[0].effects![1].position.y <= e[0].verts[0].position.y + 4f, "underline near the baseline");
        Assert.True(e[1].effects![1].position.y > e[1].verts[0].position.y, "strike-through above the baseline");
        // Three glyph quads and two bars.
        Assert.Equal(5 * 4, label.canvasRenderer.vertexCount);
    }

    /// <summary>
    /// Builds an atlas of 24 by 24 symbols. A symbol's object name is the text it replaces, and the
    /// order of the names is the order in which they are tried.
    /// </summary>
    private UITextAltas Atlas(params string[] names)
    {
        var altas = new GameObject("symbols").AddComponent<UITextAltas>();
        foreach (string name in names)
        {
            var symbol = new GameObject(name).AddComponent<RectTransform>();
            symbol.SetParent(altas.transform, false);
            symbol.pivot = Vector2.zero;
            symbol.sizeDelta = new Vector2(24, 24);
            symbol.gameObject.AddComponent<Image>();
            altas._altas.Add(symbol);
        }
        return altas;
    }

    [Fact]
    public void TheFirstAtlasNameThatMatchesWinsAndBecomesAPicture()
    {
        UIText label = Label("abc", altas: Atlas("ab", "abc"));
        // The shorter name wins because it is listed first; the longest match plays no part.
        Assert.Equal("{ab}c", Shown(label));
        LineObject picture = Assert.Single(label.textures);
        Assert.Equal(24f, picture.width);
        // Pictures add nothing to the mesh: only the glyph c is drawn.
        Assert.Equal(4, label.canvasRenderer.vertexCount);
    }

    [Fact]
    public void EmptyAndDuplicateSymbolNamesAreSkipped()
    {
        UITextAltas altas = Atlas("", "ok", "ok");
        UIText label = Label("okay", altas: altas);
        // The second "ok" is dropped from the match names, so each name stands for one symbol.
        Assert.Equal(new[] { "ok" }, altas.GetMatchNames());
        Assert.Equal("{ok}ay", Shown(label));
        Assert.Null(altas.onMatch("missing"));
    }

    [Fact]
    public void PicturesAppearAsChildrenOnTheFrameAfterTheMesh()
    {
        // The label starts empty, so the frame run by Label creates no picture and the frames
        // below can be counted from the text change.
        UIText label = Label("", altas: Atlas("[smile]"));
        label.text = "hi[smile]";
        _world.Frame();
        // The first frame only lays out the text and builds the mesh; the picture's child object
        // follows on the second.
        Assert.Equal(0, label.transform.childCount);
        _world.Frame();
        Transform copy = Assert.Single(Enumerable.Range(0, label.transform.childCount).Select(label.transform.GetChild));
        Assert.True(copy.gameObject.activeSelf);
        LineObject picture = label.textures[0];
        Assert.Equal(new Vector3(picture.x, picture.y, 0f), copy.localPosition);
        label.text = "[smile][smile]";
        _world.Frame();
        _world.Frame();
        _world.Frame();
        // Exactly two means that the child from the earlier text was reused or removed, not left
        // beside two new ones.
        Assert.Equal(2, label.transform.childCount);
    }

    /// <summary>The screen point over the middle of an element (the canvas centre is the label centre, at 400, 300).</summary>
    private static Vector2 ScreenPointOf(LineObject o) => new(400 + o.x + o.width / 2, 300 + o.y + o.height / 2);

    [Fact]
    public void AClickOnALinkGlyphGivesItsTargetAndAClickAfterTheLinkNothing()
    {
        UIText label = Label("[url=home]Home[/url] away");
        LineObject[] e = Elements(label).ToArray();
        Assert.Equal("home", label.GetUrlAtPosition(ScreenPointOf(e[1])));
        Assert.Null(label.GetUrlAtPosition(ScreenPointOf(e[^1])));
        // The label covers 200 to 600 by 200 to 400 on screen, so this point misses it altogether.
        Assert.Null(label.GetUrlAtPosition(new Vector2(5, 5)));
    }

    /// <summary>
    /// Indexes count source characters, tags included: in the first case y sits at 21, after two
    /// seven character opening tags, x and the six character closing tag. A link left open still
    /// covers what follows, but an opening tag without its bracket gives no link.
    /// </summary>
    [Theory]
    [InlineData("[url=a]x[/url][url=b]y", 21, "b")]
    [InlineData("[url=a]x[/url]y", 14, null)]
    [InlineData("[url=a]x", 7, "a")]
    [InlineData("[url=ax", 6, null)]
    [InlineData("plain", 2, null)]
    public void LinkTargetCoversItsTextUpToTheClosingTag(string text, int index, string? url) =>
        Assert.Equal(url, UIText.UrlAt(text, index));

    [Fact]
    public void UrlComponentReportsClickedLinks()
    {
        UIText label = Label("[url=chat://7]name[/url] says hi");
        var clicks = new List<string>();
        var url = label.gameObject.AddComponent<UITextUrl>();
        url.onUrlClick = clicks.Add;
        LineObject n = Elements(label).First();
        Vector2 p = ScreenPointOf(n);
        // MoveTo counts from the canvas centre while ScreenPointOf gives screen pixels, hence the
        // shift by half the screen.
        _world.MoveTo(p.x - 400, p.y - 300);
        _world.Press();
        _world.Release();
        Assert.Equal(new[] { "chat://7" }, clicks);
    }

    [Fact]
    public void LatinWordsWrapWholeAndChineseWrapsAnywhereButNeverBeforeClosingPunctuation()
    {
        UIText latin = Label("one two three", boxWidth: 85f);
        // At 10 per letter "one two " takes 80 of the 85, and the next word moves down whole
        // instead of being split.
        Assert.Equal(new[] { "one two ", "three" }, latin.lineList.Select(l => string.Concat(l.Select(o => latin.text[o.index]))));

        // Four CJK per 80-wide line; the comma may not start a line, so 国 goes down with it.
        UIText chinese = Label("你好世界中国，再见", boxWidth: 90f);
        string[] lines = chinese.lineList.Select(l => string.Concat(l.Select(o => chinese.text[o.index]))).ToArray();
        // Four glyphs fill 80 of the 90 and a fifth would need 100. In this text that count puts
        // the comma third on the second line.
        Assert.Equal(new[] { "你好世界", "中国，再", "见" }, lines);
        // Positions start at the label's centre, so the right edge of the 90 wide box is at 45;
        // the extra 0.5 allows for rounding.
        Assert.All(chinese.lineList, l => Assert.True(l[^1].x + l[^1].width <= 90.5f - 45f));
    }

    [Fact]
    public void AThinSpaceSeparatesChineseFromLatin()
    {
        LineObject[] e = Elements(Label("中a")).ToArray();
        Assert.True(e[1].x > e[0].x + e[0].width, "a gap between the CJK glyph and the letter");
    }

    [Fact]
    public void PreferredSizeIsTheLaidOutSize()
    {
        UIText label = Label("aaaa\nbb", boxWidth: 400f);
        // The longer line decides the width, 4 × 10 = 40, and not the 400 wide box.
        Assert.Equal(40f, label.preferredWidth, 1);
        Assert.Equal(label.height, label.preferredHeight);
        Assert.True(label.height > 40f && label.height < 70f, $"two lines of 20 px text are {label.height} high");
    }

    [Fact]
    public void TheEmojiFilterReplacesSurrogateHalvesOnly()
    {
        // The emoji is two UTF-16 chars and the filter sees one at a time, so each half has to be
        // replaced by itself.
        Assert.Equal('\uFFFD', LimitPhoneEmoij.Filter("", 0, "😀"[0]));
        Assert.Equal('\uFFFD', LimitPhoneEmoij.Filter("", 0, "😀"[1]));
        Assert.Equal('中', LimitPhoneEmoij.Filter("", 0, '中'));
        Assert.Equal('a', LimitPhoneEmoij.Filter("", 0, 'a'));
    }

    [Fact]
    public void SpriteAtlasLooksNamesUpByPosition()
    {
        var altas = new GameObject("sprites").AddComponent<UGUIAltas>();
        var a = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.zero);
        altas.names.AddRange(new[] { "a", "b" });
        altas.sprites.Add(a);
        Assert.Same(a, altas.Get("a"));
        // "b" has a name but no sprite at the same position, so the lookup has to give null
        // instead of running past the end of the shorter list.
        Assert.Null(altas.Get("b"));
        Assert.Null(altas.Get("zzz"));
    }
}
