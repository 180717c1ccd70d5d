/*
 * Checks how scenes are registered, loaded and built, from JSON text as well as from C# callbacks.
 * A loading test registers a scene under a name, asks SceneManager to load it and then runs one
 * frame through Loop, because the load takes effect in the frame and not inside the call. What was
 * built is then read back with GameObject.Find. Malformed JSON has to fail at registration, while
 * unknown types and bad field values are only logged as the scene is built. Listeners on static
 * events are removed in finally blocks, so a failing test leaves none attached for the next.
 */
using Engine;

namespace Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTestBase
{
    /// <summary>
    /// The "target" and "peer" paths name objects that appear later in the text than the component
    /// holding them, so references can only be resolved once the whole tree exists. The component
    /// type is written once with its namespace and once as a short name, and both must resolve.
    /// Panel's component is disabled and Button is inactive, to show that references reach those
    /// too.
    /// </summary>
    private const string SceneText = """
    {
      "objects": [
        {
          "name": "Root",
          "layer": 5,
          "tag": "Player",
          "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
          "components": [
            {
              "type": "Engine.Tests.Scenes.Configured",
              "fields": {
                "speed": 2.5,
                "title": "加载中",
                "mode": "Fast",
                "offset": [1, 2],
                "area": { "x": 1, "y": 2, "width": 30, "height": 40 },
                "target": { "ref": "Root/Panel/Button" },
                "peer": { "ref": "Root/Panel" },
                "numbers": [ { "Name": "a", "Value": 1.5 } ],
                "ids": [3, 4],
                "hidden": 9,
                "padding": { "left": 1, "right": 2, "top": 3, "bottom": 4 }
              }
            }
          ],
          "children": [
            {
              "name": "Panel",
              "components": [ { "type": "Configured", "enabled": false } ],
              "children": [ { "name": "Button", "active": false } ]
            }
          ]
        }
      ]
    }
    """;

    [Fact]
    public void JsonSceneBuildsObjectsWithFieldsSetBeforeAwake()
    {
        SceneManager.RegisterSceneJson("json-scene", SceneText);
        SceneManager.LoadScene("json-scene");
        Loop.RunFrames(1, 0.01f);

        Assert.Equal("json-scene", SceneManager.GetActiveScene().name);
        GameObject root = GameObject.Find("Root")!;
        Assert.Equal(5, root.layer);
        Assert.Equal("Player", root.tag);
        Assert.Equal(new Vector3(1f, 2f, 3f), root.transform.position);
        Assert.Equal(90f, root.transform.eulerAngles.y, 3);

        var c = root.GetComponent<Configured>()!;
        // The JSON speed must already be visible in Awake, so fields have to be applied before
        // Awake runs. Setting them afterwards would still give the right final value but fail
        // here.
        Assert.Equal(2.5f, c.SpeedSeenInAwake);
        Assert.Equal("加载中", c.title);
        Assert.Equal(Speed.Fast, c.mode);
        Assert.Equal(new Vector2(1f, 2f), c.offset);
        Assert.Equal(new Rect(1f, 2f, 30f, 40f), c.area);
        Assert.Equal("Button", c.target!.name);
        Assert.False(c.target.activeSelf);
        // The JSON names only an object path; because the field holds a component, the loader has
        // to fetch the Configured on that object.
        Assert.Same(root.transform.Find("Panel")!.GetComponent<Configured>(), c.peer);
        Assert.False(c.peer!.enabled);
        Assert.Equal(1.5, Assert.Single(c.numbers).Value);
        Assert.Equal(new[] { 3, 4 }, c.ids);
        Assert.Equal(9, c.Hidden);
        // left + right is 3 and top + bottom is 7, so a sum of 10 needs all four sides to be read.
        Assert.Equal(10, c.padding.horizontal + c.padding.vertical);
    }

    [Fact]
    public void LoadingReplacesTheSceneButKeepsDontDestroyOnLoadObjects()
    {
        SceneManager.RegisterScene("first", _ => new GameObject("fromFirst"));
        SceneManager.RegisterScene("second", _ => new GameObject("fromSecond"));
        var loaded = new List<string>();
        Action<Scene, LoadSceneMode> onLoaded = (s, _) => loaded.Add(s.name);
        SceneManager.sceneLoaded += onLoaded;
        try
        {
            SceneManager.LoadScene("first");
            Loop.RunFrames(1, 0.01f);
            var kept = new GameObject("kept");
            var keptChild = new GameObject("keptChild");
            keptChild.transform.SetParent(kept.transform);
            // The call is made on the child, yet the asserts below expect the parent to survive as
            // well: the whole hierarchy moves, since a child can't outlive its destroyed root.
            EngineObject.DontDestroyOnLoad(keptChild);
            GameObject fromFirst = GameObject.Find("fromFirst")!;

            SceneManager.LoadScene("second");
            // LoadScene only queues the change, so the old scene's object is still alive until the
            // next frame runs.
            Assert.True(fromFirst != null);
            Loop.RunFrames(1, 0.01f);

            // The variable still holds a reference; the engine's == operator reports a destroyed
            // object as equal to null. Assert.Null would look at the reference itself and fail.
            Assert.True(fromFirst == null);
            Assert.NotNull(GameObject.Find("fromSecond"));
            Assert.True(kept != null && keptChild != null);
            Assert.Equal("DontDestroyOnLoad", kept.scene.name);
            Assert.Equal(new[] { "first", "second" }, loaded);
        }
        finally
        {
            SceneManager.sceneLoaded -= onLoaded;
        }
    }

    [Fact]
    public void AsyncLoadCompletesAndAdditiveLoadKeepsTheOldScene()
    {
        SceneManager.RegisterScene("base", _ => new GameObject("baseObject"));
        SceneManager.RegisterScene("extra", _ => new GameObject("extraObject"));
        SceneLoadOperation op = SceneManager.LoadSceneAsync("base")!;
        Assert.False(op.isDone);
        Loop.RunFrames(1, 0.01f);
        Assert.True(op.isDone);

        SceneManager.LoadScene("extra", LoadSceneMode.Additive);
        Loop.RunFrames(1, 0.01f);
        Assert.NotNull(GameObject.Find("baseObject"));
        Assert.NotNull(GameObject.Find("extraObject"));
        // "base" was loaded without Additive and replaced what was there, so only "base" and
        // "extra" are counted.
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void UnknownSceneIsAnErrorAndChangesNothing()
    {
        var existing = new GameObject("stays");
        // An unknown name gives null instead of an exception. The frame that follows would carry
        // out a wrongly queued load, so the object is checked after it.
        Assert.Null(SceneManager.LoadSceneAsync("no-such-scene"));
        Loop.RunFrames(1, 0.01f);
        Assert.True(existing != null);
    }

    /// <summary>
    /// The cases run from broken syntax and a wrong root to duplicate keys, null entries, wrong
    /// value kinds and vectors of the wrong length. The last one puts a bad entry in a child's own
    /// children, so the check has to walk the whole tree.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    [InlineData("{\"objects\": 3}")]
    [InlineData("""{"objects":[],"objects":[]}""")]
    [InlineData("""{"objects":[{"name":"A","name":"B"}]}""")]
    [InlineData("""{"objects":[null]}""")]
    [InlineData("""{"objects":[{"name":5}]}""")]
    [InlineData("""{"objects":[{"name":"A","active":"yes"}]}""")]
    [InlineData("""{"objects":[{"name":"A","layer":1.5}]}""")]
    [InlineData("""{"objects":[{"name":"A","tag":[]}]}""")]
    [InlineData("""{"objects":[{"name":"A","transform":{"position":[1,null,3]}}]}""")]
    [InlineData("""{"objects":[{"name":"A","transform":{"scale":[1,2,3,4]}}]}""")]
    [InlineData("""{"objects":[{"name":"A","transform":{"type":7}}]}""")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":{}}]}]}""")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"Configured","enabled":1}]}]}""")]
    [InlineData("""{"objects":[{"name":"A","children":[{"name":"B","children":[3]}]}]}""")]
    public void MalformedJsonIsRejectedWhenRegistered(string text)
    {
        Assert.Throws<FormatException>(() => SceneManager.RegisterSceneJson("bad", text));
        // A rejected text must leave no entry behind, so parsing has to succeed before the name is
        // stored.
        Assert.False(SceneManager.IsSceneRegistered("bad"));
    }

    /// <summary>
    /// These names have the shape of an assembly-qualified name with a malformed assembly part, for
    /// which .NET type lookup can throw instead of returning null. The build must treat them like
    /// any other unknown type.
    /// </summary>
    [Theory]
    [InlineData("Engine.Tests.Scenes.Configured, =")]
    [InlineData("X, Engine, Version=not-a-version")]
    [InlineData("X, , ,")]
    public void AMalformedAssemblyQualifiedTypeIsAnUnknownType(string typeName)
    {
        // The serializer quotes and escapes the name, so the JSON stays valid and only the type
        // name is malformed.
        var json = "{\"objects\":[{\"name\":\"Q\",\"components\":[{\"type\":" + System.Text.Json.JsonSerializer.Serialize(typeName) + "}]}]}";
        var roots = SceneJson.BuildScene(json);
        Assert.Equal("Q", Assert.Single(roots).name);
    }

    [Fact]
    public void BadFieldValuesAreLoggedAndSkippedAndTheWholeSceneIsBuilt()
    {
        SceneManager.RegisterSceneJson("bad-fields", """
        { "objects": [ { "name": "A", "components": [ { "type": "Configured", "fields": {
            "title": 5, "speed": null, "offset": [1, null], "target": { "ref": 3 }, "mode": "NoSuchMode", "area": { "x": "left" },
            "ids": 7 } } ],
          "children": [ { "name": "B" } ] } ] }
        """);
        var errors = 0;
        LogCallback listener = (_, _, t) => { if (t == LogType.Error) errors++; };
        Debug.logMessageReceived += listener;
        try
        {
            SceneManager.LoadScene("bad-fields");
            Loop.RunFrames(1, 0.01f);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
        var a = GameObject.Find("A")!;
        Assert.NotNull(a.transform.Find("B"));
        Assert.NotNull(a.GetComponent<Configured>());
        // Only Error entries are counted. Seven fields hold odd values but six errors are
        // expected, so one of them passes without an error; keep that in mind when adding a case.
        Assert.Equal(6, errors);
    }

    [Fact]
    public void UnknownComponentTypeIsSkippedAndTheRestBuilt()
    {
        // The unknown type comes first, so the Configured after it shows that the loop goes on.
        // The "nope" field matches nothing and must not stop "speed" from being set.
        SceneManager.RegisterSceneJson("partly", """
        { "objects": [ { "name": "A", "components": [ { "type": "No.Such.Type" }, { "type": "Configured", "fields": { "speed": 1, "nope": 2 } } ] } ] }
        """);
        var messages = new List<LogType>();
        LogCallback listener = (_, _, t) => messages.Add(t);
        Debug.logMessageReceived += listener;
        try
        {
            SceneManager.LoadScene("partly");
            Loop.RunFrames(1, 0.01f);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
        Assert.Equal(1f, GameObject.Find("A")!.GetComponent<Configured>()!.speed);
        // Contains is used instead of a count, so further log entries don't break the test.
        Assert.Contains(LogType.Error, messages);
        Assert.Contains(LogType.Warning, messages);
    }
}
