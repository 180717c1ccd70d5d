/*
 * Keeps four whole-number edge offsets and grows or shrinks a Rect by them, returning a new Rect.
 */
namespace Engine;

/// <summary>Offsets of the four edges of a rectangle (padding, borders).</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] private int _left;
    [SerializeField] private int _right;
    [SerializeField] private int _top;
    [SerializeField] private int _bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        _left = left; _right = right; _top = top; _bottom = bottom;
    }

    public int left { get => _left; set => _left = value; }
    public int right { get => _right; set => _right = value; }
    public int top { get => _top; set => _top = value; }
    public int bottom { get => _bottom; set => _bottom = value; }

    public int horizontal => _left + _right;
    public int vertical => _top + _bottom;

    /// <summary>
    /// Left 2 and right 3 turn x 10, width 20 into x 8, width 25, so the right edge moves from 30
    /// to 33. Top is applied at the smaller y.
    /// </summary>
    public Rect Add(Rect rect) => new(rect.x - _left, rect.y - _top, rect.width + horizontal, rect.height + vertical);
    /// <summary>
    /// Offsets larger than the rectangle give a negative size: width 4 less horizontal 5 is -1.
    /// </summary>
    public Rect Remove(Rect rect) => new(rect.x + _left, rect.y + _top, rect.width - horizontal, rect.height - vertical);

    public override string ToString() => $"RectOffset (l:{_left} r:{_right} t:{_top} b:{_bottom})";
}
