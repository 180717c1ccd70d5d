namespace Engine;

/// <summary>Numbers for shader property names, so hot paths can pass ints instead of strings.</summary>
/// <remarks>
/// One table for the process: ids are kept in static fields by the code that asked for them, so every
/// world must give a name the same number. Worlds on other threads may ask at the same time.
/// </remarks>
internal static class ShaderPropertyIds
{
    private static readonly Lock _lock = new();
    private static readonly Dictionary<string, int> _ids = new();
    private static readonly List<string> _names = new();

    public static int ToId(string name)
    {
        lock (_lock)
        {
            if (!_ids.TryGetValue(name, out int id))
            {
                id = _names.Count;
                _ids[name] = id;
                _names.Add(name);
            }
            return id;
        }
    }

    public static string ToName(int id)
    {
        lock (_lock)
        {
            if (id >= 0 && id < _names.Count) return _names[id];
        }
        throw new ArgumentOutOfRangeException(nameof(id), $"unknown shader property id {id}");
    }
}
