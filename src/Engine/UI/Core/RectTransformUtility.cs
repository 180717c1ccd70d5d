namespace Engine.UI;

/// <summary>Conversions between screen pixels and UI rectangles, through a camera or (null) an overlay canvas.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rect's plane under a screen point, in world space; false when the ray misses it.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
        if (cam is null || !cam) return true;
        Ray ray = cam.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        Vector3 normal = rect.rotation * Vector3.back;
        float facing = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(facing) < 1E-6f) return false;
        float distance = Vector3.Dot(rect.position - ray.origin, normal) / facing;
        if (distance < 0f) return false;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out Vector3 world)) return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local) && Inside(rect.rect, local);

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || !cam) return new Vector2(worldPoint.x, worldPoint.y);
        Vector3 screen = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.x, screen.y);
    }

    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint) =>
        cam is not null && cam
            ? cam.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f))
            : new Ray(new Vector3(screenPoint.x, screenPoint.y, -100f), Vector3.forward);

    /// <summary>Edges count as inside, so a point on the border of adjacent rects hits both.</summary>
    internal static bool Inside(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
}
