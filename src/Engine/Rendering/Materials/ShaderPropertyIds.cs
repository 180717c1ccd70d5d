namespace Engine;

/// <summary>Numbers for shader property names, so hot paths can pass ints instead of strings.</summary>
internal static class ShaderPropertyIds
{
    private static readonly Dictionary<string, int> Ids = new();
    private static readonly List<string> Names = new();

    public static int ToId(string name)
    {
        if (!Ids.TryGetValue(name, out int id))
        {
            id = Names.Count;
            Ids[name] = id;
            Names.Add(name);
        }
        return id;
    }

    public static string ToName(int id) =>
        id >= 0 && id < Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), $"unknown shader property id {id}");
}
