/*
 * Pairs names[i] with sprites[i] and serves lookups by name from a dictionary. The first Get
 * builds it, so later changes to either list are not seen.
 */
using Engine;

namespace Shell;

/// <summary>Sprites by name for scripts: two parallel lists, looked up through a table made on first use.</summary>
public sealed class UGUIAltas : Behaviour
{
    public List<string> names = new();
    public List<Sprite> sprites = new();
    private Dictionary<string, Sprite>? _altas;

    public Sprite? Get(string name)
    {
        if (_altas is null)
        {
            _altas = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            int count = Math.Min(names.Count, sprites.Count);
            if (names.Count != sprites.Count)
                Debug.LogWarning($"UGUIAltas {gameObject.name}: {names.Count} names for {sprites.Count} sprites; the extra ones are left out.");
            // Null names are skipped, and for a repeated name TryAdd keeps the first sprite.
            for (int i = 0; i < count; i++)
                if (names[i] is { } key) _altas.TryAdd(key, sprites[i]);
        }
        // Matching is ordinal, so case counts.
        return name is not null && _altas.TryGetValue(name, out Sprite? sprite) ? sprite : null;
    }
}
