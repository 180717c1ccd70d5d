namespace Shell;

/// <summary>Where a material tween finds its material.</summary>
public enum FFMaterialSourceType
{
    Renderer = 0,
    Graphic = 1,
    FFCustomRenderer = 2,
}
