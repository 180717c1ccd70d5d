namespace Engine.UI;

/// <summary>The sliced and filled meshes of <see cref="Image"/>.</summary>
internal static class ImageMesh
{
    /// <summary>Nine quads: corners keep their pixel size, edges and centre stretch.</summary>
    public static void Sliced(VertexHelper vh, Rect rect, Sprite sprite, float pixelsPerUnit, Color32 color, bool fillCenter)
    {
        Vector4 border = sprite.border / pixelsPerUnit;
        // Borders wider than the rect shrink in proportion so the two sides meet.
        float sx = border.x + border.z > rect.width && border.x + border.z > 0f ? rect.width / (border.x + border.z) : 1f;
        float sy = border.y + border.w > rect.height && border.y + border.w > 0f ? rect.height / (border.y + border.w) : 1f;
        float[] xs = { rect.xMin, rect.xMin + border.x * sx, rect.xMax - border.z * sx, rect.xMax };
        float[] ys = { rect.yMin, rect.yMin + border.y * sy, rect.yMax - border.w * sy, rect.yMax };
        Rect sr = sprite.rect;
        float tw = sprite.texture.width, th = sprite.texture.height;
        float[] us = { sr.xMin / tw, (sr.xMin + sprite.border.x) / tw, (sr.xMax - sprite.border.z) / tw, sr.xMax / tw };
        float[] vs = { sr.yMin / th, (sr.yMin + sprite.border.y) / th, (sr.yMax - sprite.border.w) / th, sr.yMax / th };
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                vh.AddRectQuad(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
    }

    /// <summary>
    /// The sprite repeated at its own size from the bottom-left corner, cut at the far edges; with
    /// borders, the edges and corners stay as in slicing and only the middle repeats.
    /// </summary>
    public static void Tiled(VertexHelper vh, Rect rect, Sprite sprite, float pixelsPerUnit, Color32 color, bool fillCenter)
    {
        Vector4 b = sprite.border;
        Rect sr = sprite.rect;
        float tw = sprite.texture.width, th = sprite.texture.height;
        var innerUv = new Vector4((sr.xMin + b.x) / tw, (sr.yMin + b.y) / th, (sr.xMax - b.z) / tw, (sr.yMax - b.w) / th);
        var tile = new Vector2((sr.width - b.x - b.z) / pixelsPerUnit, (sr.height - b.y - b.w) / pixelsPerUnit);
        if (b.sqrMagnitude > 0f)
        {
            Sliced(vh, rect, sprite, pixelsPerUnit, color, false);
            if (!fillCenter) return;
            Vector4 border = b / pixelsPerUnit;
            rect = Rect.MinMaxRect(rect.xMin + border.x, rect.yMin + border.y, rect.xMax - border.z, rect.yMax - border.w);
        }
        if (rect.width <= 0f || rect.height <= 0f || tile.x <= 0f || tile.y <= 0f) return;
        // Keep the quad count bounded for tiny tiles on huge rects.
        const int MaxTiles = 10_000;
        float count = MathF.Ceiling(rect.width / tile.x) * MathF.Ceiling(rect.height / tile.y);
        if (count > MaxTiles) tile *= MathF.Sqrt(count / MaxTiles);
        for (float y = rect.yMin; y < rect.yMax - 1E-4f; y += tile.y)
        {
            float y2 = MathF.Min(y + tile.y, rect.yMax);
            float v2 = innerUv.y + (innerUv.w - innerUv.y) * (y2 - y) / tile.y;
            for (float x = rect.xMin; x < rect.xMax - 1E-4f; x += tile.x)
            {
                float x2 = MathF.Min(x + tile.x, rect.xMax);
                float u2 = innerUv.x + (innerUv.z - innerUv.x) * (x2 - x) / tile.x;
                vh.AddRectQuad(Rect.MinMaxRect(x, y, x2, y2), new Vector4(innerUv.x, innerUv.y, u2, v2), color);
            }
        }
    }

    public static void Filled(VertexHelper vh, Rect rect, Vector4 uv, Color32 color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                float cut = rect.width * amount, ucut = (uv.z - uv.x) * amount;
                Rect r = origin == 1 ? Rect.MinMaxRect(rect.xMax - cut, rect.yMin, rect.xMax, rect.yMax) : new Rect(rect.x, rect.y, cut, rect.height);
                Vector4 u = origin == 1 ? new Vector4(uv.z - ucut, uv.y, uv.z, uv.w) : new Vector4(uv.x, uv.y, uv.x + ucut, uv.w);
                vh.AddRectQuad(r, u, color);
                return;
            }
            case Image.FillMethod.Vertical:
            {
                float cut = rect.height * amount, vcut = (uv.w - uv.y) * amount;
                Rect r = origin == 1 ? Rect.MinMaxRect(rect.xMin, rect.yMax - cut, rect.xMax, rect.yMax) : new Rect(rect.x, rect.y, rect.width, cut);
                Vector4 u = origin == 1 ? new Vector4(uv.x, uv.w - vcut, uv.z, uv.w) : new Vector4(uv.x, uv.y, uv.z, uv.y + vcut);
                vh.AddRectQuad(r, u, color);
                return;
            }
            default:
                Radial(vh, rect, uv, color, method, origin, amount, clockwise);
                return;
        }
    }

    /// <summary>
    /// A pie swept from a start direction by amount × (90°, 180° or 360°). Radial 360 turns about the
    /// centre, starting at the origin edge (0 bottom, 1 right, 2 top, 3 left); radial 180 about the
    /// middle of the origin edge (0 bottom, 1 left, 2 top, 3 right); radial 90 about the origin
    /// corner (0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right). Every rect corner inside
    /// the sweep becomes a fan point, so each triangle's outer side lies on one edge.
    /// </summary>
    private static void Radial(VertexHelper vh, Rect rect, Vector4 uv, Color32 color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount >= 1f)
        {
            vh.AddRectQuad(rect, uv, color);
            return;
        }
        origin &= 3;
        (Vector2 c, float range, float clockwiseStart) = method switch
        {
            Image.FillMethod.Radial90 => (origin switch
            {
                0 => new Vector2(rect.xMin, rect.yMin),
                1 => new Vector2(rect.xMin, rect.yMax),
                2 => new Vector2(rect.xMax, rect.yMax),
                _ => new Vector2(rect.xMax, rect.yMin),
            }, 90f, origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f }),
            Image.FillMethod.Radial180 => (origin switch
            {
                0 => new Vector2(rect.center.x, rect.yMin),
                1 => new Vector2(rect.xMin, rect.center.y),
                2 => new Vector2(rect.center.x, rect.yMax),
                _ => new Vector2(rect.xMax, rect.center.y),
            }, 180f, origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => -90f }),
            _ => (rect.center, 360f, origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }),
        };
        // Counter-clockwise fills start where the clockwise sweep would end.
        float startAngle = clockwise || range >= 360f ? clockwiseStart : clockwiseStart - range;
        float sweep = range * amount * (clockwise ? -1f : 1f);
        var angles = new List<float> { startAngle };
        var inside = new List<float>();
        foreach (Vector2 corner in new[] { new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMin, rect.yMax), new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMax, rect.yMin) })
        {
            if ((corner - c).sqrMagnitude < 1E-8f) continue;
            float a = Angle(corner - c);
            float rel = clockwise ? Mathf.Repeat(startAngle - a, 360f) : Mathf.Repeat(a - startAngle, 360f);
            if (rel > 0f && rel < MathF.Abs(sweep)) inside.Add(rel);
        }
        inside.Sort();
        foreach (float rel in inside) angles.Add(startAngle + (clockwise ? -rel : rel));
        angles.Add(startAngle + sweep);

        int center = vh.currentVertCount;
        vh.AddVert(c, color, Uv(rect, uv, c));
        foreach (float a in angles)
        {
            Vector2 p = EdgePoint(rect, c, a);
            vh.AddVert(p, color, Uv(rect, uv, p));
        }
        for (int i = 1; i < angles.Count; i++) vh.AddTriangle(center, center + i, center + i + 1);
    }

    private static float Angle(Vector2 d) => MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;

    /// <summary>Where a ray from a point inside (or on the border of) the rect leaves it.</summary>
    private static Vector2 EdgePoint(Rect rect, Vector2 from, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = dir.x > 1E-6f ? (rect.xMax - from.x) / dir.x : dir.x < -1E-6f ? (rect.xMin - from.x) / dir.x : float.MaxValue;
        float ty = dir.y > 1E-6f ? (rect.yMax - from.y) / dir.y : dir.y < -1E-6f ? (rect.yMin - from.y) / dir.y : float.MaxValue;
        return from + dir * MathF.Max(0f, MathF.Min(tx, ty));
    }

    private static Vector2 Uv(Rect rect, Vector4 uv, Vector2 p) => new(
        Mathf.Lerp(uv.x, uv.z, (p.x - rect.xMin) / MathF.Max(rect.width, 1E-6f)),
        Mathf.Lerp(uv.y, uv.w, (p.y - rect.yMin) / MathF.Max(rect.height, 1E-6f)));
}
