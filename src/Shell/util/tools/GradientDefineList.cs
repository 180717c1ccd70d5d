/*
 * Pairs names with gradients by index; Init fills the lookup only when both lists have equal
 * length, and otherwise changes nothing.
 */
using Engine;

namespace Shell;

/// <summary>Named gradients; unknown names read as null.</summary>
public sealed class GradientDefineList : DefineList<GradientDefineList, Gradient?>
{
    public List<Gradient?> values = new();

    public List<Gradient?> Values => values;

    protected override List<Gradient?> ValueList => values;

    public static Gradient? GetValue(string name) => TryLookUp(name, out var value) ? value : null;
}
