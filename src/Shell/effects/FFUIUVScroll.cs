namespace Shell;

/// <summary>The texture scroll on a UI graphic's own material copy.</summary>
public sealed class FFUIUVScroll : FFUVScroll
{
    protected override void Awake() => materialSourceType = FFMaterialSourceType.Graphic;
}
