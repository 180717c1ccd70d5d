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
    }

    private readonly List<Graphic> _graphics = new();
    private readonly List<bool> _culled = new();
    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private readonly List<RectMask2D> _masksAbove = new();
    private int _collectedAt = -1;
    private int _depthsAt = -1;
    private int _clipStructure = -1, _clipPoses = -1;

    public List<Graphic> graphics => _graphics;

    /// <summary>Whether the graphic at this place was culled by the last clipping pass.</summary>
    public bool IsCulled(int index) => _culled[index];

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
        int child = i + 1;
        while (child < node.end)
        {
            ref Node c = ref _nodes[child];
            if (clip is { } area && c.allCullable && c.localAt >= 0 && (!c.drawsAny || !c.inParent.Overlaps(area) || area.width <= 0f || area.height <= 0f))
                CullRange(c.firstGraphic, c.graphicsEnd);
            else
                Visit(child, clip is { } a ? InChildSpace(c.transform, a) : null, mask, clipSpace, everything);
            child = c.end;
        }
    }

    private void CullRange(int start, int end)
    {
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
        while (child < node.end)
        {
            if (InParent(child) is { } b)
            {
                r = any ? Union(r, b) : b;
                any = true;
            }
            child = _nodes[child].end;
        }
        node.local = r;
        node.drawsAny = any;
        node.localAt = SceneVersion.poses;
        return r;
    }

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
        _masksAbove.Clear();
        _nodeCount = 0;
        _collectedAt = SceneVersion.structure;
        _clipStructure = -1;
        if (!canvas.gameObject.activeInHierarchy) return;
        CollectMasksAbove(canvas);
        Collect(canvas.transform, canvas);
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
