using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// An effect tween over a material: the object's group material when it has a group, else a copy
/// of its own that this member destroys with itself.
/// </summary>
public abstract class FFTweenMaterialBase : FFTweenBase
{
    public const string CloneName = "_clone_";

    public FFMaterialGroup? _group;
    public Material?[]? _materials;
    public Material? _material;
    public FFMaterialSourceType materialSourceType = FFMaterialSourceType.Renderer;
    public int materialIndex;

    private bool _ownsMaterials;

    /// <summary>The material this member animates, or null (warned) when there is none.</summary>
    public Material? GetMaterial()
    {
        _group = GetComponent<FFMaterialGroup>();
        bool grouped = _group && _group!.isValid;
        Material? found = materialSourceType == FFMaterialSourceType.Renderer
            ? RendererMaterial(grouped)
            : ComponentMaterial(grouped);
        if (!found)
        {
            Debug.LogWarning("获取不到指定的材质球，请检查 index:" + materialIndex, this);
            return null;
        }
        _material = found;
        return found;
    }

    private Material? RendererMaterial(bool grouped)
    {
        var renderer = GetComponent<Renderer>();
        if (!renderer)
            return null;
        if (grouped)
        {
            _materials = _group!.mats;
        }
        else
        {
            _materials = renderer!.materials;
            _ownsMaterials = true;
        }
        return materialIndex >= 0 && materialIndex < _materials!.Length ? _materials[materialIndex] : null;
    }

    private Material? ComponentMaterial(bool grouped)
    {
        if (grouped)
            return _group!.mats![0];
        if (materialSourceType == FFMaterialSourceType.Graphic)
        {
            var graphic = GetComponent<Graphic>();
            if (!graphic)
                return null;
            if (graphic!.material.name != CloneName)
            {
                graphic.material = new Material(graphic.material) { name = CloneName };
                _ownsMaterials = true;
            }
            return graphic.material;
        }
        var custom = GetComponent<FFCustomRenderer>();
        if (!custom || !custom!.customMaterial)
            return null;
        if (custom.customMaterial!.name != CloneName)
        {
            custom.customMaterial = new Material(custom.customMaterial) { name = CloneName };
            _ownsMaterials = true;
        }
        return custom.customMaterial;
    }

    /// <summary>
    /// The material once it is known to have propertyName; otherwise the warning and null (the
    /// member then leaves everything untouched).
    /// </summary>
    protected Material? MaterialWith(Material? current, string propertyName)
    {
        var material = current ? current : GetMaterial();
        if (material && !material!.HasProperty(propertyName))
        {
            Debug.LogWarning("材质球不存在属性:" + propertyName + " 来源：" + name, this);
            return null;
        }
        return material;
    }

    protected override void OnDestroy()
    {
        if (!_ownsMaterials)
            return;
        if (_materials != null)
        {
            foreach (var m in _materials)
            {
                if (m)
                    Destroy(m);
            }
        }
        else if (_material)
        {
            Destroy(_material);
        }
    }
}
