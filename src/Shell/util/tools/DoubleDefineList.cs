/*
 * Pairs names with numbers by index, so a stored 0 and an unknown name look the same to callers of
 * GetValue.
 */
namespace Shell;

/// <summary>Named numbers; unknown names read as 0.</summary>
public sealed class DoubleDefineList : DefineList<DoubleDefineList, double>
{
    public List<double> values = new();

    public List<double> Values => values;

    protected override List<double> ValueList => values;

    public static double GetValue(string name) => TryLookUp(name, out var value) ? value : 0;
}
