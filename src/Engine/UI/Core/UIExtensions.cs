namespace Engine.UI;

/// <summary>Small lookups the UI code shares.</summary>
internal static class UIExtensions
{
    /// <summary>The object's transform as a rectangle, replacing a plain transform on first use.</summary>
    public static RectTransform RectTransformOf(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();
}
