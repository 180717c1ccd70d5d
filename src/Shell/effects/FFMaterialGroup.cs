/*
 * On Awake the materials found on this object are exchanged for copies requested from root, which
 * caches them by source material and index. The copies belong to root and are destroyed with it,
 * so they are not destroyed here.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Makes its object draw with the root's shared copies, so every object with the same root, shared
/// material and index animates one material.
/// </summary>
public sealed class FFMaterialGroup : Behaviour
{
    public FFMaterialGroupRoot? root;
    public int index;
    /// <summary>
    /// Counts only for the group that first requests a material and index; later groups receive the
    /// existing copy with its queue unchanged.
    /// </summary>
    public int sortingFudge;
    public FFMaterialSourceType materialSourceType = FFMaterialSourceType.Renderer;
    public Material[]? mats;

    /// <summary>
    /// False until Awake has assigned something; a renderer without materials still counts, with an
    /// empty array.
    /// </summary>
    public bool isValid => mats != null;

    protected override void Awake()
    {
        if (!root)
        {
            Debug.LogError("FFMaterialGroup必须指定一个root才能使用", this);
            return;
        }
        switch (materialSourceType)
        {
            case FFMaterialSourceType.Renderer:
                ShareRendererMaterials();
                break;
            case FFMaterialSourceType.Graphic:
                var graphic = GetComponent<Graphic>();
                if (graphic)
                    graphic!.material = Share(graphic.material);
                break;
            case FFMaterialSourceType.FFCustomRenderer:
                var custom = GetComponent<FFCustomRenderer>();
                if (custom && custom!.customMaterial)
                    custom.customMaterial = Share(custom.customMaterial!);
                break;
        }
    }

    private void ShareRendererMaterials()
    {
        var renderer = GetComponent<Renderer>();
        if (!renderer)
            return;
        // The shared materials must be read here because they are root's lookup keys; per-renderer
        // instances would differ for each object and nothing would be shared.
        var shared = renderer!.sharedMaterials;
        mats = new Material[shared.Length];
        for (int i = 0; i < shared.Length; i++)
            mats[i] = shared[i] ? root!.GetMaterial(shared[i]!, index, sortingFudge) : null!;
        renderer.sharedMaterials = mats;
    }

    private Material Share(Material material)
    {
        var copy = root!.GetMaterial(material, index, sortingFudge);
        mats = new[] { copy };
        return copy;
    }
}
