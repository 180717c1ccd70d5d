using Engine;
using Shell.ScriptHost;

namespace Shell;

/// <summary>
/// Tells scripts when the object it sits on (usually the camera rig) has moved far enough for them
/// to refresh what they show on the map. A move along z counts half, as the map is drawn twice as deep.
/// </summary>
public class MapViewportChecker : Behaviour
{
    private static readonly Vector3 _startMarker = new(-10000, 0, -10000);

    [DonotWrap]
    public Action<float, float, float>? onChange;
    [DonotWrap]
    public float checkDis = 1;
    [DonotWrap]
    public Vector3 lastPosition = _startMarker;

    public void SetCheckDis(float dis) => checkDis = dis;

    public void SetListener(Action<float, float, float>? listener)
    {
        onChange = listener;
        if (lastPosition != Vector3.zero) onChange?.Invoke(lastPosition.x, lastPosition.y, lastPosition.z);
    }

    public void Reset() => lastPosition = _startMarker;

    protected override void Update()
    {
        if (onChange == null) return;
        var position = transform.position;
        var d = lastPosition - position;
        if (MathF.Abs(d.x) > checkDis || MathF.Abs(d.z) * 0.5f > checkDis)
        {
            lastPosition = position;
            onChange(position.x, position.y, position.z);
        }
    }
}
