namespace Engine;

/// <summary>A display mode: size in pixels and refresh rate.</summary>
public struct Resolution
{
    public int width { get; set; }
    public int height { get; set; }
    public int refreshRate { get; set; }

    public override readonly string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}
