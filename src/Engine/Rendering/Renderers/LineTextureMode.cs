namespace Engine;

public enum LineTextureMode
{
    Stretch = 0,
    Tile = 1,
}
