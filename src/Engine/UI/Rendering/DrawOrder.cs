namespace Engine.UI;

/// <summary>
/// The graphics a drawing canvas draws (parents before children, siblings in order) and the tree
/// of objects they hang in. Collected again only after the tree changed. Clipping runs after a pose
/// changed and skips what cannot be seen: every object keeps the bounds of what it draws, in its
/// parent's space, until something in or below it moves, so a subtree outside its mask is culled
/// with one rectangle test (a long list scrolling touches only the rows in view).
/// </summary>
internal sealed class DrawOrder
{
    private struct Node
    {
        public Transform transform;
        /// <summary>One past the last node of this subtree; nodes are in pre-order.</summary>
        public int end;
        public int graphic;
        /// <summary>The graphics of the subtree: from firstGraphic to one before graphicsEnd.</summary>
        public int firstGraphic, graphicsEnd;
        /// <summary>Every graphic of the subtree obeys masks, so the whole subtree may be culled at once.</summary>
        public bool allCullable;
        public RectMask2D? mask;
        public bool maskBelow;
        /// <summary>What the subtree draws, in the node's own space, and in its parent's.</summary>
        public Rect local, inParent;
        public bool drawsAny;
        public int localAt, inParentAt;
        /// <summary>The node's children: entries childStart.. of the child list.</summary>
        public int childStart, childCount;
        /// <summary>The children stack downwards without overlapping (a vertical list): the visible ones are found by bisection.</summary>
        public bool stacksDown;
        /// <summary>Children (positions in the child list) the last pass may have left shown; all others are culled.</summary>
        public int shownFrom, shownTo;
    }

    /// <summary>Below this many children, a node's children are all tested in turn.</summary>
    private const int BisectedChildren = 32;
    private int[] _childList = new int[64];

    private readonly List<Graphic> _graphics = new();
    private readonly List<bool> _culled = new();
    // Where a subtree's graphics were culled at once, its first graphic's entry holds one past its
    // last, so readers of the order skip the whole subtree in one step; -1 elsewhere.
    private readonly List<int> _skipTo = new();
    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private readonly List<RectMask2D> _masksAbove = new();
    private int _collectedAt = -1;
    private int _depthsAt = -1;
    private int _clipStructure = -1, _clipPoses = -1;

    public List<Graphic> graphics => _graphics;

    /// <summary>Whether the graphic at this place was culled by the last clipping pass.</summary>
    public bool IsCulled(int index) => _culled[index];

    /// <summary>The first place at or after <paramref name="index"/> whose graphic was not culled (or the count), skipping culled subtrees whole.</summary>
    public int NextNotCulled(int index)
    {
        int count = _culled.Count;
        while (index < count && _culled[index])
        {
            int skip = _skipTo[index];
            index = skip > index ? skip : index + 1;
        }
        return index;
    }

    /// <summary>The draw order as of now, collected again if the tree changed since.</summary>
    public List<Graphic> Current(Canvas canvas)
    {
        if (_collectedAt != SceneVersion.structure) Collect(canvas);
        return _graphics;
    }

    /// <summary>Gives the graphics their depth and queues the dirty ones, when the order changed since the last time.</summary>
    public void AssignDepths(Canvas canvas)
    {
        Current(canvas);
        if (_depthsAt == _collectedAt) return;
        _depthsAt = _collectedAt;
        for (int i = 0; i < _graphics.Count; i++)
        {
            Graphic g = _graphics[i];
            g.depth = i;
            if (g.isDirty) g.QueueRebuild();
        }
    }

    /// <summary>Clip areas and culling of the maskable graphics, when a pose or the tree changed since the last time.</summary>
    public void UpdateClipping(Canvas canvas)
    {
        Current(canvas);
        if (_clipStructure == SceneVersion.structure && _clipPoses == SceneVersion.poses) return;
        bool everything = _clipStructure != SceneVersion.structure;
        RectTransform clipSpace = canvas.rootCanvas.rectTransform;
        RectMask2D? enclosing = null;
        foreach (RectMask2D mask in _masksAbove)
        {
            mask.UpdateChainClip(enclosing, clipSpace);
            enclosing = mask;
        }
        if (_nodeCount > 0)
        {
            Rect? clip = enclosing is null ? null : InSpaceOf(_nodes[0].transform, clipSpace, enclosing.chainClip);
            Visit(0, clip, enclosing, clipSpace, everything);
        }
        // Clipping moves nothing, so the counts read now still hold.
        _clipStructure = SceneVersion.structure;
        _clipPoses = SceneVersion.poses;
    }

    /// <summary>
    /// Clips the subtree at node i. clip is the masks' area in the node's own space (a box around
    /// it when rotated, which only ever culls less); null when no mask is above.
    /// </summary>
    private void Visit(int i, Rect? clip, RectMask2D? mask, RectTransform clipSpace, bool everything)
    {
        ref Node node = ref _nodes[i];
        if (clip is null && !node.maskBelow && !everything) return;
        if (node.mask is { } own)
        {
            own.UpdateChainClip(mask, clipSpace);
            mask = own;
            Rect area = own.canvasRect;
            clip = clip is { } c ? Intersect(c, area) : area;
        }
        Local(i);
        if (node.graphic >= 0 && _graphics[node.graphic] is MaskableGraphic g)
            _culled[node.graphic] = g.UpdateClipping(clipSpace, mask?.chainClip);
        if (node.firstGraphic < node.graphicsEnd)
            _skipTo[node.firstGraphic] = -1;
        if (clip is { } visible && node.stacksDown && node.childCount >= BisectedChildren && !everything)
        {
            VisitStack(i, visible, mask, clipSpace);
            return;
        }
        node.shownFrom = 0;
        node.shownTo = node.childCount;
        int child = i + 1;
        while (child < node.end)
        {
            VisitChild(child, clip, mask, clipSpace, everything);
            child = _nodes[child].end;
        }
    }

    private void VisitChild(int child, Rect? clip, RectMask2D? mask, RectTransform clipSpace, bool everything)
    {
        ref Node c = ref _nodes[child];
        if (clip is { } area && c.allCullable && c.localAt >= 0 && (!c.drawsAny || !c.inParent.Overlaps(area) || area.width <= 0f || area.height <= 0f))
            CullRange(c.firstGraphic, c.graphicsEnd);
        else
            Visit(child, clip is { } a ? InChildSpace(c.transform, a) : null, mask, clipSpace, everything);
    }

    /// <summary>
    /// The children of a vertical list: only those overlapping the clip rows are visited, found by
    /// bisection, and only those shown last time and not now are culled, so a scrolling list costs
    /// what it shows.
    /// </summary>
    private void VisitStack(int i, Rect clip, RectMask2D? mask, RectTransform clipSpace)
    {
        ref Node node = ref _nodes[i];
        int start = node.childStart, count = node.childCount;
        // First child not wholly above the clip, first one wholly below it.
        int from = FirstStacked(start, count, clip.yMax, bottoms: true);
        int to = FirstStacked(start, count, clip.yMin, bottoms: false);
        if (to < from)
            to = from;
        for (int k = node.shownFrom; k < node.shownTo; k++)
        {
            if (k >= from && k < to)
                continue;
            ref Node c = ref _nodes[_childList[start + k]];
            CullRange(c.firstGraphic, c.graphicsEnd);
        }
        for (int k = from; k < to; k++)
            VisitChild(_childList[start + k], clip, mask, clipSpace, false);
        node = ref _nodes[i];
        node.shownFrom = from;
        node.shownTo = to;
        // The rows above and below are culled: readers of the order jump over each run at once.
        if (from > 0)
            _skipTo[_nodes[_childList[start]].firstGraphic] = from < count ? _nodes[_childList[start + from]].firstGraphic : node.graphicsEnd;
        if (to < count)
            _skipTo[_nodes[_childList[start + to]].firstGraphic] = node.graphicsEnd;
    }

    /// <summary>
    /// The first child position whose bottom is below <paramref name="y"/> (bottoms) or whose top is
    /// at or below it (tops); children further down all are too.
    /// </summary>
    private int FirstStacked(int start, int count, float y, bool bottoms)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            Rect r = _nodes[_childList[start + mid]].inParent;
            if (bottoms ? r.yMin < y : r.yMax <= y) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private void CullRange(int start, int end)
    {
        if (start >= end)
            return;
        // Culled as a whole last time too: nothing in it was shown since.
        if (_skipTo[start] == end)
            return;
        _skipTo[start] = end;
        for (int k = start; k < end; k++)
        {
            if (_culled[k]) continue;
            _culled[k] = true;
            ((MaskableGraphic)_graphics[k]).SetCulled(true);
        }
    }

    /// <summary>The subtree's drawn bounds in node i's space, recomputed only when something in it changed size or moved.</summary>
    private Rect Local(int i)
    {
        ref Node node = ref _nodes[i];
        Transform t = node.transform;
        if (node.localAt >= 0 && t.descendantsStamp <= node.localAt && t.sizeStamp <= node.localAt) return node.local;
        bool any = false;
        Rect r = default;
        if (node.graphic >= 0 && t is RectTransform rt)
        {
            r = rt.rect;
            any = true;
        }
        int child = i + 1;
        bool stacksDown = true;
        float bottom = float.PositiveInfinity;
        while (child < node.end)
        {
            if (InParent(child) is { } b)
            {
                r = any ? Union(r, b) : b;
                any = true;
                stacksDown &= b.yMax <= bottom + StackTolerance;
                bottom = b.yMin;
            }
            else
            {
                stacksDown = false;
            }
            stacksDown &= _nodes[child].allCullable;
            child = _nodes[child].end;
        }
        node = ref _nodes[i];
        node.stacksDown = stacksDown;
        node.local = r;
        node.drawsAny = any;
        node.localAt = SceneVersion.poses;
        return r;
    }

    private const float StackTolerance = 0.01f;

    private Rect? InParent(int i)
    {
        ref Node node = ref _nodes[i];
        Transform t = node.transform;
        bool fresh = node.inParentAt >= 0 && t.poseStamp <= node.inParentAt && t.sizeStamp <= node.inParentAt && t.descendantsStamp <= node.inParentAt;
        if (!fresh)
        {
            Rect local = Local(i);
            node.inParent = node.drawsAny ? Box(Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale), local) : default;
            node.inParentAt = SceneVersion.poses;
        }
        return node.drawsAny ? node.inParent : null;
    }

    /// <summary>A rectangle of the parent's space seen from a child: the box around it in the child's space.</summary>
    private static Rect InChildSpace(Transform child, Rect inParent)
    {
        Matrix4x4 toChild = Matrix4x4.TRS(child.localPosition, child.localRotation, child.localScale).inverse;
        return Box(toChild, inParent);
    }

    private static Rect InSpaceOf(Transform t, RectTransform space, Rect inSpace) =>
        Box(t.worldToLocalMatrix * space.localToWorldMatrix, inSpace);

    private static Rect Box(Matrix4x4 m, Rect r)
    {
        Vector3 a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin));
        Vector3 b = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax));
        Vector3 c = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax));
        Vector3 d = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin));
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)),
            MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x)), MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y)));
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }

    private void Collect(Canvas canvas)
    {
        _graphics.Clear();
        _culled.Clear();
        _skipTo.Clear();
        _masksAbove.Clear();
        _nodeCount = 0;
        _collectedAt = SceneVersion.structure;
        _clipStructure = -1;
        if (!canvas.gameObject.activeInHierarchy) return;
        CollectMasksAbove(canvas);
        Collect(canvas.transform, canvas);
        ListChildren();
    }

    private void ListChildren()
    {
        if (_childList.Length < _nodeCount)
            _childList = new int[Math.Max(_nodeCount, _childList.Length * 2)];
        int at = 0;
        for (int i = 0; i < _nodeCount; i++)
        {
            ref Node node = ref _nodes[i];
            node.childStart = at;
            for (int child = i + 1; child < node.end; child = _nodes[child].end)
                _childList[at++] = child;
            node.childCount = at - node.childStart;
            node.shownFrom = 0;
            node.shownTo = node.childCount;
        }
    }

    /// <summary>For a nested canvas: the masks between it and the root canvas still clip it, outermost first.</summary>
    private void CollectMasksAbove(Canvas canvas)
    {
        Transform rootTransform = canvas.rootCanvas.transform;
        if (ReferenceEquals(canvas.transform, rootTransform)) return;
        for (Transform? t = canvas.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } mask) _masksAbove.Insert(0, mask);
            if (ReferenceEquals(t, rootTransform)) break;
        }
    }

    /// <summary>Adds the subtree at t in pre-order.</summary>
    private void Collect(Transform t, Canvas drawing)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return;
        if (!ReferenceEquals(t, drawing.transform) && go.GetComponent<Canvas>() is { overrideSorting: true } nested && nested.isActiveAndEnabled)
            return;
        int index = _nodeCount++;
        if (index == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        ref Node node = ref _nodes[index];
        node = default;
        node.transform = t;
        node.graphic = -1;
        node.localAt = node.inParentAt = -1;
        node.firstGraphic = _graphics.Count;
        node.mask = go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } m ? m : null;
        bool maskBelow = node.mask is not null, allCullable = true;
        if (go.GetComponent<Graphic>() is { isActiveAndEnabled: true } g)
        {
            node.graphic = _graphics.Count;
            _graphics.Add(g);
            _culled.Add(false);
            _skipTo.Add(-1);
            allCullable = g is MaskableGraphic { maskable: true };
        }
        for (int i = 0; i < t.childCount; i++)
        {
            int child = _nodeCount;
            Collect(t.GetChild(i), drawing);
            if (child == _nodeCount) continue;
            maskBelow |= _nodes[child].maskBelow;
            allCullable &= _nodes[child].allCullable;
        }
        // The array may have grown while the children were added.
        ref Node done = ref _nodes[index];
        done.end = _nodeCount;
        done.graphicsEnd = _graphics.Count;
        done.maskBelow = maskBelow;
        done.allCullable = allCullable;
    }
}
