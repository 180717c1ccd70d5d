/*
 * Finds a panel's child objects by name, through a dictionary that Build fills from the Elements
 * list on the first lookup, or by index straight from Panels.
 */
using Engine;

namespace Shell;

/// <summary>Names the important child objects of a UI panel, so code finds them by name rather than by path.</summary>
public class ElementsMapper : Behaviour
{
    public List<GameObject?> Panels = new();
    public List<ObjectPair> Elements = new();

    [NonSerialized] public bool inited;
    private readonly Dictionary<string, GameObject?> _elements = new(StringComparer.Ordinal);

    public int panelCount => Panels.Count;

    public GameObject? GetPanel(int index) => index >= 0 && index < Panels.Count ? Panels[index] : null;

    public GameObject? GetElement(string name)
    {
        if (!inited) Build();
        // The bare obj test also turns an object the engine has destroyed into null.
        return _elements.TryGetValue(name, out var obj) && obj ? obj : null;
    }

    public T? GetElement<T>(string name) where T : class => GetElement(name)?.GetComponent<T>();

    public Component? GetElement(Type type, string name) => GetElement(name)?.GetComponent(type);

    private void Build()
    {
        // For a duplicate name the last pair wins. The list is emptied afterwards, and pairs added
        // later stay unseen while inited is true.
        foreach (var pair in Elements)
            _elements[pair.Name] = pair.SceneObject;
        Elements.Clear();
        inited = true;
    }
}
