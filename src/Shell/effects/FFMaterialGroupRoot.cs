using Engine;

namespace Shell;

/// <summary>
/// Owns the material copies an effect's groups share: one per shared material and variant index,
/// made on first request and destroyed with the root.
/// </summary>
public sealed class FFMaterialGroupRoot : Behaviour
{
    public readonly Dictionary<Material, Dictionary<int, Material>> mats = new();

    /// <summary>The copy of shared for variant index; a positive sortingFudge raises its render queue.</summary>
    public Material GetMaterial(Material shared, int index, int sortingFudge)
    {
        if (!mats.TryGetValue(shared, out var variants))
            mats[shared] = variants = new Dictionary<int, Material>();
        if (!variants.TryGetValue(index, out var copy) || !copy)
        {
            copy = new Material(shared) { name = shared.name + "_group" + index };
            if (sortingFudge > 0)
                copy.renderQueue = shared.renderQueue + sortingFudge;
            variants[index] = copy;
        }
        return copy;
    }

    protected override void OnDestroy()
    {
        foreach (var variants in mats.Values)
        {
            foreach (var copy in variants.Values)
            {
                if (copy)
                    Destroy(copy);
            }
        }
        mats.Clear();
    }
}
