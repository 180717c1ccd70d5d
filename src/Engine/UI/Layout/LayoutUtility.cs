/*
 * Answers how large an object wants to be by scanning its components afresh on each query and
 * reading one property from every enabled layout element. The axis methods choose between width
 * and height, the named getters choose the property, and all of them end in GetLayoutProperty.
 * Nothing is cached here, so a result is only as recent as the inputs the elements last
 * calculated.
 */
namespace Engine.UI;

/// <summary>The sizes an object reports to layout, from the highest-priority element that gives each value.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 means width; any other value means height.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.minWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.minHeight, 0f);
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleHeight, 0f);

    /// <summary>
    /// The minimum is a floor: minimum 50 with preferred 30 gives 50. The two scans are
    /// independent, so the values may come from different elements.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.minWidth, 0f), GetLayoutProperty(rect, e => e.preferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.minHeight, 0f), GetLayoutProperty(rect, e => e.preferredHeight, 0f));

    /// <summary>Negative values mean "not set" and are skipped; among the highest priority the largest value wins.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        // A missing or destroyed rect gives 0, not defaultValue.
        if (rect is null || rect.IsDestroyed) return 0f;
        float result = defaultValue;
        int bestPriority = int.MinValue;
        foreach (Component c in rect.gameObject.GetComponents<Component>())
        {
            if (c is not ILayoutElement element) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            float value = property(element);
            // Skipped before priorities are compared, so an unset value at priority 1 leaves 40 at
            // priority 0 in effect.
            if (value < 0f) continue;
            int priority = element.layoutPriority;
            // A higher priority wins even with a smaller value: 80 at priority 0, then 20 at
            // priority 1, gives 20.
            if (priority > bestPriority)
            {
                bestPriority = priority;
                result = value;
            }
            else if (priority == bestPriority && value > result)
            {
                result = value;
            }
        }
        return result;
    }
}
