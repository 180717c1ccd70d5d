namespace Shell;

/// <summary>An integer point in map pixels.</summary>
internal readonly record struct PixelPoint(int x, int y)
{
    /// <summary>The point meaning "no point".</summary>
    public static readonly PixelPoint Invalid = new(-1, -1);
}
