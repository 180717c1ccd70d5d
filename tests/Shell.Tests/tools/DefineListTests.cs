/*
 * Checks the define lists, which map names to values at the same index. Init makes a list the
 * current one of its kind, and the static lookups then read from it, answering with a default for
 * unknown names. The current color list is static and would outlive a test, so the constructor
 * clears it each time.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Tools;

public sealed class DefineListTests
{
    public DefineListTests()
    {
        ManualRealtime.Start(0);
        ColorDefineList.instance = null;
    }

    /// <summary>
    /// Only fills the list; the caller runs Init, so each test decides when and in which order
    /// lists become current.
    /// </summary>
    private static ColorDefineList Colors(string[] names, Color[] values)
    {
        var list = new GameObject("defines").AddComponent<ColorDefineList>();
        list.names.AddRange(names);
        list.values.AddRange(values);
        return list;
    }

    [Fact]
    public void MismatchedListsDoNotInitAndEveryNameReadsWhite()
    {
        // Three names against two values make Init refuse the whole list, so even "a", which has a
        // value at its index, reads white.
        var list = Colors(["a", "b", "c"], [Color.red, Color.green]);
        list.Init();
        Assert.Null(ColorDefineList.instance);
        Assert.Equal(Color.white, ColorDefineList.GetValue("a"));
        Assert.Equal(Color.white, ColorDefineList.GetValue("c"));
    }

    [Fact]
    public void LookupsUseTheListThatRanInitLast()
    {
        var first = Colors(["hp"], [Color.red]);
        var second = Colors(["hp", "mp"], [Color.green, Color.blue]);
        second.Init();
        first.Init();
        Assert.Same(first, ColorDefineList.instance);
        Assert.Equal(Color.red, ColorDefineList.GetValue("hp"));
        // "mp" exists only in the second list, so white shows that a later Init replaces the
        // earlier list instead of merging with it.
        Assert.Equal(Color.white, ColorDefineList.GetValue("mp"));
        // Init may run again on the same list to make it current once more.
        second.Init();
        Assert.Equal(Color.blue, ColorDefineList.GetValue("mp"));
    }

    [Fact]
    public void RepeatedNameKeepsTheLaterValue()
    {
        Colors(["x", "x"], [Color.red, Color.cyan]).Init();
        Assert.Equal(Color.cyan, ColorDefineList.GetValue("x"));
    }

    [Fact]
    public void EachKindHasItsOwnInstanceAndDefault()
    {
        // All three lists sit on one object, yet each Init affects only its own kind.
        var go = new GameObject("defines");
        var numbers = go.AddComponent<DoubleDefineList>();
        numbers.names.Add("speed");
        numbers.values.Add(2.5);
        numbers.Init();
        var curves = go.AddComponent<AnimationCurveList>();
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        curves.names.Add("ease");
        curves.curves.Add(curve);
        curves.Init();
        var gradients = go.AddComponent<GradientDefineList>();
        gradients.names.Add("fade");
        gradients.values.Add(new Gradient());
        gradients.Init();

        Assert.Equal(2.5, DoubleDefineList.GetValue("speed"));
        // Unknown names give 0 for numbers, but null for curves and gradients, so callers of those
        // two must check.
        Assert.Equal(0, DoubleDefineList.GetValue("missing"));
        Assert.Same(curve, AnimationCurveList.GetCurve("ease"));
        Assert.Null(AnimationCurveList.GetCurve("missing"));
        Assert.NotNull(GradientDefineList.GetValue("fade"));
        Assert.Null(GradientDefineList.GetValue("missing"));
        // The properties hand out the same list object as the field, not a copy, so a change
        // through one shows in the other.
        Assert.Same(numbers.values, numbers.Values);
        Assert.Same(curves.curves, curves.Curves);
    }

    [Fact]
    public void ListsComeFromSceneData()
    {
        const string json = """
            { "objects": [ { "name": "Defines", "components": [ { "type": "Shell.ColorDefineList",
              "fields": { "names": ["gold"], "values": [[1, 0.8, 0, 1]] } } ] } ] }
            """;
        SceneManager.RegisterSceneJson("defines", json);
        SceneManager.LoadScene("defines");
        // A frame runs between the load request and the search for the loaded object.
        ManualRealtime.Frame(16);
        GameObject.Find("Defines")!.GetComponent<ColorDefineList>()!.Init();
        Assert.Equal(new Color(1, 0.8f, 0, 1), ColorDefineList.GetValue("gold"));
    }
}
