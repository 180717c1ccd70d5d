namespace Engine.UI;

/// <summary>The bold and italic styles a text asks its font for.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>Whether text too wide for its box wraps onto the next line or runs past the box's edge.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>Whether lines below the box are left out or drawn past its edge.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
