using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Collects the materials the UI material tweens animate, giving each graphic a copy of its own once.</summary>
public static class FFMaterialFilter
{
    public static void GetUIMaterials(GameObject obj, bool includeChildren, List<Material> mats)
    {
        var graphics = includeChildren ? obj.GetComponentsInChildren<Graphic>(true) : obj.GetComponents<Graphic>();
        foreach (var graphic in graphics)
        {
            if (graphic.material.name != FFTweenMaterialBase.CloneName)
                graphic.material = new Material(graphic.material) { name = FFTweenMaterialBase.CloneName };
            mats.Add(graphic.material);
        }
    }

    /// <summary>Every material of the renderers, with the renderer and slot it came from at the same index.</summary>
    public static void GetMaterials(GameObject obj, bool includeChildren, List<Material> mats, List<Renderer> renderList, List<int> indexList)
    {
        var renderers = includeChildren ? obj.GetComponentsInChildren<Renderer>(true) : obj.GetComponents<Renderer>();
        foreach (var renderer in renderers)
        {
            var own = renderer.materials;
            for (int i = 0; i < own.Length; i++)
            {
                if (!own[i])
                    continue;
                mats.Add(own[i]!);
                renderList.Add(renderer);
                indexList.Add(i);
            }
        }
    }
}
