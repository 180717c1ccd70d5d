/*
 * Pairs names with curves by index; GetCurve reads the dictionary that Init filled on the current
 * world's instance, not the lists themselves.
 */
using Engine;

namespace Shell;

/// <summary>Named curves; unknown names read as null.</summary>
public sealed class AnimationCurveList : DefineList<AnimationCurveList, AnimationCurve?>
{
    public List<AnimationCurve?> curves = new();

    public List<AnimationCurve?> Curves => curves;

    protected override List<AnimationCurve?> ValueList => curves;

    public static AnimationCurve? GetCurve(string name) => TryLookUp(name, out var value) ? value : null;
}
