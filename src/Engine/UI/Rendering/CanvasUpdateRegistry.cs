namespace Engine.UI;

/// <summary>
/// Elements waiting for the next canvas update: layout elements get Prelayout, Layout and PostLayout
/// around the layout rebuild, graphic elements PreRender and LatePreRender before meshes are drawn.
/// Each registration is served once.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static readonly List<ICanvasElement> Layout = new();
    private static readonly List<ICanvasElement> Graphic = new();

    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(Layout, element);

    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(Layout, element);

    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Add(Graphic, element);

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        Layout.Remove(element);
        Graphic.Remove(element);
    }

    public static bool IsRebuildingLayout() => _phase is CanvasUpdate.Prelayout or CanvasUpdate.Layout or CanvasUpdate.PostLayout;

    public static bool IsRebuildingGraphics() => _phase is CanvasUpdate.PreRender or CanvasUpdate.LatePreRender;

    private static CanvasUpdate _phase = CanvasUpdate.MaxUpdateValue;

    private static bool Add(List<ICanvasElement> list, ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (list.Contains(element)) return false;
        list.Add(element);
        return true;
    }

    private static readonly List<ICanvasElement> Running = new();

    internal static void RunLayout(Action rebuildLayouts)
    {
        if (Layout.Count == 0)
        {
            rebuildLayouts();
            return;
        }
        TakeLive(Layout);
        Run(CanvasUpdate.Prelayout);
        _phase = CanvasUpdate.Layout;
        try
        {
            rebuildLayouts();
        }
        finally
        {
            _phase = CanvasUpdate.MaxUpdateValue;
        }
        Run(CanvasUpdate.Layout);
        Run(CanvasUpdate.PostLayout);
        Complete(layout: true);
    }

    internal static void RunGraphics(Action rebuildGraphics)
    {
        if (Graphic.Count == 0)
        {
            rebuildGraphics();
            return;
        }
        TakeLive(Graphic);
        Run(CanvasUpdate.PreRender);
        rebuildGraphics();
        Run(CanvasUpdate.LatePreRender);
        Complete(layout: false);
    }

    /// <summary>Moves the live registrations into the running list (new ones during the run wait for the next update).</summary>
    private static void TakeLive(List<ICanvasElement> list)
    {
        Running.Clear();
        foreach (ICanvasElement e in list)
            if (e is not EngineObject o || o) Running.Add(e);
        list.Clear();
    }

    private static void Run(CanvasUpdate step)
    {
        _phase = step;
        try
        {
            foreach (ICanvasElement e in Running)
            {
                try
                {
                    e.Rebuild(step);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        finally
        {
            _phase = CanvasUpdate.MaxUpdateValue;
        }
    }

    private static void Complete(bool layout)
    {
        foreach (ICanvasElement e in Running)
        {
            try
            {
                if (layout) e.LayoutComplete();
                else e.GraphicUpdateComplete();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        Running.Clear();
    }
}
