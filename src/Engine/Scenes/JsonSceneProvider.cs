using System.Text.Json.Nodes;

namespace Engine;

/// <summary>A scene described by JSON (format in README.md beside this file); checked when registered.</summary>
public sealed class JsonSceneProvider : ISceneProvider
{
    private readonly JsonObject _scene;

    public JsonSceneProvider(string json) => _scene = SceneJson.Parse(json);

    public void Build(Scene scene) => SceneJson.BuildScene(_scene);
}
