namespace Engine.Tests.Rendering;

/// <summary>A sprite of a texture, placed and sized, for scenes the rendering tests draw.</summary>
internal static class TestSprites
{
    public static SpriteRenderer Add(string name, Texture2D texture, Vector3 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.texture = texture;
        sprite.size = size;
        return sprite;
    }
}
