namespace Engine.UI;

/// <summary>
/// Rebuilds layouts marked dirty before the frame's meshes are made: sizes are reported bottom-up
/// and rectangles set top-down, first for widths, then for heights (so heights can depend on widths).
/// </summary>
public static class LayoutRebuilder
{
    // One world's dirty layouts.
    private sealed class State
    {
        public readonly List<RectTransform> Dirty = new();
        // Thousands of graphics are marked between two frames when a long list is filled.
        public readonly HashSet<RectTransform> DirtySet = new();
        public bool Rebuilding;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Marks the outermost layout around rect (rect itself, or the highest chain of layout groups above it).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        State own = Own;
        if (own.Rebuilding || rect is null || rect.IsDestroyed) return;
        RectTransform root = rect;
        while (root.parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent)) root = parent;
        if (own.DirtySet.Add(root)) own.Dirty.Add(root);
    }

    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        State own = Own;
        bool wasRebuilding = own.Rebuilding;
        own.Rebuilding = true;
        try
        {
            Rebuild(layoutRoot);
        }
        finally
        {
            own.Rebuilding = wasRebuilding;
        }
    }

    internal static void RebuildDirty()
    {
        State own = Own;
        if (own.Dirty.Count == 0) return;
        // Outer roots first, so inner ones see their final size.
        List<RectTransform> roots = own.Dirty.Where(r => r && r.gameObject.activeInHierarchy).OrderBy(Depth).ToList();
        own.Dirty.Clear();
        own.DirtySet.Clear();
        own.Rebuilding = true;
        try
        {
            foreach (RectTransform root in roots) Rebuild(root);
        }
        finally
        {
            own.Rebuilding = false;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, e => e.CalculateLayoutInputHorizontal());
        Control(root, c => c.SetLayoutHorizontal());
        Calculate(root, e => e.CalculateLayoutInputVertical());
        Control(root, c => c.SetLayoutVertical());
    }

    private static void Calculate(RectTransform rect, Action<ILayoutElement> calculate)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        // Only groups look at their children's sizes.
        if (HasEnabled<ILayoutGroup>(rect))
            for (int i = 0; i < rect.childCount; i++)
                if (rect.GetChild(i) is RectTransform child) Calculate(child, calculate);
        foreach (ILayoutElement element in Enabled<ILayoutElement>(rect)) calculate(element);
    }

    private static void Control(RectTransform rect, Action<ILayoutController> control)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        List<ILayoutController> controllers = Enabled<ILayoutController>(rect).ToList();
        if (controllers.Count == 0) return;
        // Self-fitting first, so groups lay children out within the final size.
        foreach (ILayoutController c in controllers.Where(c => c is ILayoutSelfController)) control(c);
        foreach (ILayoutController c in controllers.Where(c => c is not ILayoutSelfController)) control(c);
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Control(child, control);
    }

    private static bool HasEnabled<T>(Transform t) where T : class
    {
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsEnabled(components[i])) return true;
        return false;
    }

    private static bool IsEnabled(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static IEnumerable<T> Enabled<T>(Transform t) where T : class
    {
        foreach (Component c in t.gameObject.GetComponents<Component>())
            if (c is T item && IsEnabled(c)) yield return item;
    }
}
