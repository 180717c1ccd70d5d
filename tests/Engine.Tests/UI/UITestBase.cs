using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh world with an 800×600 screen, an overlay canvas and a font of solid blocks.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected UITestBase()
    {
        Screen.SetResolution(800, 600, false);
        Font = new Font("blocks", new BlockGlyphRasterizer());
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Root = (RectTransform)CanvasObject.transform;
        Canvas.ForceUpdateCanvases();
    }

    protected Font Font { get; }
    protected GameObject CanvasObject { get; }
    protected Canvas Canvas { get; }
    protected RectTransform Root { get; }

    /// <summary>A child rect with anchors at one point (the parent's centre unless given), sized and placed by hand.</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    protected static T Add<T>(RectTransform rt) where T : Component => rt.gameObject.AddComponent<T>();

    /// <summary>Runs one frame of the loop (input, updates, layout, meshes).</summary>
    protected void Frame(float dt = 1f / 60f) => Loop.RunFrames(1, dt);

    public override void Dispose()
    {
        base.Dispose();
        Screen.SetResolution(1280, 720, false);
    }
}
