/*
 * Checks that culling, meshes, draw batches and pose versions are reused while nothing changes and
 * renewed when something does. Most tests build the same masked, scrollable column with List,
 * change a row or move the content, run Frame so that layout, culling and meshes catch up, and
 * then read the renderers' cull flags or the batches from CanvasDrawer. The last two tests cover
 * the cost side: writing a pose back unchanged must not count as a change, and idle frames must
 * not allocate.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>What the UI keeps between frames must follow every change that matters.</summary>
public class UICachingTests : UITestBase
{
    /// <summary>A 100×100 masked view over a column of 40 rows of 20, each a row image with a child label image.</summary>
    private (RectTransform content, List<Image> rows) List()
    {
        RectTransform view = Rect("view", Root, Vector2.zero, new Vector2(100, 100));
        Add<RectMask2D>(view);
        // Pivot and anchor both sit at the top edge, so the content starts level with the view's
        // top and a positive y offset scrolls towards later rows. 800 of content in a view of 100
        // leaves 700 to scroll.
        RectTransform content = Rect("content", view, Vector2.zero, new Vector2(100, 800), new Vector2(0.5f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        var rows = new List<Image>();
        for (int i = 0; i < 40; i++)
        {
            // The row's centre lies 10 below its own top edge: row 0 covers 0 to -20 from the
            // content's top, row 5 covers -100 to -120.
            RectTransform row = Rect("row" + i, content, new Vector2(0, -10 - i * 20), new Vector2(100, 20), new Vector2(0.5f, 1f));
            rows.Add(Add<Image>(row));
            Add<Image>(Rect("mark", row, Vector2.zero, new Vector2(10, 10)));
        }
        // Cull flags and meshes are worked out during the frame, so the tests can look at them as
        // soon as this returns.
        Frame();
        return (content, rows);
    }

    private static bool Drawn(Image image) => !image.canvasRenderer.cull;

    [Fact]
    public void RowsScrolledOutAreCulledWithTheirChildrenAndRowsScrolledInAreDrawn()
    {
        (RectTransform content, List<Image> rows) = List();
        // The view shows 100 of the column, which is rows 0 to 4. Row 5 starts exactly at the
        // lower edge and counts as outside.
        Assert.True(Drawn(rows[0]) && Drawn(rows[4]));
        Assert.False(Drawn(rows[5]) || Drawn(rows[39]));
        Assert.True(rows[39].transform.GetChild(0).GetComponent<Image>()!.canvasRenderer.cull);

        // 700 is 35 rows of 20, so rows 35 to 39 now fill the view.
        content.anchoredPosition += new Vector2(0, 700);
        Frame();
        Assert.False(Drawn(rows[0]));
        Assert.True(Drawn(rows[39]) && Drawn(rows[35]));
        Assert.True(Drawn(rows[39].transform.GetChild(0).GetComponent<Image>()!));
        float top = CanvasDrawer.BuildBatches(Canvas).SelectMany(b => b.vertices).Max(v => v.position.y);
        // Row 35's top meets the view's top, 50 above the screen centre at 300. A higher vertex
        // would belong to a row that should have been culled.
        Assert.Equal(350f, top, 3);
    }

    [Fact]
    public void ScrollingStepByStepDrawsExactlyTheRowsInViewBothWays()
    {
        (RectTransform content, List<Image> rows) = List();
        // Row i gets red i + 1 and no green, so the filter on green below finds row vertices and r
        // - 1 gives the index back.
        for (int i = 0; i < rows.Count; i++)
            rows[i].color = new Color32((byte)(i + 1), 0, 0, 255);
        // The offsets add up to 7, 14, 27, 177, 180, 480, 435, 205, 204, 14, 704, 709, -91 and
        // -80. They include small and large moves both ways, an exact row boundary (180 shows rows
        // 9 to 13) and positions past both ends; at -91 only row 0 is left.
        int[] steps = [7, 7, 13, 150, 3, 300, -45, -230, -1, -190, 690, 5, -800, 11];
        float moved = 0;
        foreach (int step in steps)
        {
            content.anchoredPosition += new Vector2(0, step);
            moved += step;
            Frame();
            // Row i spans -20i - 20 .. -20i below the content's top, which sits at the view's top (50) plus what was moved.
            var inView = Enumerable.Range(0, rows.Count).Where(i => 50 + moved - 20 * i - 20 < 50 && 50 + moved - 20 * i > -50).ToList();
            // Compares whole lists, so a row missing from the view fails as surely as one too
            // many.
            Assert.Equal(inView, Enumerable.Range(0, rows.Count).Where(i => Drawn(rows[i])).ToList());
            // The batches hold the rows in view (told apart by colour) and no other row.
            var batched = CanvasDrawer.BuildBatches(Canvas).SelectMany(b => b.vertices).Where(v => v.color.g == 0)
                .Select(v => v.color.r - 1).Distinct().Order().ToList();
            Assert.Equal(inView, batched);
        }
    }

    [Fact]
    public void RowsOutOfViewGetTheirMeshesAndChangesWhenTheyScrollIn()
    {
        (RectTransform content, List<Image> rows) = List();
        var red = new Color32(255, 0, 0, 255);
        Assert.True(rows[0].canvasRenderer.vertexCount > 0);
        // A row that has not been in view yet has no mesh; building it is put off until it scrolls
        // in.
        Assert.Equal(0, rows[39].canvasRenderer.vertexCount);

        // Changed before its first mesh exists, so the colour must be picked up when the mesh is
        // built.
        rows[39].color = Color.red;
        content.anchoredPosition += new Vector2(0, 700);
        Frame();
        Assert.True(rows[39].canvasRenderer.vertexCount > 0);
        Assert.Contains(CanvasDrawer.BuildBatches(Canvas).SelectMany(b => b.vertices), v => v.color.Equals(red));

        // Built, scrolled out, changed while out of view, scrolled back in.
        rows[0].color = Color.red;
        // Row 39 goes back to white, so that red found in the batches below can come only from row
        // 0.
        rows[39].color = Color.white;
        content.anchoredPosition -= new Vector2(0, 700);
        Frame();
        Assert.True(Drawn(rows[0]));
        Assert.Contains(CanvasDrawer.BuildBatches(Canvas).SelectMany(b => b.vertices), v => v.color.Equals(red));
    }

    [Fact]
    public void AChildMovedOutOfItsRowIsStillDrawnWhereItGoes()
    {
        (_, List<Image> rows) = List();
        // Row 20's centre is 410 below the content's top, or 360 below the view's centre. Moving
        // its mark up by 370 puts the mark 10 above that centre, well inside the view.
        var mark = (RectTransform)rows[20].transform.GetChild(0);
        Assert.True(mark.GetComponent<Image>()!.canvasRenderer.cull);
        // Row 20 is far below the view; its child now reaches up into it.
        mark.anchoredPosition = new Vector2(0, 370);
        Frame();
        Assert.False(mark.GetComponent<Image>()!.canvasRenderer.cull);
        // The row itself has not moved, so parent and child must be culled each by its own place.
        Assert.True(rows[20].canvasRenderer.cull);
    }

    [Fact]
    public void BatchesAreKeptUntilSomethingDrawnChanges()
    {
        (_, List<Image> rows) = List();
        IReadOnlyList<UIDrawBatch> first = CanvasDrawer.BuildBatches(Canvas);
        int vertices = first.Sum(b => b.vertices.Count);
        Frame();
        // Compares the reference, not the contents: an idle frame must hand back the very same
        // list.
        Assert.Same(first, CanvasDrawer.BuildBatches(Canvas));
        Assert.Equal(vertices, CanvasDrawer.BuildBatches(Canvas).Sum(b => b.vertices.Count));

        rows[1].color = Color.red;
        Frame();
        Assert.Contains(CanvasDrawer.BuildBatches(Canvas).SelectMany(b => b.vertices), v => v.color.Equals(new Color32(255, 0, 0, 255)));

        rows[2].gameObject.SetActive(false);
        Frame();
        // Deactivating the row takes its child mark out as well, so the total falls below the
        // first count.
        Assert.True(CanvasDrawer.BuildBatches(Canvas).Sum(b => b.vertices.Count) < vertices, "the hidden row is no longer drawn");
    }

    [Fact]
    public void SettingAPoseToTheValueItHasChangesNothing()
    {
        RectTransform rt = Rect("still", Root, new Vector2(5, 5), new Vector2(10, 10));
        Frame();
        // The frame has settled the new rect; clearing the flag and noting the counter here leaves
        // only the assignments below to be measured.
        rt.hasChanged = false;
        int poses = SceneVersion.poses;
        rt.localPosition = rt.localPosition;
        rt.localRotation = rt.localRotation;
        rt.localScale = rt.localScale;
        rt.anchoredPosition = rt.anchoredPosition;
        Assert.Equal(poses, SceneVersion.poses);
        Assert.False(rt.hasChanged);
        // The counterpart: a real move must set the flag and raise the counter, or the checks
        // above would prove nothing.
        rt.localPosition += new Vector3(1, 0, 0);
        Assert.True(rt.hasChanged);
        Assert.True(SceneVersion.poses > poses);
    }

    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        List();
        // The pointer rests over the list, so the idle frames include raycasting against rows and
        // not just an empty screen.
        Input.MousePosition = new Vector3(400, 300, 0);
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // Warm-up: first-time work such as building meshes and batches happens before the
        // measuring starts.
        for (int i = 0; i < 5; i++)
        {
            Frame();
            CanvasDrawer.BuildBatches(Canvas);
        }
        // Steady state is what counts: a one-off allocation of the runtime's own (seen once in a loaded
        // full run) may land in a window, a per-frame allocation lands in every window.
        var windows = new List<long>();
        // Stops at the first window without allocations, after three at most. Windows of 4096 and
        // 0 bytes pass; three non-zero ones fail.
        for (int w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                Frame();
                CanvasDrawer.BuildBatches(Canvas);
            }
            // The difference is taken before Add runs, so the list's own growth falls outside the
            // windows.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated per 10 idle frames: {string.Join(", ", windows)}");
    }
}
