using Engine;
using Engine.UI;

namespace Shell;

/// <summary>The symbols a rich label can show inline: one child rectangle per symbol, named by its object name.</summary>
public sealed class UITextAltas : Behaviour
{
    public List<RectTransform> _altas = new();
    public Dictionary<string, RectTransform>? altasDic;
    public string[]? names;

    public string[] GetMatchNames()
    {
        Build();
        return names!;
    }

    /// <summary>The template object of a symbol, or null when the atlas has no such name.</summary>
    public GameObject? onMatch(string name)
    {
        Build();
        return name is not null && altasDic!.TryGetValue(name, out RectTransform? rt) && rt ? rt.gameObject : null;
    }

    /// <summary>Forgets the names so the next lookup reads the list again (after symbols were added).</summary>
    public void Refresh()
    {
        altasDic = null;
        names = null;
    }

    private void Build()
    {
        if (names is not null && altasDic is not null) return;
        altasDic = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        var ordered = new List<string>();
        foreach (RectTransform? rt in _altas)
        {
            if (rt is null || !rt) continue;
            string name = rt.gameObject.name;
            if (string.IsNullOrEmpty(name)) continue;
            if (!altasDic.TryAdd(name, rt))
            {
                Debug.LogWarning($"UITextAltas {gameObject.name}: symbol name {name} appears twice; the first one is used.");
                continue;
            }
            ordered.Add(name);
        }
        names = ordered.ToArray();
    }
}
