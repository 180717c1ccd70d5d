using Engine;

namespace Shell;

/// <summary>
/// Shows the frames of a TilesX × TilesY sprite sheet in texName as the tween runs; rows count from
/// the top. Once and PingPong hold the last tile at the end, Loop and Forever wrap.
/// </summary>
public class FFUVAnimation : FFTweenMaterialBase
{
    public string texName = Material.MainTexture;
    public int TilesX = 4;
    public int TilesY = 4;
    public int StartFrameOffset;
    public Material? mat;

    public override void FFEnable()
    {
        if (!mat)
            mat = GetMaterial();
        if (!mat)
            return;
        mat!.SetTextureScale(texName, new Vector2(1f / Math.Max(1, TilesX), 1f / Math.Max(1, TilesY)));
        FFUpdate(0f);
    }

    public override void FFUpdate(float eval)
    {
        if (mat)
            mat!.SetTextureOffset(texName, TileOffset(eval));
    }

    internal Vector2 TileOffset(float eval)
    {
        int columns = Math.Max(1, TilesX), rows = Math.Max(1, TilesY);
        int total = columns * rows;
        int frame = (int)MathF.Floor(total * eval);
        int tile = style is FFTweenStyle.Loop or FFTweenStyle.Forever || frame < total
            ? ((frame + StartFrameOffset) % total + total) % total
            : total - 1;
        float width = 1f / columns, height = 1f / rows;
        int column = tile % columns, row = tile / columns;
        return new Vector2(column * width, 1f - height - row * height);
    }
}
