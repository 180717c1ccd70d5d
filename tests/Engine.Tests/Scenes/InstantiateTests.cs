/*
 * Checks what Instantiate copies, what it shares and when the copy comes alive. Configured
 * supplies fields of many kinds and notes the speed its Awake saw, while LifecycleRecorder gives
 * the order of callbacks. The tests build originals in code or as a JSON template, clone them,
 * then compare identities, values and poses.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public class InstantiateTests : EngineTestBase
{
    [Fact]
    public void CloneCopiesTreeComponentsAndSerializedFieldsWithInnerReferencesRemapped()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1f, 2f, 3f);
        var rootConfig = root.AddComponent<Configured>();
        var childConfig = child.AddComponent<Configured>();
        rootConfig.speed = 4f;
        // References come in two sorts: target and peer here point inside the cloned tree and must
        // lead to the copied objects, while the child's target points outside it and must stay the
        // same object.
        rootConfig.target = child;
        rootConfig.peer = childConfig;
        rootConfig.numbers = new[] { new NamedNumber { Name = "n", Value = 2 } };
        // Only the first value belongs to a serialized field, so the copy shows 7 but keeps its
        // own initial -1 instead of 8.
        rootConfig.SetPrivate(7, 8);
        rootConfig.padding = new RectOffset(1, 2, 3, 4);
        rootConfig.curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        rootConfig.curve.postWrapMode = WrapMode.Loop;
        childConfig.target = outside;
        childConfig.enabled = false;

        GameObject copy = EngineObject.Instantiate(root);

        Assert.Equal("root(Clone)", copy.name);
        var copyConfig = copy.GetComponent<Configured>()!;
        Transform copyChild = copy.transform.Find("child")!;
        Assert.Equal(4f, copyConfig.speed);
        // The root's own Awake ran before its speed was set, so 4 here means that fields are
        // filled in before the copy's Awake.
        Assert.Equal(4f, copyConfig.SpeedSeenInAwake);
        Assert.Same(copyChild.gameObject, copyConfig.target);
        Assert.Same(copyChild.GetComponent<Configured>(), copyConfig.peer);
        Assert.Same(outside, copyChild.GetComponent<Configured>()!.target);
        Assert.False(copyChild.GetComponent<Configured>()!.enabled);
        // Plain serializable objects are duplicated, not shared: a different instance with equal
        // contents. The same holds for padding and curve below.
        Assert.NotSame(rootConfig.numbers[0], copyConfig.numbers[0]);
        Assert.Equal(2, copyConfig.numbers[0].Value);
        Assert.Equal(7, copyConfig.Hidden);
        Assert.Equal(-1, copyConfig.NotSerialized);
        Assert.NotSame(rootConfig.padding, copyConfig.padding);
        Assert.Equal((1, 2, 3, 4), (copyConfig.padding.left, copyConfig.padding.right, copyConfig.padding.top, copyConfig.padding.bottom));
        Assert.NotSame(rootConfig.curve, copyConfig.curve);
        // Looping wraps 1.5 to 0.5 on a line from 0 to 10, giving 5; a curve copied without its
        // wrap mode would not.
        Assert.Equal(5f, copyConfig.curve.Evaluate(1.5f), 3);
        Assert.Equal(new Vector3(1f, 2f, 3f), copyChild.localPosition);
    }

    [Fact]
    public void CloneUnderAParentKeepsLocalPoseOrWorldPoseOnRequest()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var original = new GameObject("o");
        original.transform.position = new Vector3(1f, 0f, 0f);

        // By default the original's position is taken as local to the parent, 10 + 1 = 11. Passing
        // true keeps the world position at 1.
        GameObject local = EngineObject.Instantiate(original, parent.transform);
        Assert.Equal(new Vector3(11f, 0f, 0f), local.transform.position);
        GameObject world = EngineObject.Instantiate(original, parent.transform, true);
        Assert.Equal(new Vector3(1f, 0f, 0f), world.transform.position);
        GameObject placed = EngineObject.Instantiate(original, new Vector3(0f, 5f, 0f), Quaternion.identity);
        Assert.Equal(new Vector3(0f, 5f, 0f), placed.transform.position);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponent()
    {
        // The journal is static, so entries left by another test would break the exact comparison
        // below.
        LifecycleRecorder.Journal.Clear();
        var original = new GameObject("o").AddComponent<LifecycleRecorder>();
        LifecycleRecorder copy = EngineObject.Instantiate(original);
        Assert.NotSame(original, copy);
        Assert.Equal("o(Clone)", copy.gameObject.name);
        // The clone already carries its new name in Awake, so naming comes before the callbacks.
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o(Clone).Awake", "o(Clone).OnEnable" }, LifecycleRecorder.Journal);
    }

    [Fact]
    public void TemplatesStayOutOfTheSceneAndCopiesComeAlive()
    {
        GameObject template = SceneJson.BuildTemplate("""
            { "name": "Item", "components": [ { "type": "Configured", "fields": { "speed": 3 } } ], "children": [ { "name": "Icon" } ] }
            """);
        // Neither lookup by name nor by type may find the template, although its components are
        // already built.
        Assert.Null(GameObject.Find("Item"));
        Assert.Empty(EngineObject.FindObjectsOfType<Configured>());

        GameObject copy = EngineObject.Instantiate(template);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(3f, copy.GetComponent<Configured>()!.SpeedSeenInAwake);
        Assert.NotNull(copy.transform.Find("Icon"));

        SceneManager.RegisterScene("empty", _ => { });
        SceneManager.LoadScene("empty");
        Loop.RunFrames(1, 0.01f);
        // The variable still holds a reference, so this relies on EngineObject's own equality,
        // which treats a destroyed object as null. Loading a scene destroys the copy but leaves
        // the template usable.
        Assert.True(copy == null);
        Assert.True(template != null);
    }

    [Fact]
    public void DestroyedOriginalCannotBeCopied()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        // The reference itself is not null; the call must reject it because the object behind it
        // has been destroyed.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
