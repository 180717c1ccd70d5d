namespace Engine;

/// <summary>
/// Draws a textured quad in the object's plane: a sprite, or a whole texture when no sprite is
/// set (sized by pixelsPerUnit unless a size is given), tinted by color.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    /// <summary>Drawn whole when no sprite is set.</summary>
    public Texture? texture { get; set; }

    public Color color { get; set; } = new(1f, 1f, 1f, 1f);
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Size in world units; zero means the image's pixel size divided by pixelsPerUnit.</summary>
    public Vector2 size { get; set; }

    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>Normalised pivot used for a plain texture (sprites carry their own).</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public override Bounds bounds
    {
        get
        {
            var local = LocalRect();
            if (local.width <= 0)
                return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(new Vector3(local.center.x, local.center.y, 0f), new Vector3(local.width, local.height, 0f));
            return WorldBounds.Transform(b, transform.localToWorldMatrix);
        }
    }

    protected internal override void Render(RenderContext context)
    {
        var local = LocalRect();
        if (local.width <= 0 || local.height <= 0)
            return;
        Texture? image = sprite ? sprite!.texture : texture;
        var uv = UvRect();
        if (flipX)
            uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flipY)
            uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        context.DrawQuad(local, uv, color, transform.localToWorldMatrix, sharedMaterial, image);
    }

    private Rect UvRect()
    {
        if (!sprite)
            return new Rect(0f, 0f, 1f, 1f);
        var r = sprite!.uvRect;
        return Rect.MinMaxRect(r.x, r.y, r.z, r.w);
    }

    private Rect LocalRect()
    {
        float ppu, w, h;
        Vector2 pivotPixels;
        if (sprite)
        {
            ppu = sprite!.pixelsPerUnit;
            w = sprite.rect.width;
            h = sprite.rect.height;
            pivotPixels = sprite.pivot;
        }
        else if (texture)
        {
            ppu = pixelsPerUnit;
            w = texture!.width;
            h = texture.height;
            pivotPixels = new Vector2(pivot.x * w, pivot.y * h);
        }
        else
        {
            return default;
        }
        float worldW = size.x > 0 ? size.x : w / ppu;
        float worldH = size.y > 0 ? size.y : h / ppu;
        float px = pivotPixels.x / w * worldW, py = pivotPixels.y / h * worldH;
        return new Rect(-px, -py, worldW, worldH);
    }
}
