namespace Shell;

/// <summary>The sprite-sheet animation on a UI graphic's own material copy.</summary>
public sealed class FFUIUVAnimation : FFUVAnimation
{
    protected override void Awake() => materialSourceType = FFMaterialSourceType.Graphic;
}
