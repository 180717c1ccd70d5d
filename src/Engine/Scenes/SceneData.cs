namespace Engine;

/// <summary>The state behind a <see cref="Scene"/> handle.</summary>
internal sealed class SceneData(string name, int handle)
{
    public string Name { get; } = name;
    public int Handle { get; } = handle;
    public List<GameObject> Roots { get; } = new();
    public bool IsLoaded { get; set; } = true;
}
