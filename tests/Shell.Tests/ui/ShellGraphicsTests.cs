/*
 * Checks three UI helpers inside a UiWorld whose root measures 800 by 600. Polygon tests read the
 * generated mesh directly through a probe subclass, while the cover and fixer tests read the
 * resulting rectangles, anchors and colours. The safe area is global state on Screen, so it is
 * cleared after each test, and a change to it reaches the fixer only once a frame has run.
 */
using Engine;
using Engine.UI;

namespace Shell.Tests.UI;

/// <summary>The shell's own UI helpers: the polygon graphic, the black cover and the safe-area fixer.</summary>
public sealed class ShellGraphicsTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose()
    {
        Screen.SetSafeArea(null);
        _world.Dispose();
    }

    /// <summary>
    /// Subclasses the polygon to reach OnPopulateMesh, so a test gets the mesh without a canvas
    /// rebuild.
    /// </summary>
    private sealed class MeshProbe : UIPolygon
    {
        public VertexHelper Mesh()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }

    private T Add<T>(string name) where T : Component
    {
        var go = new GameObject(name);
        // The RectTransform is parented before the tested component is added, so the component
        // finds its parent already in place when it starts.
        go.AddComponent<RectTransform>().SetParent(_world.Root, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A fan over n points has n - 2 triangles, so six points give 4 × 3 = 12 indices. Fewer than
    /// three points draw nothing, though pointCount still reports them.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(6, 6, 12)]
    public void APolygonIsAFanOfTrianglesOverItsPoints(int points, int vertices, int indices)
    {
        var polygon = Add<MeshProbe>("polygon");
        polygon.SetPoints(Enumerable.Range(0, points).Select(i => new Vector2(MathF.Cos(i), MathF.Sin(i)) * 50).ToList());
        VertexHelper mesh = polygon.Mesh();
        Assert.Equal(points, polygon.pointCount);
        Assert.Equal(vertices, mesh.currentVertCount);
        Assert.Equal(indices, mesh.currentIndexCount);
    }

    [Fact]
    public void APolygonTakesItsColourAndMapsItsRectangleOntoTheTexture()
    {
        var polygon = Add<MeshProbe>("polygon");
        polygon.rectTransform.sizeDelta = new Vector2(100, 50);
        polygon.color = new Color(1, 0, 0, 1);
        // The rectangle spans -50 to 50 by -25 to 25 around its centre, so these three corners map
        // to (0,0), (1,0) and (1,1) in texture space.
        polygon.SetPoints([new Vector2(-50, -25), new Vector2(50, -25), new Vector2(50, 25)]);
        var streamed = new List<UIVertex>();
        polygon.Mesh().GetUIVertexStream(streamed);
        Assert.Equal(new Vector2(0, 0), streamed[0].uv0);
        Assert.Equal(new Vector2(1, 0), streamed[1].uv0);
        Assert.Equal(new Vector2(1, 1), streamed[2].uv0);
        Assert.All(streamed, v => Assert.Equal(new Color32(255, 0, 0, 255), v.color));
        Assert.Equal(new Vector2(50, 25), polygon.GetPoint(2));
    }

    [Fact]
    public void TheBlackCoverSpansItsParentInBlackAndTakesPresses()
    {
        var cover = Add<UIBlack>("cover");
        RectTransform r = cover.rectTransform;
        Assert.Equal((Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero), (r.anchorMin, r.anchorMax, r.offsetMin, r.offsetMax));
        // Zero offsets on full anchors give the root's whole 800 by 600, measured from its centre.
        Assert.Equal(new Rect(-400, -300, 800, 600), r.rect);
        Assert.True(cover.raycastTarget);
        // Alpha is limited to 1, and setting it leaves the black untouched.
        cover.alpha = 2;
        Assert.Equal(new Color(0, 0, 0, 1), cover.color);
        cover.alpha = 0.25f;
        Assert.Equal(new Color(0, 0, 0, 0.25f), cover.color);
    }

    [Fact]
    public void TheFixerKeepsItsElementInsideTheSafeAreaAsItChanges()
    {
        var fixer = Add<UIFixer>("panel");
        var r = (RectTransform)fixer.transform;
        Assert.Equal((Vector2.zero, Vector2.one), (r.anchorMin, r.anchorMax));

        // On the 800 by 600 screen the left edge is 40 / 800 = 0.05, the right (40 + 720) / 800 =
        // 0.95 and the top 560 / 600.
        Screen.SetSafeArea(new Rect(40, 0, 720, 560));
        _world.Frame();
        Assert.Equal(new Vector2(0.05f, 0), r.anchorMin);
        Assert.Equal(new Vector2(0.95f, 560f / 600), r.anchorMax);
        Assert.Equal(new Rect(-360, -280, 720, 560), r.rect);
        Assert.Equal(new Rect(40, 0, 720, 560), fixer.appliedArea);

        Screen.SetSafeArea(null);
        _world.Frame();
        Assert.Equal((Vector2.zero, Vector2.one), (r.anchorMin, r.anchorMax));
    }
}
