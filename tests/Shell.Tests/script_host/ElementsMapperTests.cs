/*
 * Checks how ElementsMapper turns its list of name and object pairs into a lookup table, and how
 * it hands out panels by index. Each test is bracketed by two engine loop resets: the constructor
 * installs a ManualClock and Dispose resets without one. The last test builds the mapper from
 * scene JSON, to follow object references through a prefab copy.
 */
using Engine;
using Shell;
using Shell.Tests.Util;

namespace ScriptHostTests;

public sealed class ElementsMapperTests : IDisposable
{
    public ElementsMapperTests() => EngineLoop.Reset(new ManualClock());

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void LaterPairOfTheSameNameWinsAndTheListIsEmptiedOnFirstLookup()
    {
        var panel = new GameObject("panel");
        var mapper = panel.AddComponent<ElementsMapper>();
        var first = new GameObject("first");
        var second = new GameObject("second");
        // Only the second object carries SceneData, so the typed lookups below also prove which of
        // the two pairs won.
        second.AddComponent<SceneData>();
        mapper.Elements.Add(new ObjectPair { Name = "x", SceneObject = first });
        mapper.Elements.Add(new ObjectPair { Name = "x", SceneObject = second });

        Assert.Same(second, mapper.GetElement("x"));
        Assert.True(mapper.inited);
        Assert.Empty(mapper.Elements);
        Assert.NotNull(mapper.GetElement<SceneData>("x"));
        Assert.Same(second.GetComponent<SceneData>(), mapper.GetElement(typeof(SceneData), "x"));
        Assert.Null(mapper.GetElement<CustomBehaviour>("x"));
        Assert.Null(mapper.GetElement("missing"));

        // The table is built once, on the first lookup, so a pair added afterwards stays unknown
        // even under a new name.
        mapper.Elements.Add(new ObjectPair { Name = "late", SceneObject = first });
        Assert.Null(mapper.GetElement("late"));
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, null)]
    public void PanelsByIndex(int index, string? expected)
    {
        var mapper = new GameObject("panel").AddComponent<ElementsMapper>();
        mapper.Panels.Add(new GameObject("a"));
        mapper.Panels.Add(new GameObject("b"));

        Assert.Equal(2, mapper.panelCount);
        // An index outside 0 to 1 yields null, which the ?. turns into the null name expected for
        // -1 and 2.
        Assert.Equal(expected, mapper.GetPanel(index)?.name);
    }

    [Fact]
    public void CopiesOfAPrefabMapTheirOwnChildren()
    {
        var template = SceneJson.BuildTemplate("""
            {"name": "view", "components": [{"type": "Shell.ElementsMapper", "fields": {
              "Elements": [{"Name": "text", "SceneObject": {"ref": "view/label"}}]}}],
             "children": [{"name": "label"}]}
            """);
        var copy = EngineObject.Instantiate(template);

        var label = copy.GetComponent<ElementsMapper>()!.GetElement("text");
        Assert.NotNull(label);
        // The template's label hangs under the template's own transform, so this parent shows that
        // the reference was redirected to the copy's child.
        Assert.Same(copy.transform, label!.transform.parent);
    }
}
