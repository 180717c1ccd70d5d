namespace Engine.UI;

/// <summary>Turns a canvas's graphics into clipped, tinted draw batches and draws them through a render context.</summary>
public static class CanvasDrawer
{
    public static void Draw(Canvas canvas, RenderContext context)
    {
        foreach (UIDrawBatch batch in BuildBatches(canvas))
        {
            context.DrawTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.vertices),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.indices), Matrix4x4.identity, batch.material, batch.texture);
        }
    }

    /// <summary>The batches a canvas (a root, or a nested one that overrides sorting) draws this frame, in drawing order.</summary>
    public static List<UIDrawBatch> BuildBatches(Canvas canvas)
    {
        var batches = new List<UIDrawBatch>();
        RectTransform rootRect = canvas.rootCanvas.rectTransform;
        Matrix4x4 rootToWorld = rootRect.localToWorldMatrix;
        Matrix4x4 worldToRoot = rootRect.worldToLocalMatrix;
        var polygon = new List<UIVertex>(8);
        var scratch = new List<UIVertex>(8);
        foreach (Graphic g in UISystem.GraphicsInDrawOrder(canvas))
        {
            CanvasRenderer cr = g.canvasRenderer;
            if (cr.cull || cr.vertexCount == 0) continue;
            Color tint = cr.GetColor();
            tint.a *= cr.GetAlpha() * CanvasGroup.AlphaOf(g.gameObject);
            if (tint.a <= 0f) continue;
            Texture texture = cr.texture ? cr.texture! : Texture2D.whiteTexture;
            Material material = cr.material ? cr.material! : Graphic.defaultGraphicMaterial;
            UIDrawBatch batch = batches.Count > 0 && ReferenceEquals(batches[^1].texture, texture) && ReferenceEquals(batches[^1].material, material)
                ? batches[^1]
                : Add(batches, new UIDrawBatch(texture, material));
            Matrix4x4 toRoot = worldToRoot * g.transform.localToWorldMatrix;
            IReadOnlyList<UIVertex> verts = cr.vertices;
            IReadOnlyList<int> indices = cr.indices;
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                polygon.Clear();
                for (int k = 0; k < 3; k++)
                {
                    UIVertex v = verts[indices[i + k]];
                    v.position = toRoot.MultiplyPoint3x4(v.position);
                    polygon.Add(v);
                }
                if (cr.clipRect is { } clip && !Inside(polygon, clip)) PolygonClipper.ClipToRect(polygon, scratch, clip);
                Emit(batch, polygon, rootToWorld, tint);
            }
        }
        return batches;
    }

    private static bool Inside(List<UIVertex> polygon, Rect clip)
    {
        foreach (UIVertex v in polygon)
            if (v.position.x < clip.xMin || v.position.x > clip.xMax || v.position.y < clip.yMin || v.position.y > clip.yMax) return false;
        return true;
    }

    private static float SignedArea(List<UIVertex> polygon)
    {
        float area = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector3 a = polygon[i].position, b = polygon[(i + 1) % polygon.Count].position;
            area += a.x * b.y - b.x * a.y;
        }
        return area;
    }

    private static UIDrawBatch Add(List<UIDrawBatch> batches, UIDrawBatch batch)
    {
        batches.Add(batch);
        return batch;
    }

    private static void Emit(UIDrawBatch batch, List<UIVertex> polygon, Matrix4x4 rootToWorld, Color tint)
    {
        if (polygon.Count < 3) return;
        int start = batch.vertices.Count;
        foreach (UIVertex v in polygon)
        {
            Color c = v.color;
            batch.vertices.Add(new DrawVertex(rootToWorld.MultiplyPoint3x4(v.position), v.uv0, c * tint));
        }
        // Meshes may wind either way; GPU backends cull clockwise faces, so every fan goes out counter-clockwise.
        bool clockwise = SignedArea(polygon) < 0f;
        for (int k = 1; k + 1 < polygon.Count; k++)
        {
            batch.indices.Add(start);
            batch.indices.Add(start + (clockwise ? k + 1 : k));
            batch.indices.Add(start + (clockwise ? k : k + 1));
        }
    }
}
