using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Keeps a full-screen UI element inside the screen's safe area (clear of notches and rounded corners):
/// its anchors follow the safe area as a share of the screen, checked every frame and redone when the
/// screen or the area changes.
/// </summary>
public class UIFixer : Behaviour
{
    private Rect _applied;
    private Vector2 _screen;

    /// <summary>The safe area the anchors were last set from, in pixels.</summary>
    public Rect appliedArea => _applied;

    protected override void OnEnable() => Fix();

    protected override void LateUpdate()
    {
        if (Screen.safeArea != _applied || _screen != new Vector2(Screen.width, Screen.height)) Fix();
    }

    /// <summary>Sets the anchors from the current safe area now.</summary>
    public void Fix()
    {
        if (transform is not RectTransform r || Screen.width <= 0 || Screen.height <= 0) return;
        Rect area = Screen.safeArea;
        _applied = area;
        _screen = new Vector2(Screen.width, Screen.height);
        r.anchorMin = new Vector2(area.xMin / Screen.width, area.yMin / Screen.height);
        r.anchorMax = new Vector2(area.xMax / Screen.width, area.yMax / Screen.height);
        r.offsetMin = Vector2.zero;
        r.offsetMax = Vector2.zero;
    }
}
