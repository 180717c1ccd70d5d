namespace Engine.UI;

/// <summary>
/// A canvas's draw batches from the last build, reused (objects and list capacity alike) until the
/// tree, a pose or anything a renderer draws changes.
/// </summary>
internal sealed class CanvasBatches
{
    private readonly List<UIDrawBatch> _batches = new();
    private readonly Stack<UIDrawBatch> _spare = new();
    private int _structure = -1, _poses = -1, _changes = -1;

    public IReadOnlyList<UIDrawBatch> list => _batches;

    public UIDrawBatch? last => _batches.Count > 0 ? _batches[^1] : null;

    public bool isCurrent => _structure == SceneVersion.structure && _poses == SceneVersion.poses && _changes == CanvasRenderer.changes;

    public void Begin()
    {
        foreach (UIDrawBatch b in _batches) _spare.Push(b);
        _batches.Clear();
    }

    public UIDrawBatch Add(Texture texture, Material material)
    {
        UIDrawBatch batch;
        if (_spare.Count > 0)
        {
            batch = _spare.Pop();
            batch.Reset(texture, material);
        }
        else
        {
            batch = new UIDrawBatch(texture, material);
        }
        _batches.Add(batch);
        return batch;
    }

    /// <summary>Records what the batches were built from; empty batches are dropped.</summary>
    public void End()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
            if (_batches[i].indices.Count == 0)
            {
                _spare.Push(_batches[i]);
                _batches.RemoveAt(i);
            }
        _structure = SceneVersion.structure;
        _poses = SceneVersion.poses;
        _changes = CanvasRenderer.changes;
    }
}
