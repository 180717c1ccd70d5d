using Engine;
using Engine.UI;

namespace Shell;

/// <summary>One console tab's text area: a column of labels, one per log chunk, inside a scroll view.</summary>
public sealed class OneOutputPanel
{
    public const string refreshkey = "setcontent";
    public const string scrollkey = "scrollbottom";
    private const float RefreshDelay = 0.1f;
    private const float ScrollDelay = 1f;

    public readonly GameObject go;
    public readonly RectTransform rect;
    public readonly List<Text> texts = new();

    /// <exception cref="InvalidOperationException">when the panel has no child "text" with a label.</exception>
    public OneOutputPanel(GameObject panel)
    {
        go = panel;
        rect = (RectTransform)panel.transform;
        var label = panel.transform.Find("text")?.GetComponent<Text>();
        texts.Add(label ?? throw new InvalidOperationException($"console panel {panel.name} has no \"text\" label"));
    }

    /// <summary>Shows <paramref name="msg"/> in label <paramref name="index"/>, adding a label when index is one past the last.</summary>
    public void SetContent(int index, string msg, bool autoScrollBottom)
    {
        if (index == texts.Count)
        {
            var last = texts[^1].gameObject;
            var clone = EngineObject.Instantiate(last, last.transform.parent, false);
            clone.name = "text";
            texts.Add(clone.GetComponent<Text>()!);
        }
        texts[index].text = msg;
        // Bursts of updates cost one layout rebuild and one scroll.
        Invoker.EndInvoke(go, refreshkey);
        Invoker.BeginInvoke(go, refreshkey, RefreshDelay, () => LayoutRebuilder.MarkLayoutForRebuild(rect));
        Invoker.EndInvoke(go, scrollkey);
        if (autoScrollBottom)
            Invoker.BeginInvoke(go, scrollkey, ScrollDelay, ScrollToBottom);
    }

    /// <summary>With dragging on, the scroll view's background takes pointer input; off, touches pass through.</summary>
    public void SetCanDrag(bool canDrag)
    {
        var background = go.GetComponentInParent<Image>(true);
        if (background != null)
            background.raycastTarget = canDrag;
    }

    /// <summary>Lays the labels out and scrolls to the last line at once.</summary>
    public void ShowBottomNow()
    {
        Invoker.EndInvoke(go, refreshkey);
        Invoker.EndInvoke(go, scrollkey);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        ScrollToBottom();
    }

    private void ScrollToBottom()
    {
        var scroll = go.GetComponentInParent<ScrollRect>(true);
        if (scroll != null)
            scroll.verticalNormalizedPosition = 0f;
    }
}
