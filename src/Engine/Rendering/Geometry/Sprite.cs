namespace Engine;

/// <summary>A rectangle of a texture (in pixels) with a pivot, as images and sprite renderers draw it.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The sprite's area in texture pixels.</summary>
    public Rect rect { get; }

    /// <summary>Pivot in pixels from the rect's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in pixels, for sliced drawing.</summary>
    public Vector4 border { get; }

    public Rect textureRect => rect;

    /// <summary>Texture coordinates of the rect: xMin, yMin, xMax, yMax.</summary>
    public Vector4 uvRect => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var center = new Vector3((rect.width * 0.5f - pivot.x) / pixelsPerUnit, (rect.height * 0.5f - pivot.y) / pixelsPerUnit, 0f);
            return new Bounds(center, size);
        }
    }

    /// <summary>pivot is normalised (0..1 of the rect), as callers usually pass it.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0,
        SpriteMeshType meshType = SpriteMeshType.Tight, Vector4 border = default)
    {
        if (texture is null)
            throw new ArgumentNullException(nameof(texture));
        if (rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height || rect.width <= 0 || rect.height <= 0)
            throw new ArgumentException($"sprite rect {rect} is outside texture '{texture.name}' of {texture.width}x{texture.height}");
        if (pixelsPerUnit <= 0)
            throw new ArgumentException($"pixelsPerUnit must be positive, got {pixelsPerUnit}");
        return new Sprite(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border);
    }
}

/// <summary>The mesh a sprite is asked to be drawn with; every sprite is drawn as its full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect,
    Tight,
}
