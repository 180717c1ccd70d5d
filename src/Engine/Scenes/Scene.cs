namespace Engine;

/// <summary>A loaded (or once loaded) scene: a named list of root objects.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? _data;

    internal Scene(SceneData? data) => _data = data;

    internal SceneData? Data => _data;

    public string name => _data?.Name ?? string.Empty;
    public int handle => _data?.Handle ?? 0;
    public bool isLoaded => _data?.IsLoaded ?? false;
    public int rootCount => _data?.Roots.Count ?? 0;

    public bool IsValid() => _data is not null;

    public GameObject[] GetRootGameObjects() => _data?.Roots.Where(go => go).ToArray() ?? Array.Empty<GameObject>();

    public static bool operator ==(Scene a, Scene b) => ReferenceEquals(a._data, b._data);
    public static bool operator !=(Scene a, Scene b) => !(a == b);

    public bool Equals(Scene other) => this == other;
    public override bool Equals(object? obj) => obj is Scene other && this == other;
    public override int GetHashCode() => handle;
    public override string ToString() => name;
}

/// <summary>Whether a loaded scene replaces the open ones or joins them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
