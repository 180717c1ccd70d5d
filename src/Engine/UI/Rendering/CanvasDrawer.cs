/*
 * Walks a canvas's graphics in drawing order and turns their triangles into batches that share a
 * texture and material. Each triangle is moved into the root canvas's space, clipped there if its
 * renderer has a clip rectangle, then emitted in world space with its tint applied. The batches
 * live in the canvas's cache and are rebuilt only when that cache is out of date. Draw builds or
 * reuses them and hands each one to the render context.
 */
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>Turns a canvas's graphics into clipped, tinted draw batches and draws them through a render context.</summary>
public static class CanvasDrawer
{
    // Scratch of the thread building batches.
    [ThreadStatic]
    private static List<UIVertex>? _polygon;
    [ThreadStatic]
    private static List<UIVertex>? _scratch;

    public static void Draw(Canvas canvas, RenderContext context)
    {
        IReadOnlyList<UIDrawBatch> batches = BuildBatches(canvas);
        for (int i = 0; i < batches.Count; i++)
        {
            UIDrawBatch batch = batches[i];
            // The vertices are already in world space, hence the identity matrix. The spans look
            // straight into the batch's lists, which must not change size while they are in use.
            context.DrawTriangles(CollectionsMarshal.AsSpan(batch.vertices), CollectionsMarshal.AsSpan(batch.indices),
                Matrix4x4.identity, batch.material, batch.texture);
        }
    }

    /// <summary>
    /// The batches a canvas (a root, or a nested one that overrides sorting) draws this frame, in
    /// drawing order. Kept from the last call while nothing drawn changed; do not modify them.
    /// </summary>
    public static IReadOnlyList<UIDrawBatch> BuildBatches(Canvas canvas)
    {
        CanvasBatches cache = canvas.batches;
        DrawOrder order = canvas.drawOrder;
        List<Graphic> graphics = order.Current(canvas);
        if (cache.isCurrent) return cache.list;
        // Empties the same list that earlier calls returned, so a caller must not hold on to it
        // across builds.
        cache.Begin();
        RectTransform rootRect = canvas.rootCanvas.rectTransform;
        Matrix4x4 rootToWorld = rootRect.localToWorldMatrix;
        Matrix4x4 worldToRoot = rootRect.worldToLocalMatrix;
        // Thread-static fields start out null on each thread, so the lists are created on first
        // use there and reused afterwards.
        List<UIVertex> polygon = _polygon ??= new(8);
        List<UIVertex> scratch = _scratch ??= new(8);
        Texture? white = null;
        Material? defaultMaterial = null;
        // Jumps over culled subtrees whole instead of testing each of their graphics.
        for (int gi = order.NextNotCulled(0); gi < graphics.Count; gi = order.NextNotCulled(gi + 1))
        {
            Graphic g = graphics[gi];
            CanvasRenderer cr = g.canvasRenderer;
            if (cr.cull || cr.vertexCount == 0) continue;
            Color tint = cr.GetColor();
            // The alphas multiply: 0.5 on the renderer inside a group at 0.5 leaves a quarter of
            // the colour's own alpha. At zero the graphic adds nothing to the batches.
            tint.a *= cr.GetAlpha() * CanvasGroup.AlphaOf(g.gameObject);
            if (tint.a <= 0f) continue;
            Texture texture = cr.texture ? cr.texture! : white ??= Texture2D.whiteTexture;
            Material material = cr.material ? cr.material! : defaultMaterial ??= Graphic.defaultGraphicMaterial;
            // Only the last batch may be extended, because joining an earlier one would change
            // what covers what. Textures A, B, A therefore give three batches.
            UIDrawBatch batch = cache.last is { } last && ReferenceEquals(last.texture, texture) && ReferenceEquals(last.material, material)
                ? last
                : cache.Add(texture, material);
            Matrix4x4 toRoot = worldToRoot * g.transform.localToWorldMatrix;
            IReadOnlyList<UIVertex> verts = cr.vertices;
            IReadOnlyList<int> indices = cr.indices;
            Rect? clip = cr.clipRect;
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                polygon.Clear();
                for (int k = 0; k < 3; k++)
                {
                    UIVertex v = verts[indices[i + k]];
                    v.position = toRoot.MultiplyPoint3x4(v.position);
                    polygon.Add(v);
                }
                // Triangles wholly inside skip the clipper. Clipping can leave more than three
                // corners, or too few to draw, and Emit handles both.
                if (clip is { } c && !Inside(polygon, c)) PolygonClipper.ClipToRect(polygon, scratch, c);
                Emit(batch, polygon, rootToWorld, tint);
            }
        }
        cache.End();
        return cache.list;
    }

    /// <summary>
    /// Testing corners is enough because a rectangle is convex. Points exactly on an edge count as
    /// inside.
    /// </summary>
    private static bool Inside(List<UIVertex> polygon, Rect clip)
    {
        foreach (UIVertex v in polygon)
            if (v.position.x < clip.xMin || v.position.x > clip.xMax || v.position.y < clip.yMin || v.position.y > clip.yMax) return false;
        return true;
    }

    /// <summary>
    /// Twice the area in x and y, positive when counter-clockwise: (0,0), (1,0), (0,1) gives 1.
    /// Callers need only the sign.
    /// </summary>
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

    private static void Emit(UIDrawBatch batch, List<UIVertex> polygon, Matrix4x4 rootToWorld, Color tint)
    {
        if (polygon.Count < 3) return;
        // Indices count from the start of the batch, so this polygon's corners are offset by the
        // vertices already there.
        int start = batch.vertices.Count;
        foreach (UIVertex v in polygon)
        {
            Color c = v.color;
            batch.vertices.Add(new DrawVertex(rootToWorld.MultiplyPoint3x4(v.position), v.uv0, c * tint));
        }
        // Meshes may wind either way; GPU backends cull clockwise faces, so every fan goes out counter-clockwise.
        bool clockwise = SignedArea(polygon) < 0f;
        // A fan around the first corner, valid because a clipped triangle stays convex. Four
        // corners starting at 10 give 10,11,12 and 10,12,13; if clockwise, 10,12,11 and 10,13,12.
        for (int k = 1; k + 1 < polygon.Count; k++)
        {
            batch.indices.Add(start);
            batch.indices.Add(start + (clockwise ? k + 1 : k));
            batch.indices.Add(start + (clockwise ? k : k + 1));
        }
    }
}
