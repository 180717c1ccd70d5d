namespace Engine.UI;

/// <summary>
/// Elements waiting for the next canvas update: layout elements get Prelayout, Layout and PostLayout
/// around the layout rebuild, graphic elements PreRender and LatePreRender before meshes are drawn.
/// Each registration is served once.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static readonly List<ICanvasElement> _layout = new();
    private static readonly List<ICanvasElement> _graphic = new();

    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(_layout, element);

    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(_layout, element);

    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Add(_graphic, element);

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        _layout.Remove(element);
        _graphic.Remove(element);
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

    private static readonly List<ICanvasElement> _running = new();

    internal static void RunLayout(Action rebuildLayouts)
    {
        if (_layout.Count == 0)
        {
            rebuildLayouts();
            return;
        }
        TakeLive(_layout);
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
        if (_graphic.Count == 0)
        {
            rebuildGraphics();
            return;
        }
        TakeLive(_graphic);
        Run(CanvasUpdate.PreRender);
        rebuildGraphics();
        Run(CanvasUpdate.LatePreRender);
        Complete(layout: false);
    }

    /// <summary>Moves the live registrations into the running list (new ones during the run wait for the next update).</summary>
    private static void TakeLive(List<ICanvasElement> list)
    {
        _running.Clear();
        foreach (ICanvasElement e in list)
            if (e is not EngineObject o || o) _running.Add(e);
        list.Clear();
    }

    private static void Run(CanvasUpdate step)
    {
        _phase = step;
        try
        {
            foreach (ICanvasElement e in _running)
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
        foreach (ICanvasElement e in _running)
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
        _running.Clear();
    }
}
