using Engine;

namespace Shell;

/// <summary>Puts a copy of each effect template under the attachment point of the same index when it wakes.</summary>
public sealed class EffectBinder : Behaviour
{
    public List<Transform> effectT = new();
    public List<GameObject> effects = new();

    protected override void Awake()
    {
        for (int i = 0; i < effectT.Count; i++)
        {
            if (i >= effects.Count || effects[i] is not { } template || !template) continue;
            if (effectT[i] is not { } at || !at) continue;
            Instantiate(template, at, false);
        }
    }
}
