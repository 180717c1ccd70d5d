/*
 * Drives a dropdown with simulated mouse input and checks its caption, value and popup list. The
 * constructor builds a caption, a template holding one item, and three options, then runs a frame.
 * The tests click through ClickAt or set the value directly, then read the results back. Click
 * coordinates rely on the box centre lying at screen point (400, 500).
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownTests : UITestBase
{
    private readonly Dropdown _dropdown;
    private readonly Text _caption;

    public DropdownTests()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform box = Rect("dropdown", Root, new Vector2(0, 200), new Vector2(200, 40));
        Add<Image>(box);
        _caption = Add<Text>(Rect("caption", box, Vector2.zero, new Vector2(200, 40)));
        _caption.font = Font;
        // With raycasts off for the text, the pointer hits the box image behind it.
        _caption.raycastTarget = false;

        RectTransform template = Rect("template", box, new Vector2(0, -120), new Vector2(200, 200));
        Add<Image>(template);
        RectTransform content = Rect("content", template, Vector2.zero, new Vector2(200, 0), new Vector2(0.5f, 1f));
        // A top pivot makes the zero-height content extend downward from the template's top edge,
        // which the item click below relies on.
        content.pivot = new Vector2(0.5f, 1f);
        RectTransform item = Rect("item", content, Vector2.zero, new Vector2(200, 40), new Vector2(0.5f, 1f));
        item.pivot = new Vector2(0.5f, 1f);
        Add<Image>(item);
        var itemLabel = Add<Text>(Rect("label", item, Vector2.zero, new Vector2(200, 40)));
        itemLabel.font = Font;
        itemLabel.raycastTarget = false;
        Add<Toggle>(item);

        _dropdown = Add<Dropdown>(box);
        _dropdown.template = template;
        _dropdown.captionText = _caption;
        _dropdown.itemText = itemLabel;
        _dropdown.AddOptions(new List<string> { "甲", "乙", "丙" });
        Frame();
    }

    /// <summary>
    /// Moving, pressing and releasing get a frame apiece, so the input module meets the button's
    /// down and up as separate states.
    /// </summary>
    private void ClickAt(float x, float y)
    {
        Input.MousePosition = new Vector3(x, y, 0);
        Frame();
        Input.PressMouse(0);
        Frame();
        Input.ReleaseMouse(0);
        Frame();
    }

    [Fact]
    public void CaptionShowsTheChosenOptionAndTheTemplateStaysHidden()
    {
        Assert.Equal("甲", _caption.text);
        Assert.False(_dropdown.template!.gameObject.activeSelf);
        _dropdown.value = 2;
        Assert.Equal("丙", _caption.text);
        // Index 9 is past the end and is clamped to 2, the last of three options.
        _dropdown.value = 9;
        Assert.Equal(2, _dropdown.value);
    }

    [Fact]
    public void ClickingOpensTheListAndChoosingAnItemSetsTheValueAndCloses()
    {
        var chosen = new List<int>();
        _dropdown.onValueChanged.AddListener(chosen.Add);
        ClickAt(400, 500);
        Assert.True(_dropdown.IsExpanded);
        GameObject list = GameObject.Find("Dropdown List")!;
        Text[] labels = list.GetComponentsInChildren<Text>();
        Assert.Equal(new[] { "甲", "乙", "丙" }, labels.Select(t => t.text));

        // The list hangs 120 below the box centre, 200 tall; items are 40 high from its top.
        ClickAt(400, 500 - 120 + 100 - 40 - 20);
        Assert.Equal(new[] { 1 }, chosen);
        Assert.Equal("乙", _caption.text);
        Assert.False(_dropdown.IsExpanded);
        // IsExpanded turns false at once, but the list object need only be gone a frame later.
        Frame();
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void ClickOutsideTheListClosesItWithoutChanging()
    {
        ClickAt(400, 500);
        Assert.True(_dropdown.IsExpanded);
        // The box and list both span x 300 to 500, so (50, 50) misses them.
        ClickAt(50, 50);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.value);
    }
}
