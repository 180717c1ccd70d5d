namespace Engine;

/// <summary>The root objects of every loaded scene and of the objects kept across scene loads.</summary>
public static class SceneRoots
{
    public static GameObject[] All() => EngineLoop.Current.Scenes.AllRoots().Where(go => go).ToArray();
}
