/*
 * Holds a float rectangle as a minimum corner plus a size, and derives its edges, corners and
 * centre from those four fields. Writing x, y, position or center moves the rectangle and keeps
 * its size, while writing an edge, min or max resizes it. Sizes are not checked, so a negative
 * width or height is stored as given. The hit tests and the conversions to and from normalized
 * coordinates read the derived edges.
 */
using System.Globalization;

namespace Engine;

/// <summary>Axis-aligned 2-D rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height) { _x = x; _y = y; _width = width; _height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Reversed edges are not swapped: xmin 4 with xmax 1 gives width -3, and Contains then finds
    /// no point inside.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float x { readonly get => _x; set => _x = value; }
    public float y { readonly get => _y; set => _y = value; }
    public float width { readonly get => _width; set => _width = value; }
    public float height { readonly get => _height; set => _height = value; }

    public Vector2 position { readonly get => new(_x, _y); set { _x = value.x; _y = value.y; } }
    public Vector2 size { readonly get => new(_width, _height); set { _width = value.x; _height = value.y; } }
    public Vector2 center
    {
        readonly get => new(_x + _width / 2f, _y + _height / 2f);
        set { _x = value.x - _width / 2f; _y = value.y - _height / 2f; }
    }

    public Vector2 min { readonly get => new(xMin, yMin); set { xMin = value.x; yMin = value.y; } }
    public Vector2 max { readonly get => new(xMax, yMax); set { xMax = value.x; yMax = value.y; } }

    /// <summary>Moving the minimum edge keeps the maximum edge in place.</summary>
    public float xMin
    {
        readonly get => _x;
        // The old maximum must be read before _x changes, because xMax is computed from it. With x
        // 2 and width 5, setting 3 gives width 7 - 3 = 4.
        set { float oldMax = xMax; _x = value; _width = oldMax - _x; }
    }

    public float yMin
    {
        readonly get => _y;
        set { float oldMax = yMax; _y = value; _height = oldMax - _y; }
    }

    public float xMax { readonly get => _x + _width; set => _width = value - _x; }
    public float yMax { readonly get => _y + _height; set => _height = value - _y; }

    public void Set(float newX, float newY, float newWidth, float newHeight)
    {
        _x = newX; _y = newY; _width = newWidth; _height = newHeight;
    }

    /// <summary>
    /// Half-open test: the minimum edges count as inside and the maximum edges do not, so a point
    /// on the border between two adjoining rectangles belongs to only one of them.
    /// </summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    public readonly bool Contains(Vector3 point) => Contains((Vector2)point);

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) =>
        new(Mathf.Lerp(rect.xMin, rect.xMax, normalized.x), Mathf.Lerp(rect.yMin, rect.yMax, normalized.y));

    public static Vector2 PointToNormalized(Rect rect, Vector2 point) =>
        new(Mathf.InverseLerp(rect.xMin, rect.xMax, point.x), Mathf.InverseLerp(rect.yMin, rect.yMax, point.y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares the stored fields exactly, with no tolerance; float.Equals also treats NaN as equal
    /// to NaN.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", _x, _y, _width, _height);
}
