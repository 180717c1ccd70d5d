namespace Engine;

/// <summary>An object seen as the type a caller asked for: itself, the matching component of a scene object, or a picture's sprite.</summary>
internal static class ObjectMatch
{
    public static EngineObject? As(EngineObject? found, Type type) => found switch
    {
        null => null,
        _ when type.IsInstanceOfType(found) => found,
        Texture2D texture when type == typeof(Sprite) => TextureSprites.For(texture),
        GameObject go when typeof(Component).IsAssignableFrom(type) => go.GetComponent(type),
        Component c when type == typeof(GameObject) => c.gameObject,
        Component c when typeof(Component).IsAssignableFrom(type) => c.gameObject.GetComponent(type),
        _ => null,
    };
}
