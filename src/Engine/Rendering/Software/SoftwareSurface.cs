namespace Engine;

/// <summary>Colour and depth pixels of one software target, rows bottom-up.</summary>
internal sealed class SoftwareSurface
{
    public SoftwareSurface(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"surface size must be positive, got {width}x{height}");
        this.width = width;
        this.height = height;
        color = new Color32[width * height];
    }

    public int width { get; }
    public int height { get; }
    public Color32[] color { get; }
    /// <summary>Made on first use: a surface that is only ever sampled (an uploaded texture) never needs one.</summary>
    public float[] depth
    {
        get
        {
            if (_depth == null)
            {
                _depth = new float[width * height];
                Array.Fill(_depth, 1f);
            }
            return _depth;
        }
    }

    private float[]? _depth;
}
