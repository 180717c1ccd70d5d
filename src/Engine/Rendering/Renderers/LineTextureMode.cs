namespace Engine;

/// <summary>Whether a line's texture stretches once along its length or repeats at each width's length.</summary>
public enum LineTextureMode
{
    Stretch = 0,
    Tile = 1,
}
