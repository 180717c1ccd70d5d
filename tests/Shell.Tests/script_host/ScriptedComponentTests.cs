/*
 * Checks the parameter lists and callbacks of CustomBehaviour from the host side, without starting
 * a script host. Components are created on new game objects, or built from scene JSON, and then
 * read by index or by name. A look-up that finds nothing gives a default suited to the kind of
 * value and does not throw. The engine loop is static, so it is reset with a manual clock before a
 * test and reset again afterwards.
 */
using Engine;
using Shell;
using Shell.Tests.Util;

namespace ScriptHostTests;

public sealed class ScriptedComponentTests : IDisposable
{
    public ScriptedComponentTests() => EngineLoop.Reset(new ManualClock());

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// Builds the number list in the order of the arguments, so the position of a pair is also its
    /// index.
    /// </summary>
    private static CustomBehaviour WithNumbers(params (string Name, double Value)[] pairs)
    {
        var component = new GameObject("c").AddComponent<CustomBehaviour>();
        component.numbers = pairs.Select(p => new NumberPair { Name = p.Name, Value = p.Value }).ToArray();
        return component;
    }

    /// <summary>
    /// The list has three entries, so 0 to 2 are valid. -1 lies just before it, 3 is the first
    /// index past the end, and both give 0 like the far 99.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1.5)]
    [InlineData(2, 3.5)]
    [InlineData(3, 0)]
    [InlineData(99, 0)]
    public void NumbersOutsideTheListGiveZero(int index, double expected)
    {
        var component = WithNumbers(("a", 1.5), ("b", 2.5), ("c", 3.5));
        Assert.Equal(expected, component.GetNumber(index));
    }

    /// <summary>
    /// Just the quaternion list is filled, so the other getters meet a list that was never set,
    /// while GetQuaternion(5) meets one that is too short.
    /// </summary>
    [Fact]
    public void MissingListsAndIndexesGiveEachKindsDefault()
    {
        var component = new GameObject("c").AddComponent<CustomBehaviour>();
        component.quaternions = [new QuaternionPair { Name = "q", Value = Quaternion.Euler(0, 90, 0) }];

        // The default is the identity rotation, which leaves a direction unchanged, and not a
        // quaternion of four zeros.
        Assert.Equal(Quaternion.identity, component.GetQuaternion(5));
        Assert.Equal(Quaternion.Euler(0, 90, 0), component.GetQuaternion("q"));
        Assert.Equal("", component.GetString(0));
        Assert.False(component.GetBool("missing"));
        Assert.Null(component.GetSceneObject(0));
        Assert.Equal(Vector2.zero, component.GetVector2(0));
        Assert.Equal(Vector3.zero, component.GetVector3("x"));
        var first = component.GetRectOffset(0);
        var second = component.GetRectOffset("none");
        // A RectOffset is an object whose sides can be changed, so every miss needs a new one;
        // with a shared default, one caller's change would show up for the others.
        Assert.NotSame(first, second);
        Assert.Equal((0, 0, 0, 0), (first.left, first.right, first.top, first.bottom));
    }

    [Fact]
    public void LookupByNameTakesTheFirstPairAndIsCaseSensitive()
    {
        var component = new GameObject("c").AddComponent<CustomBehaviour>();
        // Two pairs with the same name show that the search goes from the front and stops at the
        // first match.
        component.strings = [new StringPair { Name = "title", Value = "first" }, new StringPair { Name = "title", Value = "second" }];

        Assert.Equal("first", component.GetString("title"));
        Assert.Equal("", component.GetString("Title"));
    }

    [Fact]
    public void SceneDataSetsTheParameterLists()
    {
        // The keys under "fields" are the component's field names. A vector is written as an
        // array, a rect offset as an object with its sides, and a scene object as a ref holding
        // the name of another object.
        SceneJson.BuildScene("""
            {"objects": [
              {"name": "target"},
              {"name": "holder", "components": [{"type": "Shell.CustomBehaviour", "fields": {
                "numbers": [{"Name": "speed", "Value": 2.5}],
                "bools": [{"Name": "on", "Value": true}],
                "vector3s": [{"Name": "at", "Value": [1, 2, 3]}],
                "objs": [{"Name": "other", "Value": {"ref": "target"}}],
                "rectoffsets": [{"Name": "pad", "Value": {"left": 1, "right": 2, "top": 3, "bottom": 4}}]
              }}]}
            ]}
            """);
        var component = GameObject.Find("holder")!.GetComponent<CustomBehaviour>()!;

        Assert.Equal(2.5, component.GetNumber("speed"));
        Assert.True(component.GetBool(0));
        Assert.Equal(new Vector3(1, 2, 3), component.GetVector3("at"));
        // The ref must lead to the very object in the scene, not to a copy with the same name.
        Assert.Same(GameObject.Find("target"), component.GetSceneObject("other"));
        Assert.Equal(4, component.GetRectOffset("pad").bottom);
    }

    [Fact]
    public void NotificationsReachTheCallbacksThatAreSet()
    {
        var go = new GameObject("c");
        var component = go.AddComponent<CustomBehaviour>();
        var seen = new List<string>();
        component.onDestroy = () => seen.Add("destroy");
        component.onTriggerEnter = other => seen.Add("trigger " + other.gameObject.name);
        var wall = new GameObject("wall").AddComponent<Collider>();

        // SendMessage finds the handler by its method name, and the component passes the argument
        // on to the callback, if one is set.
        go.SendMessage("OnTriggerEnter", wall);
        go.SendMessage("OnCollisionEnter", new Collision(wall, Vector3.zero, Vector3.zero)); // unset: nothing happens
        // DestroyImmediate runs the destroy notification before it returns, so "destroy" is
        // already in the list below, after the trigger.
        EngineObject.DestroyImmediate(go);

        Assert.Equal(["trigger wall", "destroy"], seen);
    }

    [Fact]
    public void ListMarkersAreScriptedComponents()
    {
        var go = new GameObject("list");
        go.AddComponent<UIList>();
        go.AddComponent<UIFixedList>();
        // Asking for the base type finds both markers, so code that handles CustomBehaviour also
        // meets these lists.
        Assert.Equal(2, go.GetComponents<CustomBehaviour>().Length);
        Assert.NotNull(go.GetComponent<UIList>());
    }
}
