namespace Engine;

/// <summary>A scene stored as JSON ({"roots": [...]}), built when the scene loads.</summary>
public sealed class JsonSceneProvider(byte[] json, string where, Func<string, EngineObject?> resolveAsset) : ISceneProvider
{
    public void Build(Scene scene) => ObjectTreeReader.ReadScene(json, where, resolveAsset);
}
