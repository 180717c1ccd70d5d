/*
 * Recolours a graphic from a base colour captured once; each update recomputes from that base, so
 * results do not build up frame by frame.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Colours a UI graphic along gradient, combined with its colour on the first enable.</summary>
public sealed class FFTweenGraphicColor : FFTweenBase
{
    public Gradient gradient = new();
    public FFComputeMode mode = FFComputeMode.Set;
    public Graphic? graphic;
    public Color originColor;
    private bool _captured;

    public override void FFEnable()
    {
        if (!graphic)
            graphic = GetComponent<Graphic>();
        if (!graphic)
            return;
        // After the first run the graphic may hold a tweened colour, so capturing again on a
        // restart would make that the new base.
        if (!_captured)
        {
            originColor = graphic!.color;
            _captured = true;
        }
        graphic!.color = originColor;
    }

    public override void FFUpdate(float eval)
    {
        if (graphic)
            graphic!.color = FFCompute.Apply(mode, originColor, gradient.Evaluate(eval));
    }
}
