/*
 * Checks what EngineObject.Instantiate carries over when UI objects are cloned. Settings are
 * copied, references inside the cloned hierarchy point at the clone's own components, and assets
 * such as the font are shared. Listeners added in code are left behind, and later edits to a clone
 * must not reach its source.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class InstantiateTests : UITestBase
{
    [Fact]
    public void CopiesKeepLayoutAndSettingsButNotListeners()
    {
        RectTransform panel = Rect("panel", Root, new Vector2(10, 20), new Vector2(200, 100), Vector2.one);
        panel.pivot = new Vector2(1, 1);
        var image = Add<Image>(panel);
        image.color = Color.red;
        image.type = Image.Type.Filled;
        image.fillAmount = 0.3f;
        var label = Add<Text>(Rect("label", panel, Vector2.zero, new Vector2(100, 30)));
        label.font = Font;
        label.text = "标题";
        label.fontSize = 22;
        var button = panel.gameObject.AddComponent<Button>();
        // The target is a component of the same panel, so it reveals whether the clone's reference
        // is redirected to its own image.
        button.targetGraphic = image;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        GameObject copy = EngineObject.Instantiate(panel.gameObject, Root);

        var copyRect = (RectTransform)copy.transform;
        Assert.Equal(new Vector2(10, 20), copyRect.anchoredPosition);
        Assert.Equal(new Vector2(200, 100), copyRect.sizeDelta);
        Assert.Equal(Vector2.one, copyRect.anchorMin);
        Assert.Equal(new Vector2(1, 1), copyRect.pivot);
        var copyImage = copy.GetComponent<Image>()!;
        Assert.Equal((Color.red, Image.Type.Filled, 0.3f), (copyImage.color, copyImage.type, copyImage.fillAmount));
        Text copyLabel = copy.GetComponentInChildren<Text>()!;
        Assert.NotSame(label, copyLabel);
        Assert.Equal(("标题", 22), (copyLabel.text, copyLabel.fontSize));
        Assert.Same(Font, copyLabel.font);
        Button copyButton = copy.GetComponent<Button>()!;
        Assert.Same(copyImage, copyButton.targetGraphic);
        Assert.NotSame(button.onClick, copyButton.onClick);
        copyButton.onClick.Invoke();
        // The copied button has a separate event without the source's listener, so invoking it
        // leaves the count at 0.
        Assert.Equal(0, clicks);
        copyLabel.text = "改";
        Assert.Equal("标题", label.text);
    }

    [Fact]
    public void CopiedLayoutGroupsHaveTheirOwnPadding()
    {
        RectTransform list = Rect("list", Root, Vector2.zero, new Vector2(100, 100));
        var group = Add<VerticalLayoutGroup>(list);
        // The arguments are left, right, top, bottom, so top is 3.
        group.padding = new RectOffset(1, 2, 3, 4);
        var copy = EngineObject.Instantiate(list.gameObject, Root).GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(3, copy.padding.top);
        // RectOffset is a mutable object; if both groups shared one, this write would turn the
        // source's top into 9 as well.
        copy.padding.top = 9;
        Assert.Equal(3, group.padding.top);
    }
}
