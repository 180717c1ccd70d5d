using Engine;

namespace Shell;

/// <summary>
/// A material tween over every UI material of the object (and its children when includeChildren),
/// each with its own base value captured on the first enable. Materials lacking matName are left out.
/// </summary>
public abstract class FFUITweenMaterialBase : FFTweenBase
{
    public bool includeChildren;
    public string matName = Material.MainColor;
    public FFComputeMode mode = FFComputeMode.Set;
    public readonly List<Material> mats = new();
    private bool _collected;

    public override void FFEnable()
    {
        if (!_collected)
        {
            var found = new List<Material>();
            FFMaterialFilter.GetUIMaterials(gameObject, includeChildren, found);
            foreach (var m in found)
            {
                if (m.HasProperty(matName))
                    mats.Add(m);
                else
                    Debug.LogWarning("材质球不存在属性:" + matName + " 来源：" + name, this);
            }
            for (int i = 0; i < mats.Count; i++)
                Capture(mats[i], i);
            _collected = true;
        }
        for (int i = 0; i < mats.Count; i++)
            Restore(mats[i], i);
    }

    public override void FFUpdate(float eval)
    {
        for (int i = 0; i < mats.Count; i++)
        {
            if (mats[i])
                Apply(mats[i], i, eval);
        }
    }

    protected abstract void Capture(Material material, int index);
    protected abstract void Restore(Material material, int index);
    protected abstract void Apply(Material material, int index, float eval);
}
