/*
 * Stores keyframes in time order and computes the curve's value at any time. Evaluate first brings
 * a time outside the keys back into their range by the wrap mode of that side, then finds the two
 * keys around it and lets Segment blend them. The search relies on the sorting, which the
 * constructor, the keys setter and AddKey keep up.
 */
namespace Engine;

/// <summary>A curve of cubic Hermite segments between keys sorted by time.</summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField]
    private List<Keyframe> _keys;

    public AnimationCurve() => _keys = new List<Keyframe>();

    public AnimationCurve(params Keyframe[] keys) => _keys = keys.OrderBy(k => k.time).ToList();

    /// <summary>
    /// Reading gives a new array, so putting another key into it leaves the curve unchanged until
    /// the array is assigned back. Assigning sorts by time and takes null as no keys.
    /// </summary>
    public Keyframe[] keys
    {
        get => _keys.ToArray();
        set => _keys = (value ?? Array.Empty<Keyframe>()).OrderBy(k => k.time).ToList();
    }

    public int length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    [field: SerializeField]
    public WrapMode preWrapMode { get; set; } = WrapMode.ClampForever;
    [field: SerializeField]
    public WrapMode postWrapMode { get; set; } = WrapMode.ClampForever;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// Both facing tangents equal the slope, which makes the Hermite segment a straight line. Equal
    /// times would divide by zero, so they give a single key.
    /// </summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key (flat tangents) unless one exists at that time; returns its index or -1.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Inserts before the first later key, which keeps the list sorted: with keys at 0 and 2, time
    /// 1 lands at index 1. Only an exactly equal time is refused.
    /// </summary>
    public int AddKey(Keyframe key)
    {
        if (_keys.Any(k => k.time == key.time)) return -1;
        int index = _keys.FindIndex(k => k.time > key.time);
        if (index < 0) index = _keys.Count;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns where it lands after sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        // Removed before adding, or a key that keeps its time would be refused as its own
        // duplicate.
        _keys.RemoveAt(index);
        int landed = AddKey(key);
        return landed;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        if (count == 1) return _keys[0].value;
        float start = _keys[0].time, end = _keys[count - 1].time;
        float span = end - start;
        // With keys from 0 to 2, time 2.5 becomes 0.5 under Loop and 1.5 under PingPong; other
        // modes clamp it to 2.
        if (time < start) time = Wrap(time, start, span, preWrapMode);
        else if (time > end) time = Wrap(time, start, span, postWrapMode);

        // Past these two checks the time lies strictly between the first and last key, so the
        // search below cannot run off the list.
        if (time <= start) return _keys[0].value;
        if (time >= end) return _keys[count - 1].value;
        int next = 1;
        while (_keys[next].time < time) next++;
        return Segment(_keys[next - 1], _keys[next], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode) => mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, span),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
        _ => Mathf.Clamp(time, start, start + span),
    };

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        // An infinite tangent makes a step: the left value holds, and infinity stays out of the
        // sums below.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // Tangents are slopes per unit of time while t runs from 0 to 1, hence the factor dt. From
        // 0 to 10 over 2 seconds with slopes of 5, the midpoint is 1.25 + 5 - 1.25 = 5.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
