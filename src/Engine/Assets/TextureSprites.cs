using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A stored picture asked for as a sprite becomes one sprite over the whole texture, pivot in the middle;
/// the same texture always gives the same sprite.
/// </summary>
internal static class TextureSprites
{
    private static readonly ConditionalWeakTable<Texture2D, Sprite> _made = new();

    public static Sprite For(Texture2D texture) =>
        _made.GetValue(texture, t =>
        {
            var sprite = Sprite.Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f));
            sprite.name = t.name;
            return sprite;
        });
}
