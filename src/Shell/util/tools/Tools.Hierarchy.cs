/*
 * Gives scripts static calls to search, build and layer the scene tree. The GameObject forms of
 * the child lookups pass the object's transform to the Transform forms, which give null when
 * nothing matches. Layer and sorting changes go either to the renderers below a root or, by layer
 * name, to an object and its direct children. The Add calls attach a component and return it, and
 * AddBesizer also starts its flight.
 */
using System.Text;
using Engine;
using Engine.UI;

namespace Shell;

// Finding, re-parenting and layering scene objects for scripts.
public static partial class Tools
{
    public static void ClearChildren(Transform t)
    {
        // Counts down so the indices still to visit stay valid even if a destroyed child leaves
        // the list at once.
        for (var i = t.childCount - 1; i >= 0; i--)
            EngineObject.Destroy(t.GetChild(i).gameObject);
    }

    /// <summary>The object's name, then each ancestor's up to the root, leaf first, joined by "/".</summary>
    public static string GetHierarchy(GameObject go)
    {
        var path = new StringBuilder(go.name);
        for (var t = go.transform.parent; t != null; t = t.parent)
            path.Append('/').Append(t.name);
        return path.ToString();
    }

    public static GameObject? GetChild(GameObject go, string name) => GetChild(go.transform, name);

    public static GameObject? GetChild(Transform t, string name) => t.Find(name)?.gameObject;

    public static Component? GetChildElement(GameObject go, Type type, string name) => GetChildElement(go.transform, type, name);

    public static Component? GetChildElement(Transform t, Type type, string name) => t.Find(name)?.GetComponent(type);

    public static void SetSceneObjectParent(GameObject? parent, GameObject child, bool worldStay) =>
        child.transform.SetParent(parent?.transform, worldStay);

    public static void SetParent(Transform? parent, Transform child, bool worldStay) => child.SetParent(parent, worldStay);

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays) =>
        EngineObject.Instantiate(template, parent, worldPositionStays);

    /// <summary>
    /// The same order goes to each renderer found, inactive objects included, so any differences in
    /// order within the root are lost.
    /// </summary>
    public static void SetSortingOrder(GameObject root, int order)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
            renderer.sortingOrder = order;
    }

    /// <summary>
    /// Changes only objects that carry a renderer; others under the root, such as plain grouping
    /// nodes, keep their layer.
    /// </summary>
    public static void SetRendererLayer(GameObject root, int layer)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
            renderer.gameObject.layer = layer;
    }

    /// <summary>Sets the layer by name on the object and, with <paramref name="isContainChild"/>, its direct children.</summary>
    public static void SetLayer(GameObject go, string layerName, bool isContainChild)
    {
        var layer = LayerMask.NameToLayer(layerName);
        // An unknown layer name gives a negative index; returning here leaves the object and its
        // children on their old layers.
        if (layer < 0)
        {
            Log.logError(string.Format("Layer中不存在{0}, 请手动添加", layerName));
            return;
        }
        go.layer = layer;
        if (!isContainChild)
            return;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.layer = layer;
    }

    public static int GetComponentLayer(Component component) => component.gameObject.layer;

    public static RectMask2D Add2DRectMask(GameObject go) => go.AddComponent<RectMask2D>();

    public static GraphicRaycaster AddGraphicRaycaster(GameObject go) => go.AddComponent<GraphicRaycaster>();

    public static GraphicRaycaster? GetGraphicRaycaster(GameObject go) => go.GetComponent<GraphicRaycaster>();

    public static UIRaycaster AddUIRaycaster(GameObject go) => go.AddComponent<UIRaycaster>();

    /// <summary>
    /// Reuses a Besizer already on the object, so a second call redirects the flight and replaces a
    /// callback that has not fired yet. The tilt is angle times the share of distance left, held
    /// within 42 degrees: an angle of 60 tilts by 42 at the start and by 30 at half way.
    /// </summary>
    public static Besizer AddBesizer(GameObject go, float speed, float angle, Transform target, Action? onFinished)
    {
        var besizer = go.GetComponent<Besizer>();
        if (besizer == null)
            besizer = go.AddComponent<Besizer>();
        besizer.speed = speed;
        besizer.angelmodu = angle;
        besizer.target = target;
        besizer.onFinished = onFinished;
        // Must follow the assignments: Play measures the starting distance to target and does
        // nothing when target is null.
        besizer.Play();
        return besizer;
    }
}
