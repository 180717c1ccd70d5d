namespace Engine.UI;

/// <summary>
/// The once-a-frame UI update hooked into the loop's UILayout stage: canvas scale and placement,
/// layout rebuilds, then mesh rebuilds, clipping and colour fades of every drawn graphic.
/// </summary>
public static class UISystem
{
    private static EngineLoop? _installedOn;
    private static IGlyphRasterizer? _rasterizer;

    internal static void EnsureInstalled()
    {
        EngineLoop loop = EngineLoop.Current;
        if (ReferenceEquals(_installedOn, loop)) return;
        _installedOn = loop;
        loop.AddStage(EngineStage.UILayout, PerformUpdate);
    }

    private static bool _updating;

    /// <summary>Runs the canvas update; a call from inside it (a rebuild callback, say) is ignored.</summary>
    public static void PerformUpdate()
    {
        if (_updating) return;
        _updating = true;
        try
        {
            Update();
        }
        finally
        {
            _updating = false;
        }
    }

    private static void Update()
    {
        List<Canvas> roots = Canvas.allEnabled.Where(c => c && c.isRootCanvas).ToList();
        RelayoutTextOnNewRasterizer(roots);
        foreach (Canvas canvas in roots)
        {
            canvas.GetComponent<CanvasScaler>()?.Handle();
            canvas.PlaceRoot();
            SyncRects(canvas.rectTransform);
        }
        CanvasUpdateRegistry.RunLayout(LayoutRebuilder.RebuildDirty);
        CanvasUpdateRegistry.RunGraphics(() => RebuildGraphics(roots));
    }

    private static void RebuildGraphics(List<Canvas> roots)
    {
        foreach (Canvas canvas in Canvas.allEnabled.Where(c => c && c.drawsItself).ToList())
        {
            RectTransform clipSpace = canvas.rootCanvas.rectTransform;
            List<Graphic> graphics = GraphicsInDrawOrder(canvas);
            for (int i = 0; i < graphics.Count; i++)
            {
                Graphic g = graphics[i];
                g.depth = i;
                g.AdvanceFade();
                if (g is MaskableGraphic m) m.UpdateClipping(clipSpace);
                g.Rebuild();
            }
        }
    }

    private static void RelayoutTextOnNewRasterizer(List<Canvas> roots)
    {
        IGlyphRasterizer current = GlyphRasterizers.current;
        if (ReferenceEquals(current, _rasterizer)) return;
        _rasterizer = current;
        foreach (Canvas canvas in roots)
            foreach (Text text in canvas.GetComponentsInChildren<Text>())
                if (text.font.followsInstalledRasterizer)
                {
                    text.SetVerticesDirty();
                    text.SetLayoutDirty();
                }
    }

    /// <summary>Picks up reparenting and direct position changes before layout reads the rects.</summary>
    private static void SyncRects(Transform t)
    {
        if (t is RectTransform rt) rt.Sync();
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.gameObject.activeSelf) SyncRects(child);
        }
    }

    /// <summary>
    /// Active, enabled graphics a canvas draws, parents before children, siblings in order; nested
    /// canvases that override sorting are left to draw themselves.
    /// </summary>
    public static List<Graphic> GraphicsInDrawOrder(Canvas canvas)
    {
        var result = new List<Graphic>();
        Collect(canvas.transform, canvas, result);
        return result;
    }

    private static void Collect(Transform t, Canvas drawing, List<Graphic> result)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (!ReferenceEquals(t, drawing.transform) && t.gameObject.GetComponent<Canvas>() is { overrideSorting: true } nested && nested.isActiveAndEnabled)
            return;
        if (t.gameObject.GetComponent<Graphic>() is { } g && g.isActiveAndEnabled) result.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), drawing, result);
    }
}
