using Engine;

namespace Shell;

/// <summary>Tells registered points when they come into or leave a rectangle around a moving listener.</summary>
public class RangeLoader : Behaviour
{
    private const int InitialCapacity = 100;

    private readonly List<Action<bool>> onChangeList = new(InitialCapacity);
    private readonly List<Vector3> posList = new(InitialCapacity);
    /// <summary>Half-extents: x along x, y along z.</summary>
    private readonly List<Vector2> rangeList = new(InitialCapacity);
    private readonly List<bool> stateList = new(InitialCapacity);
    private readonly List<string?> urlList = new(InitialCapacity);
    private readonly List<int> dicKeyList = new(InitialCapacity);
    private int count;
    /// <summary>Check every this many frames.</summary>
    public int frame = 1;
    private int frameCounter;
    public Transform? listener;

    public int Add(Action<bool> onChange, Vector3 pos, float checkRangeX, float checkRangeY, string? url)
    {
        var key = onChange.GetHashCode();
        onChangeList.Add(onChange);
        posList.Add(pos);
        rangeList.Add(new Vector2(checkRangeX, checkRangeY));
        stateList.Add(false);
        urlList.Add(url);
        dicKeyList.Add(key);
        count++;
        return key;
    }

    public void Remove(int key)
    {
        var index = dicKeyList.IndexOf(key);
        if (index < 0) return;
        onChangeList.RemoveAt(index);
        posList.RemoveAt(index);
        rangeList.RemoveAt(index);
        stateList.RemoveAt(index);
        urlList.RemoveAt(index);
        dicKeyList.RemoveAt(index);
        count--;
    }

    public void Clear()
    {
        onChangeList.Clear();
        posList.Clear();
        rangeList.Clear();
        stateList.Clear();
        urlList.Clear();
        dicKeyList.Clear();
        count = 0;
        frameCounter = 0;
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
        for (var i = 0; i < count; i++)
        {
            var dx = Math.Abs(posList[i].x - center.x);
            var dz = Math.Abs(posList[i].z - center.z);
            if (dx >= rangeList[i].x && dz >= rangeList[i].y) continue;
            stateList[i] = true;
            if (!string.IsNullOrEmpty(urlList[i])) urls.Add(urlList[i]!);
        }
        return urls;
    }

    protected override void Update()
    {
        if (listener == null || count == 0) return;
        frameCounter++;
        if (frameCounter < frame) return;
        frameCounter = 0;
        var center = listener.position;
        for (var i = count - 1; i >= 0; i--)
        {
            var inside = Math.Abs(posList[i].x - center.x) < rangeList[i].x && Math.Abs(posList[i].z - center.z) < rangeList[i].y;
            if (inside == stateList[i]) continue;
            stateList[i] = inside;
            onChangeList[i](inside);
        }
    }
}
