/*
 * Reads and writes the rectangle values of UI objects, mostly in sets of four: a getter and a
 * setter taking the RectTransform, then the same pair taking its GameObject. Getters overwrite the
 * caller's ref variable, and setters build the vector from plain numbers. The GameObject forms go
 * through Rect, which casts the object's transform on each call and keeps nothing. The values
 * depend on one another, since anchors, offsets, pivot and size delta together describe one
 * rectangle, so writing one can change what another getter returns.
 */
using Engine;
using Engine.UI;

namespace Shell;

// UI layout values for scripts. The scene-object forms need an object with a rectangle transform.
public static partial class Tools
{
    public static void GetAnchoredPosition(RectTransform r, ref Vector2 v) => v = r.anchoredPosition;
    public static void SetAnchoredPosition(RectTransform r, float x, float y) => r.anchoredPosition = new Vector2(x, y);
    public static void GetSceneObjectAnchoredPosition(GameObject go, ref Vector2 v) => v = Rect(go).anchoredPosition;
    public static void SetSceneObjectAnchoredPosition(GameObject go, float x, float y) => Rect(go).anchoredPosition = new Vector2(x, y);

    /// <summary>
    /// The 3D forms carry the z value as well, which the two-component forms above leave out.
    /// </summary>
    public static void GetAnchoredPosition3D(RectTransform r, ref Vector3 v) => v = r.anchoredPosition3D;
    public static void SetAnchoredPosition3D(RectTransform r, float x, float y, float z) => r.anchoredPosition3D = new Vector3(x, y, z);
    public static void GetSceneObjectAnchoredPosition3D(GameObject go, ref Vector3 v) => v = Rect(go).anchoredPosition3D;
    public static void SetSceneObjectAnchoredPosition3D(GameObject go, float x, float y, float z) => Rect(go).anchoredPosition3D = new Vector3(x, y, z);

    /// <summary>
    /// The resolved size of the rectangle, which has no setter here; it equals the size delta only
    /// while both anchors coincide.
    /// </summary>
    public static void GetRectSize(RectTransform r, ref Vector2 v) => v = r.rect.size;
    public static void GetSceneObjectRectSize(GameObject go, ref Vector2 v) => v = Rect(go).rect.size;

    /// <summary>
    /// Anchors are fractions of the parent's rectangle: 0 is its left or bottom edge, 1 its right
    /// or top.
    /// </summary>
    public static void GetAnchorMax(RectTransform r, ref Vector2 v) => v = r.anchorMax;
    public static void SetAnchorMax(RectTransform r, float x, float y) => r.anchorMax = new Vector2(x, y);
    public static void GetSceneObjectAnchorMax(GameObject go, ref Vector2 v) => v = Rect(go).anchorMax;
    public static void SetSceneObjectAnchorMax(GameObject go, float x, float y) => Rect(go).anchorMax = new Vector2(x, y);

    public static void GetAnchorMin(RectTransform r, ref Vector2 v) => v = r.anchorMin;
    public static void SetAnchorMin(RectTransform r, float x, float y) => r.anchorMin = new Vector2(x, y);
    public static void GetSceneObjectAnchorMin(GameObject go, ref Vector2 v) => v = Rect(go).anchorMin;
    public static void SetSceneObjectAnchorMin(GameObject go, float x, float y) => Rect(go).anchorMin = new Vector2(x, y);

    /// <summary>
    /// Measured from the upper right anchor to the rectangle's upper right corner, so an inset from
    /// that corner is negative.
    /// </summary>
    public static void GetOffsetMax(RectTransform r, ref Vector2 v) => v = r.offsetMax;
    public static void SetOffsetMax(RectTransform r, float x, float y) => r.offsetMax = new Vector2(x, y);
    public static void GetSceneObjectOffsetMax(GameObject go, ref Vector2 v) => v = Rect(go).offsetMax;
    public static void SetSceneObjectOffsetMax(GameObject go, float x, float y) => Rect(go).offsetMax = new Vector2(x, y);

    public static void GetOffsetMin(RectTransform r, ref Vector2 v) => v = r.offsetMin;
    public static void SetOffsetMin(RectTransform r, float x, float y) => r.offsetMin = new Vector2(x, y);
    public static void GetSceneObjectOffsetMin(GameObject go, ref Vector2 v) => v = Rect(go).offsetMin;
    public static void SetSceneObjectOffsetMin(GameObject go, float x, float y) => Rect(go).offsetMin = new Vector2(x, y);

    /// <summary>
    /// A fraction of the rectangle's own size: 0.5, 0.5 is its centre.
    /// </summary>
    public static void GetPivot(RectTransform r, ref Vector2 v) => v = r.pivot;
    public static void SetPivot(RectTransform r, float x, float y) => r.pivot = new Vector2(x, y);
    public static void GetSceneObjectPivot(GameObject go, ref Vector2 v) => v = Rect(go).pivot;
    public static void SetSceneObjectPivot(GameObject go, float x, float y) => Rect(go).pivot = new Vector2(x, y);

    /// <summary>
    /// Size relative to the distance between the anchors: with anchors at 0 and 1 across a parent
    /// 400 wide, an x of -20 gives a width of 380.
    /// </summary>
    public static void GetSizeDelta(RectTransform r, ref Vector2 v) => v = r.sizeDelta;
    public static void SetSizeDelta(RectTransform r, float x, float y) => r.sizeDelta = new Vector2(x, y);
    public static void GetSceneObjectSizeDelta(GameObject go, ref Vector2 v) => v = Rect(go).sizeDelta;
    public static void SetSceneObjectSizeDelta(GameObject go, float x, float y) => Rect(go).sizeDelta = new Vector2(x, y);

    /// <summary>
    /// Copies from b to a. Only the size delta moves, so the two end up equally large only if their
    /// anchors span the same distance.
    /// </summary>
    public static void CopyRectTransformSize(RectTransform a, RectTransform b) => a.sizeDelta = b.sizeDelta;

    /// <summary>Null (and so a null-reference failure at use) when the object has no rectangle transform.</summary>
    private static RectTransform Rect(GameObject go) => (go.transform as RectTransform)!;
}
