using Engine;
using Engine.UI;

namespace Shell;

/// <summary>One laid-out element of a rich label: a glyph, or an inline picture from the symbol atlas.</summary>
public sealed class LineObject
{
    /// <summary>True for a glyph, false for a picture.</summary>
    public bool font;

    /// <summary>Where the element starts in the source text.</summary>
    public int index;

    /// <summary>Bottom-left corner and size in the label's local space.</summary>
    public float x, y, width, height;

    /// <summary>Shift of the element's baseline from the line's (raised superscript, lowered subscript).</summary>
    public float yOffset;

    /// <summary>The picture's template object (pictures only).</summary>
    public GameObject? sceneObject;

    /// <summary>The glyph quad: bottom-left, top-left, top-right, bottom-right.</summary>
    public UIVertex[] verts = new UIVertex[4];

    /// <summary>The underline or strike-through quad under or through the glyph, when it has one.</summary>
    public UIVertex[]? effects;

    /// <summary>Whether the glyph has ink (spaces and missing glyphs add no quad to the mesh).</summary>
    internal bool hasQuad;

    public bool Contains(Vector2 point) => point.x >= x && point.x <= x + width && point.y >= y && point.y <= y + height;
}
