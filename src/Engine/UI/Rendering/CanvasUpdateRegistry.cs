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

    internal static void RunLayout(Action rebuildLayouts)
    {
        ICanvasElement[] elements = Live(Layout);
        Layout.Clear();
        Run(elements, CanvasUpdate.Prelayout);
        _phase = CanvasUpdate.Layout;
        try
        {
            rebuildLayouts();
        }
        finally
        {
            _phase = CanvasUpdate.MaxUpdateValue;
        }
        Run(elements, CanvasUpdate.Layout);
        Run(elements, CanvasUpdate.PostLayout);
        foreach (ICanvasElement e in elements) Guard(e.LayoutComplete);
    }

    internal static void RunGraphics(Action rebuildGraphics)
    {
        ICanvasElement[] elements = Live(Graphic);
        Graphic.Clear();
        Run(elements, CanvasUpdate.PreRender);
        rebuildGraphics();
        Run(elements, CanvasUpdate.LatePreRender);
        foreach (ICanvasElement e in elements) Guard(e.GraphicUpdateComplete);
    }

    private static ICanvasElement[] Live(List<ICanvasElement> list) =>
        list.Where(e => e is not EngineObject o || o).ToArray();

    private static void Run(ICanvasElement[] elements, CanvasUpdate step)
    {
        _phase = step;
        try
        {
            foreach (ICanvasElement e in elements) Guard(() => e.Rebuild(step));
        }
        finally
        {
            _phase = CanvasUpdate.MaxUpdateValue;
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
