/*
 * Watches a set of points and calls each one's callback when the listener crosses the edge of its
 * rectangle, seen from above on x and z. Add registers a point as outside, Update compares its
 * stored state with the present one every few frames, and only a change is reported.
 * GetInRangeList sets those states ahead of the regular check.
 */
using Engine;

namespace Shell;

/// <summary>Tells registered points when they come into or leave a rectangle around a moving listener.</summary>
public class RangeLoader : Behaviour
{
    private const int InitialCapacity = 100;

    /// <summary>
    /// Index i means the same entry in all six lists, so Add, Remove and Clear must change them
    /// together, along with _count.
    /// </summary>
    private readonly List<Action<bool>> _onChangeList = new(InitialCapacity);
    private readonly List<Vector3> _posList = new(InitialCapacity);
    /// <summary>Half-extents: x along x, y along z.</summary>
    private readonly List<Vector2> _rangeList = new(InitialCapacity);
    private readonly List<bool> _stateList = new(InitialCapacity);
    private readonly List<string?> _urlList = new(InitialCapacity);
    private readonly List<int> _dicKeyList = new(InitialCapacity);
    private int _count;
    /// <summary>Check every this many frames.</summary>
    public int frame = 1;
    private int _frameCounter;
    public Transform? listener;

    public int Add(Action<bool> onChange, Vector3 pos, float checkRangeX, float checkRangeY, string? url)
    {
        var key = onChange.GetHashCode();
        _onChangeList.Add(onChange);
        _posList.Add(pos);
        _rangeList.Add(new Vector2(checkRangeX, checkRangeY));
        _stateList.Add(false);
        _urlList.Add(url);
        _dicKeyList.Add(key);
        _count++;
        return key;
    }

    /// <summary>
    /// Drops the first entry with this key and ignores an unknown one; no leaving callback is sent.
    /// </summary>
    public void Remove(int key)
    {
        var index = _dicKeyList.IndexOf(key);
        if (index < 0) return;
        _onChangeList.RemoveAt(index);
        _posList.RemoveAt(index);
        _rangeList.RemoveAt(index);
        _stateList.RemoveAt(index);
        _urlList.RemoveAt(index);
        _dicKeyList.RemoveAt(index);
        _count--;
    }

    public void Clear()
    {
        _onChangeList.Clear();
        _posList.Clear();
        _rangeList.Clear();
        _stateList.Clear();
        _urlList.Clear();
        _dicKeyList.Clear();
        _count = 0;
        _frameCounter = 0;
    }

    /// <summary>
    /// Marks as inside every entry near the listener on either axis and returns their URLs; the next regular
    /// check corrects the entries that are not inside on both axes.
    /// </summary>
    public List<string> GetInRangeList()
    {
        var urls = new List<string>();
        if (listener == null) return urls;
        var center = listener.position;
        for (var i = 0; i < _count; i++)
        {
            var dx = Math.Abs(_posList[i].x - center.x);
            var dz = Math.Abs(_posList[i].z - center.z);
            // Skips only entries outside on both axes. With half-extents 10 and 10, an offset of 3
            // and 50 is marked inside and listed, then reported as left by the next check. Entries
            // truly inside get no entering callback, as their state is already set.
            if (dx >= _rangeList[i].x && dz >= _rangeList[i].y) continue;
            _stateList[i] = true;
            if (!string.IsNullOrEmpty(_urlList[i])) urls.Add(_urlList[i]!);
        }
        return urls;
    }

    protected override void Update()
    {
        if (listener == null || _count == 0) return;
        // With frame 3 the check runs on every third counted update; 1 or less checks on each.
        _frameCounter++;
        if (_frameCounter < frame) return;
        _frameCounter = 0;
        var center = listener.position;
        // Going backwards lets a callback remove its own entry without another being skipped.
        for (var i = _count - 1; i >= 0; i--)
        {
            var inside = Math.Abs(_posList[i].x - center.x) < _rangeList[i].x && Math.Abs(_posList[i].z - center.z) < _rangeList[i].y;
            if (inside == _stateList[i]) continue;
            _stateList[i] = inside;
            _onChangeList[i](inside);
        }
    }
}
