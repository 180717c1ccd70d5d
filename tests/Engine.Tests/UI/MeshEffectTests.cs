/*
 * Checks that Shadow and Outline add tinted copies to a graphic's mesh. Each test adds the effect
 * to the graphic's own object and rebuilds through Canvas.ForceUpdateCanvases; the mesh is then
 * read either from the batches of CanvasDrawer or from the vertex count of the canvas renderer.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class MeshEffectTests : UITestBase
{
    [Fact]
    public void ShadowAddsAnOffsetTintedCopyBehindTheGraphic()
    {
        var image = Add<Image>(Rect("box", Root, Vector2.zero, new Vector2(10, 10)));
        image.color = Color.white;
        var shadow = image.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(3, -2);
        shadow.effectColor = new Color(0, 0, 0, 0.5f);
        Canvas.ForceUpdateCanvases();

        UIDrawBatch batch = Assert.Single(CanvasDrawer.BuildBatches(Canvas));
        // Two quads of two triangles: the copy and the image.
        Assert.Equal(4, batch.indices.Count / 3);
        // The first (shadow) triangles come first and are drawn under the graphic.
        DrawVertex first = batch.vertices[batch.indices[0]];
        // Alpha 0.5 × 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(0, 0, 0, 128), first.color);
        // The first six vertices belong to the shadow and the rest to the image, so the difference
        // is effectDistance.x.
        float shadowMinX = batch.vertices.Take(6).Min(v => v.position.x);
        float imageMinX = batch.vertices.Skip(6).Min(v => v.position.x);
        Assert.Equal(3f, shadowMinX - imageMinX, 3);
    }

    [Fact]
    public void OutlineDrawsFourCopiesAndGoesAwayWhenDisabled()
    {
        var text = Add<Text>(Rect("label", Root, Vector2.zero, new Vector2(100, 30)));
        text.font = Font;
        text.text = "ab";
        var outline = text.gameObject.AddComponent<Outline>();
        Canvas.ForceUpdateCanvases();
        // Two glyphs of four vertices make 8; four copies plus the text itself make five sets.
        Assert.Equal(5 * 8, text.canvasRenderer.vertexCount);
        outline.enabled = false;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(8, text.canvasRenderer.vertexCount);
    }
}
