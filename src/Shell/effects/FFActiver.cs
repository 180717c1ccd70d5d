using Engine;

namespace Shell;

/// <summary>
/// Switches on a share of opObjects that grows with the tween (all off at enable, all on at 1);
/// with randomPosition each object appears at a random local offset within ±randomRange.
/// </summary>
public sealed class FFActiver : FFTweenBase
{
    public GameObject?[] opObjects = Array.Empty<GameObject?>();
    public bool randomPosition;
    public Vector3 randomRange = Vector3.one;
    private int _active;

    public override void FFEnable()
    {
        foreach (var go in opObjects)
        {
            if (go)
                go!.SetActive(false);
        }
        _active = 0;
    }

    public override void FFUpdate(float eval)
    {
        int wanted = Math.Clamp((int)MathF.Round(Mathf.Clamp01(eval) * opObjects.Length), 0, opObjects.Length);
        for (; _active < wanted; _active++)
        {
            var go = opObjects[_active];
            if (!go)
                continue;
            if (randomPosition)
            {
                go!.transform.localPosition = new Vector3(Engine.Random.Range(-randomRange.x, randomRange.x),
                    Engine.Random.Range(-randomRange.y, randomRange.y), Engine.Random.Range(-randomRange.z, randomRange.z));
            }
            go!.SetActive(true);
        }
        for (; _active > wanted; _active--)
        {
            var go = opObjects[_active - 1];
            if (go)
                go!.SetActive(false);
        }
    }
}
