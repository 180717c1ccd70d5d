/*
 * Checks how layout groups, the content size fitter and text preferred sizes place and size rects.
 * A test builds a small tree under Root with the inherited Rect and Add helpers or with Item, runs
 * layout through Canvas.ForceUpdateCanvases, Frame or LayoutRebuilder, and then reads the
 * resulting rects. Positions go through TopLeftIn, so expected values are pixels right and down
 * from the parent's top-left corner. The text size tests also read preferred sizes directly, with
 * no layout run in between.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// Measures the child's top-left corner from the parent's top-left corner, x to the right and y
    /// downwards. Going through world space into the parent's local space makes the result
    /// independent of the child's anchors and pivot. The child must have a RectTransform as its
    /// parent.
    /// </summary>
    private static Vector2 TopLeftIn(RectTransform child)
    {
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners run clockwise from the bottom left, so index 1 is the top left.
        Vector3 local = ((RectTransform)child.parent!).InverseTransformPoint(corners[1]);
        Rect parentRect = ((RectTransform)child.parent!).rect;
        // Local coordinates are relative to the parent's pivot with y up. Measuring from xMin and
        // yMax takes the pivot out and flips y: in a 200×300 parent with a centred pivot, local
        // (-95, 140) becomes (-95 + 100, 150 - 140) = (5, 10).
        return new Vector2(local.x - parentRect.xMin, parentRect.yMax - local.y);
    }

    /// <summary>
    /// Makes a child whose size wishes come from a LayoutElement; the 10×10 starting rect is
    /// replaced on the axes the group controls. A negative flexW leaves the flexible width unset,
    /// so the item asks for no share of surplus width.
    /// </summary>
    private static RectTransform Item(RectTransform parent, string name, float prefW, float prefH, float flexW = -1f)
    {
        RectTransform rt = Rect(name, parent, Vector2.zero, new Vector2(10, 10));
        var le = Add<LayoutElement>(rt);
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksChildrenWithPaddingAndSpacing()
    {
        RectTransform list = Rect("list", Root, Vector2.zero, new Vector2(200, 300));
        var group = Add<VerticalLayoutGroup>(list);
        group.padding = new RectOffset(5, 5, 10, 10);
        group.spacing = 4;
        // Without this the unused height, 300 - 74 = 226, would be shared out and the children
        // would not keep their preferred heights.
        group.childForceExpandHeight = false;
        RectTransform a = Item(list, "a", 50, 20), b = Item(list, "b", 50, 30);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(5, 10), TopLeftIn(a));
        // Top padding 10, height of a 20 and spacing 4 put b at 34.
        Assert.Equal(new Vector2(5, 34), TopLeftIn(b));
        // The preferred width of 50 gives way to the padded width of the list, 200 - 5 - 5 = 190.
        Assert.Equal(new Vector2(190, 20), a.rect.size);
        Assert.Equal(new Vector2(190, 30), b.rect.size);
        Assert.Equal(10 + 20 + 4 + 30 + 10, group.preferredHeight);
    }

    [Fact]
    public void HorizontalGroupSharesSurplusByFlexibleWidth()
    {
        RectTransform row = Rect("row", Root, Vector2.zero, new Vector2(300, 50));
        var group = Add<HorizontalLayoutGroup>(row);
        group.childForceExpandWidth = false;
        RectTransform a = Item(row, "a", 50, 10, 1), b = Item(row, "b", 50, 10, 3), c = Item(row, "c", 100, 10);

        Canvas.ForceUpdateCanvases();

        // 100 px of surplus split 1:3.
        Assert.Equal(75f, a.rect.width, 3);
        // Preferred widths take 50 + 50 + 100 = 200 of 300. Flexible widths 1 and 3 then add 25 to
        // a and 75 to b, while c has none and stays at 100.
        Assert.Equal(125f, b.rect.width, 3);
        Assert.Equal(100f, c.rect.width, 3);
        // c starts where a and b end, at 75 + 125.
        Assert.Equal(200f, TopLeftIn(c).x, 3);
    }

    [Fact]
    public void MiddleAlignmentCentresChildrenTheGroupDoesNotSize()
    {
        RectTransform row = Rect("row", Root, Vector2.zero, new Vector2(300, 50));
        var group = Add<HorizontalLayoutGroup>(row);
        // With control off the group positions the children but leaves their own sizes in place,
        // so no LayoutElement is needed here.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        RectTransform a = Rect("a", row, Vector2.zero, new Vector2(40, 20)), b = Rect("b", row, Vector2.zero, new Vector2(60, 30));

        Canvas.ForceUpdateCanvases();

        // The pair is 40 + 60 = 100 wide, leaving (300 - 100) / 2 = 100 on the left. Heights are
        // centred per child: (50 - 20) / 2 = 15 for a and (50 - 30) / 2 = 10 for b.
        Assert.Equal(new Vector2(100, 15), TopLeftIn(a));
        Assert.Equal(new Vector2(140, 10), TopLeftIn(b));
        Assert.Equal(new Vector2(40, 20), a.rect.size);
    }

    [Fact]
    public void GridFillsRowsFromTheUpperLeft()
    {
        RectTransform grid = Rect("grid", Root, Vector2.zero, new Vector2(220, 300));
        var layout = Add<GridLayoutGroup>(grid);
        layout.cellSize = new Vector2(50, 40);
        layout.spacing = new Vector2(10, 5);
        // The 1×1 starting size is there to be overwritten by cellSize, as the last assertion
        // shows for cells[4].
        var cells = Enumerable.Range(0, 5).Select(i => Rect("c" + i, grid, Vector2.zero, Vector2.one)).ToList();

        Canvas.ForceUpdateCanvases();

        // 220 wide fits three 50 px cells with 10 px spacing.
        Assert.Equal(new Vector2(0, 0), TopLeftIn(cells[0]));
        // Three cells need 3 × 50 + 2 × 10 = 170, and a fourth would need 230. The third column
        // therefore starts at 2 × (50 + 10) = 120, and the fourth cell wraps to a row at 40 + 5 =
        // 45.
        Assert.Equal(new Vector2(120, 0), TopLeftIn(cells[2]));
        Assert.Equal(new Vector2(0, 45), TopLeftIn(cells[3]));
        Assert.Equal(new Vector2(50, 40), cells[4].rect.size);
    }

    [Fact]
    public void ContentSizeFitterGrowsAListAsItemsAreAdded()
    {
        RectTransform content = Rect("content", Root, Vector2.zero, new Vector2(100, 0));
        // With the pivot on the top edge, added height extends downwards and the top stays put.
        content.pivot = new Vector2(0.5f, 1f);
        Add<VerticalLayoutGroup>(content).childForceExpandHeight = false;
        Add<ContentSizeFitter>(content).verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Item(content, "a", 10, 25);
        Frame();
        Assert.Equal(25f, content.rect.height, 3);

        // The fitter has to react to a child added after an earlier layout: 25 + 35 = 60.
        Item(content, "b", 10, 35);
        Frame();
        Assert.Equal(60f, content.rect.height, 3);
    }

    [Fact]
    public void ForceRebuildLayoutImmediateAppliesAtOnce()
    {
        RectTransform content = Rect("content", Root, Vector2.zero, new Vector2(100, 0));
        Add<VerticalLayoutGroup>(content).childForceExpandHeight = false;
        Add<ContentSizeFitter>(content).verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Item(content, "a", 10, 25);
        // No Frame or ForceUpdateCanvases follows, so the height can only come from this call,
        // which must run both the group and the fitter on the same object.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(25f, content.rect.height, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoPlace()
    {
        RectTransform list = Rect("list", Root, Vector2.zero, new Vector2(100, 300));
        Add<VerticalLayoutGroup>(list).childForceExpandHeight = false;
        RectTransform a = Item(list, "a", 10, 20);
        // The two 50 px items sit between a and b in sibling order. If one of them still took a
        // place, b would start at 70 instead of 20.
        Item(list, "ignored", 10, 50).GetComponent<LayoutElement>()!.ignoreLayout = true;
        Item(list, "hidden", 10, 50).gameObject.SetActive(false);
        RectTransform b = Item(list, "b", 10, 20);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(0f, TopLeftIn(a).y);
        Assert.Equal(20f, TopLeftIn(b).y);
    }

    [Fact]
    public void TextReportsPreferredSizeToLayout()
    {
        RectTransform label = Rect("label", Root, Vector2.zero, new Vector2(1000, 10));
        var text = Add<Text>(label);
        text.font = Font;
        text.fontSize = 20;
        text.text = "ab中";
        // Blocks: Latin half the size, CJK the full size; a line is 1.2 × the size.
        Assert.Equal(40f, text.preferredWidth, 3);
        Assert.Equal(24f, text.preferredHeight, 3);
        // The rect starts 1000 wide, so reaching 40 shows that the fitter reads the text's own
        // preferred width.
        Add<ContentSizeFitter>(label).horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(40f, label.rect.width, 3);
    }
    // Each change that moves the text's size, after the sizes were asked for (and kept) once.
    public static TheoryData<string, Action<Text>, float, float> SizeChanges => new()
    {
        { "longer text", t => t.text = "ab中中", 60f, 24f },
        { "larger size", t => t.fontSize = 40, 80f, 48f },
        { "line spacing", t => t.lineSpacing = 2f, 40f, 48f },
        { "narrower box wraps", t => t.rectTransform.sizeDelta = new Vector2(30, 10), 40f, 48f },
        { "rich text off shows the tags", t => { t.text = "<b>a</b>"; t.supportRichText = false; }, 80f, 24f },
    };

    /// <summary>
    /// Each case starts from "ab中" at size 20, which is 40×24. Size 40 doubles both values. A 30 px
    /// box cannot hold the 40 px line, so the height becomes two lines while the preferred width
    /// stays unwrapped at 40. With rich text off, the eight characters of "&lt;b&gt;a&lt;/b&gt;"
    /// take 10 px each.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizeChanges))]
    public void TextPreferredSizeFollowsEveryChangeThatMovesIt(string change, Action<Text> apply, float width, float height)
    {
        RectTransform label = Rect("label", Root, Vector2.zero, new Vector2(1000, 10));
        var text = Add<Text>(label);
        text.font = Font;
        text.fontSize = 20;
        text.text = "ab中";
        Assert.Equal(40f, text.preferredWidth, 3);
        Assert.Equal(24f, text.preferredHeight, 3);
        // Asking again for an unchanged text must be answered from the kept result, so the pass
        // counter may not move.
        int passes = text.layoutPasses;
        Assert.Equal(40f, text.preferredWidth, 3);
        Assert.Equal(passes, text.layoutPasses);

        // Preferred sizes are read straight after the change with no canvas update, so the change
        // itself must make the kept sizes stale. The case name serves only the failure messages.
        apply(text);
        Assert.True(MathF.Abs(text.preferredWidth - width) < 1e-3f, $"{change}: width {text.preferredWidth}");
        Assert.True(MathF.Abs(text.preferredHeight - height) < 1e-3f, $"{change}: height {text.preferredHeight}");
    }
}
