namespace Engine.UI;

/// <summary>
/// The once-a-frame UI update hooked into the loop's UILayout stage: canvas scale and placement,
/// layout rebuilds, then mesh rebuilds, clipping and colour fades of every drawn graphic. Work is
/// kept to what changed: the draw order after the tree changed, clipping after a pose changed,
/// meshes of the graphics marked dirty.
/// </summary>
public static class UISystem
{
    private static readonly Action _rebuildGraphicsOnce = RebuildGraphics;
    private static readonly Action _rebuildLayouts = LayoutRebuilder.RebuildDirty;

    // One world's canvas update.
    private sealed class State
    {
        public EngineLoop? InstalledOn;
        public IGlyphRasterizer? Rasterizer;
        public readonly List<Canvas> Roots = new();
        public int SyncedPoses = -1;
        public bool Updating;
    }

    private static State Own => World.Current.Get<State>();

    internal static void EnsureInstalled()
    {
        EngineLoop loop = EngineLoop.Current;
        State own = Own;
        if (ReferenceEquals(own.InstalledOn, loop)) return;
        own.InstalledOn = loop;
        loop.AddStage(EngineStage.UILayout, PerformUpdate);
    }

    /// <summary>Runs the canvas update; a call from inside it (a rebuild callback, say) is ignored.</summary>
    public static void PerformUpdate()
    {
        State own = Own;
        if (own.Updating) return;
        own.Updating = true;
        try
        {
            Update(own);
        }
        finally
        {
            own.Updating = false;
        }
    }

    private static void Update(State own)
    {
        List<Canvas> roots = own.Roots;
        roots.Clear();
        IReadOnlyList<Canvas> enabled = Canvas.allEnabled;
        for (int i = 0; i < enabled.Count; i++)
            if (enabled[i] is { } c && c && c.isRootCanvas) roots.Add(c);
        RelayoutTextOnNewRasterizer(own, roots);
        foreach (Canvas canvas in roots)
        {
            canvas.GetComponent<CanvasScaler>()?.Handle();
            canvas.PlaceRoot();
        }
        // Reparenting and direct moves are what rects must pick up; both stamp the transforms they touch.
        if (own.SyncedPoses != SceneVersion.poses)
        {
            int since = own.SyncedPoses;
            own.SyncedPoses = SceneVersion.poses;
            foreach (Canvas canvas in roots) SyncRects(canvas.rectTransform, since);
        }
        CanvasUpdateRegistry.RunLayout(_rebuildLayouts);
        CanvasUpdateRegistry.RunGraphics(_rebuildGraphicsOnce);
    }

    private static void RebuildGraphics()
    {
        IReadOnlyList<Canvas> enabled = Canvas.allEnabled;
        for (int c = 0; c < enabled.Count; c++)
        {
            Canvas canvas = enabled[c];
            if (!canvas || !canvas.drawsItself) continue;
            canvas.drawOrder.AssignDepths(canvas);
            canvas.drawOrder.UpdateClipping(canvas);
        }
        AdvanceFades();
        RebuildDirty();
    }

    private static void AdvanceFades()
    {
        List<Graphic> fading = Graphic.Fading;
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            Graphic g = fading[i];
            bool live = g && g.isActiveAndEnabled && g.depth >= 0;
            if (!live || !g.AdvanceFade()) fading.RemoveAt(i);
        }
    }

    /// <summary>Rebuilds the meshes of the drawn graphics marked dirty; those marked meanwhile wait for the next update.</summary>
    private static void RebuildDirty()
    {
        List<Graphic> dirty = Graphic.Dirty;
        int count = dirty.Count;
        for (int i = 0; i < count; i++)
        {
            Graphic g = dirty[i];
            g.Dequeued();
            // A graphic outside its mask is not drawn: its mesh waits until it comes into view (a long list
            // builds the few rows on screen, not all of them).
            if (g && g.isActiveAndEnabled && g.depth >= 0 && !g.canvasRenderer.cull)
            {
                try
                {
                    g.Rebuild();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        dirty.RemoveRange(0, count);
    }

    private static void RelayoutTextOnNewRasterizer(State own, List<Canvas> roots)
    {
        IGlyphRasterizer current = GlyphRasterizers.current;
        if (ReferenceEquals(current, own.Rasterizer)) return;
        own.Rasterizer = current;
        foreach (Canvas canvas in roots)
            foreach (Text text in canvas.GetComponentsInChildren<Text>())
                if (text.font.followsInstalledRasterizer)
                {
                    text.SetVerticesDirty();
                    text.SetLayoutDirty();
                }
    }

    /// <summary>Picks up reparenting and direct position changes (made after <paramref name="since"/>) before layout reads the rects.</summary>
    private static void SyncRects(Transform t, int since)
    {
        if (t is RectTransform rt && (t.poseStamp > since || t.sizeStamp > since || since < 0)) rt.Sync();
        if (t.descendantsStamp <= since && since >= 0) return;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.gameObject.activeSelf) SyncRects(child, since);
        }
    }

    /// <summary>
    /// Active, enabled graphics a canvas draws, parents before children, siblings in order; nested
    /// canvases that override sorting are left to draw themselves. Kept until the tree changes; do not modify it.
    /// </summary>
    public static IReadOnlyList<Graphic> GraphicsInDrawOrder(Canvas canvas) => canvas.drawOrder.Current(canvas);
}
