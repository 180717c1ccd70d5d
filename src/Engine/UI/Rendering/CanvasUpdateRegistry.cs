/*
 * Keeps two waiting lists per world, one for layout and one for graphics, and serves each in its
 * own run around a callback that does the actual rebuilding. A run moves its waiting elements into
 * Running, calls Rebuild on them step by step, then sends the completion call and empties Running.
 * Phase tells the query methods which step is executing. Exceptions from elements are logged one
 * by one, while those from the callbacks reach the caller.
 */
namespace Engine.UI;

/// <summary>
/// Elements waiting for the next canvas update: layout elements get Prelayout, Layout and PostLayout
/// around the layout rebuild, graphic elements PreRender and LatePreRender before meshes are drawn.
/// Each registration is served once.
/// </summary>
public static class CanvasUpdateRegistry
{
    // One world's registrations and the step its update is in.
    private sealed class State
    {
        public readonly List<ICanvasElement> Layout = new();
        public readonly List<ICanvasElement> Graphic = new();
        /// <summary>
        /// Shared by both runs, so one must complete before the other starts.
        /// </summary>
        public readonly List<ICanvasElement> Running = new();
        /// <summary>
        /// MaxUpdateValue stands for no step in progress.
        /// </summary>
        public CanvasUpdate Phase = CanvasUpdate.MaxUpdateValue;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>
    /// True if the element was added, false if it was already waiting.
    /// </summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(Own.Layout, element);

    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Add(Own.Layout, element);

    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Add(Own.Graphic, element);

    /// <summary>
    /// Touches only the waiting lists; an element already moved to Running still gets the rest of
    /// its calls.
    /// </summary>
    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        State own = Own;
        own.Layout.Remove(element);
        own.Graphic.Remove(element);
    }

    public static bool IsRebuildingLayout() => Own.Phase is CanvasUpdate.Prelayout or CanvasUpdate.Layout or CanvasUpdate.PostLayout;

    /// <summary>
    /// False while the rebuildGraphics callback runs, since Phase is reset between the two steps.
    /// </summary>
    public static bool IsRebuildingGraphics() => Own.Phase is CanvasUpdate.PreRender or CanvasUpdate.LatePreRender;

    private static bool Add(List<ICanvasElement> list, ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (list.Contains(element)) return false;
        list.Add(element);
        return true;
    }

    internal static void RunLayout(Action rebuildLayouts)
    {
        State own = Own;
        // The callback has to run even when no element waits; Phase then stays at MaxUpdateValue.
        if (own.Layout.Count == 0)
        {
            rebuildLayouts();
            return;
        }
        TakeLive(own, own.Layout);
        Run(own, CanvasUpdate.Prelayout);
        // Set by hand so that IsRebuildingLayout is true inside the callback, and reset even if it
        // throws.
        own.Phase = CanvasUpdate.Layout;
        try
        {
            rebuildLayouts();
        }
        finally
        {
            own.Phase = CanvasUpdate.MaxUpdateValue;
        }
        // Elements get their Layout step only after the callback has finished, so they can read
        // its results.
        Run(own, CanvasUpdate.Layout);
        Run(own, CanvasUpdate.PostLayout);
        Complete(own, layout: true);
    }

    internal static void RunGraphics(Action rebuildGraphics)
    {
        State own = Own;
        if (own.Graphic.Count == 0)
        {
            rebuildGraphics();
            return;
        }
        TakeLive(own, own.Graphic);
        Run(own, CanvasUpdate.PreRender);
        rebuildGraphics();
        Run(own, CanvasUpdate.LatePreRender);
        Complete(own, layout: false);
    }

    /// <summary>Moves the live registrations into the running list (new ones during the run wait for the next update).</summary>
    private static void TakeLive(State own, List<ICanvasElement> list)
    {
        own.Running.Clear();
        // Engine objects must still test as true to be kept; other elements are kept
        // unconditionally. This is checked once, not again before each step.
        foreach (ICanvasElement e in list)
            if (e is not EngineObject o || o) own.Running.Add(e);
        list.Clear();
    }

    private static void Run(State own, CanvasUpdate step)
    {
        own.Phase = step;
        try
        {
            // Rebuild may register elements freely, because registrations go to the waiting lists
            // and leave the list being enumerated alone.
            foreach (ICanvasElement e in own.Running)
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
            own.Phase = CanvasUpdate.MaxUpdateValue;
        }
    }

    /// <summary>
    /// Tells each element its run is over. One that throws does not keep the others from being
    /// told.
    /// </summary>
    private static void Complete(State own, bool layout)
    {
        foreach (ICanvasElement e in own.Running)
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
        // Drops the references so that served elements are not kept alive until the next run.
        own.Running.Clear();
    }
}
