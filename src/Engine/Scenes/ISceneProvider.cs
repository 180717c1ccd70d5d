namespace Engine;

/// <summary>Fills a freshly created, active scene with its objects.</summary>
public interface ISceneProvider
{
    void Build(Scene scene);
}

/// <summary>A scene built by code.</summary>
public sealed class DelegateSceneProvider(Action<Scene> build) : ISceneProvider
{
    private readonly Action<Scene> _build = build ?? throw new ArgumentNullException(nameof(build));

    public void Build(Scene scene) => _build(scene);
}
