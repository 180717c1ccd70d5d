namespace Engine;

/// <summary>Numbers for shader property names, so hot paths can pass ints instead of strings.</summary>
internal static class ShaderPropertyIds
{
    private static readonly Dictionary<string, int> _ids = new();
    private static readonly List<string> _names = new();

    public static int ToId(string name)
    {
        if (!_ids.TryGetValue(name, out int id))
        {
            id = _names.Count;
            _ids[name] = id;
            _names.Add(name);
        }
        return id;
    }

    public static string ToName(int id) =>
        id >= 0 && id < _names.Count ? _names[id] : throw new ArgumentOutOfRangeException(nameof(id), $"unknown shader property id {id}");
}
