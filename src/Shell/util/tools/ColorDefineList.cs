/*
 * Pairs names with colours by index; after an edit to either list, Init must run again before
 * GetValue shows the change.
 */
using Engine;

namespace Shell;

/// <summary>Named colours; unknown names read as white.</summary>
public sealed class ColorDefineList : DefineList<ColorDefineList, Color>
{
    public List<Color> values = new();

    public List<Color> Values => values;

    protected override List<Color> ValueList => values;

    public static Color GetValue(string name) => TryLookUp(name, out var value) ? value : Color.white;
}
