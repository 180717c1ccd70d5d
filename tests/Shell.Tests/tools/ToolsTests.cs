/*
 * Checks the general helpers in Shell.Tools on small object trees that each test builds for
 * itself. xUnit creates the class anew for every test, so the constructor restarts the manual
 * clock and subscribes Record to the engine log, and Dispose unsubscribes it. The collected
 * messages let a test check errors that a helper logs instead of throwing.
 */
using System.Text;
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Tools;

public sealed class ToolsTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _messages = new();

    public ToolsTests()
    {
        ManualRealtime.Start(0);
        Debug.logMessageReceived += Record;
    }

    /// <summary>
    /// The log event is static: without this, finished test objects would stay subscribed and keep
    /// recording the messages of later tests.
    /// </summary>
    public void Dispose() => Debug.logMessageReceived -= Record;

    private void Record(string condition, string stackTrace, LogType type) => _messages.Add((condition, type));

    /// <summary>
    /// Returns the new child so that calls can be nested: Child(Child(a, "B"), "C") builds A &gt; B
    /// &gt; C and gives back C.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    [Fact]
    public void HierarchyNamesGoFromLeafToRoot()
    {
        var a = new GameObject("A");
        var c = Child(Child(a, "B"), "C");
        // The names run from the object up to its root, the reverse of the paths that GetChild
        // takes.
        Assert.Equal("C/B/A", global::Shell.Tools.GetHierarchy(c));
        Assert.Equal("A", global::Shell.Tools.GetHierarchy(a));
    }

    [Fact]
    public void NormalizeResetsOnlyTheChosenValues()
    {
        var go = new GameObject("unit");
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localRotation = Quaternion.Euler(0, 0, 30);
        go.transform.localScale = new Vector3(2, 2, 2);
        // The flags stand for position, rotation and scale in that order, so the 30 degree
        // rotation must survive.
        global::Shell.Tools.NormalizeSceneObject(go, true, false, true);
        Assert.Equal(Vector3.zero, go.transform.localPosition);
        Assert.Equal(Vector3.one, go.transform.localScale);
        // Compared to three decimals because the angle has been through a quaternion and back.
        Assert.Equal(30f, go.transform.localEulerAngles.z, 3);
    }

    [Fact]
    public void SetLayerReachesDirectChildrenOnlyAndRejectsUnknownNames()
    {
        var root = new GameObject("root");
        var child = Child(root, "child");
        var grandchild = Child(child, "grandchild");
        global::Shell.Tools.SetLayer(root, "UI", true);
        // The name "UI" resolves to layer 5. The final true extends the change to the direct
        // children, but the grandchild stays on 0.
        Assert.Equal(5, root.layer);
        Assert.Equal(5, child.layer);
        Assert.Equal(0, grandchild.layer);

        // An unknown layer name is logged as an error and the object keeps layer 5.
        global::Shell.Tools.SetLayer(root, "NoSuchLayer", true);
        Assert.Equal(5, root.layer);
        // Only the end of the message is compared, so whatever precedes it may vary.
        Assert.Contains(_messages, m => m.Type == LogType.Error && m.Text.EndsWith("Layer中不存在NoSuchLayer, 请手动添加"));
    }

    /// <summary>
    /// Only "\n" separates lines, so the "\r" of a Windows line ending stays on "x". Empty pieces
    /// are dropped: "a\n\nb\n" has two line breaks in a row and one at the end, yet gives just two
    /// lines.
    /// </summary>
    [Theory]
    [InlineData("a\n\nb\n", new[] { "a", "b" })]
    [InlineData("x\r\ny", new[] { "x\r", "y" })]
    [InlineData("", new string[0])]
    public void BytesSplitIntoNonEmptyLines(string text, string[] lines) =>
        Assert.Equal(lines, global::Shell.Tools.BytesToStringArray(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The digest is compared as exact text, so upper-case hex digits would fail.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void Md5IsLowerCaseHex(string text, string digest) => Assert.Equal(digest, global::Shell.Tools.Md5(text));

    [Fact]
    public void ChildLookupsAnswerNullForMissingPaths()
    {
        var root = new GameObject("root");
        var leaf = Child(Child(root, "panel"), "leaf");
        leaf.AddComponent<Besizer>();
        // The path starts below the given object, so "root" itself is not part of it.
        Assert.Same(leaf, global::Shell.Tools.GetChild(root, "panel/leaf"));
        Assert.Null(global::Shell.Tools.GetChild(root, "panel/none"));
        Assert.NotNull(global::Shell.Tools.GetChildElement(root, typeof(Besizer), "panel/leaf"));
        // The lookup accepts a Transform as well as a GameObject, and a missing path gives null in
        // both forms.
        Assert.Null(global::Shell.Tools.GetChildElement(root.transform, typeof(Besizer), "none"));
    }

    [Fact]
    public void ClearChildrenDestroysEveryChild()
    {
        var root = new GameObject("root");
        Child(root, "a");
        Child(root, "b");
        global::Shell.Tools.ClearChildren(root.transform);
        // A frame runs before the count is read, because destroyed children may stay attached
        // until then.
        ManualRealtime.Frame(16);
        Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void LayoutFormsNeedARectangleTransform()
    {
        var plain = new GameObject("plain");
        var v = Vector2.zero;
        // An object without a RectTransform is the caller's error and throws; it does not leave v
        // quietly unchanged.
        Assert.Throws<NullReferenceException>(() => global::Shell.Tools.GetSceneObjectSizeDelta(plain, ref v));
        var ui = new GameObject("ui");
        ui.AddComponent<Engine.UI.RectTransform>();
        global::Shell.Tools.SetSceneObjectSizeDelta(ui, 30, 40);
        global::Shell.Tools.GetSceneObjectSizeDelta(ui, ref v);
        Assert.Equal(new Vector2(30, 40), v);
    }

    [Fact]
    public void VectorGroupItemsAreCopiedIntoTheCallersValue()
    {
        var v = Vector3.zero;
        // Index 1 picks the second vector of the group and writes it into v through the ref
        // parameter.
        global::Shell.Tools.GetVector3GroupItem([Vector3.one, Vector3.up], 1, ref v);
        Assert.Equal(Vector3.up, v);
        // An empty group has no index 0, so the helper throws instead of supplying a default.
        Assert.Throws<IndexOutOfRangeException>(() => global::Shell.Tools.GetVector3GroupItem([], 0, ref v));
    }

    [Fact]
    public void SortingOrderAndRendererLayerReachInactiveDescendants()
    {
        var root = new GameObject("root");
        // Two levels down and soon inactive: a search limited to direct children or to active
        // objects would miss this renderer.
        var hidden = Child(Child(root, "group"), "hidden");
        var renderer = hidden.AddComponent<SpriteRenderer>();
        var plain = Child(root, "plain");
        hidden.SetActive(false);
        global::Shell.Tools.SetSortingOrder(root, 7);
        global::Shell.Tools.SetRendererLayer(root, 5);
        Assert.Equal(7, renderer.sortingOrder);
        Assert.Equal(5, hidden.layer);
        // SetRendererLayer changes only objects that have a renderer, so this child stays on 0,
        // whereas SetLayer would have changed it.
        Assert.Equal(0, plain.layer);
    }

    [Fact]
    public void AddBesizerReusesTheComponentAndStartsTheFlight()
    {
        var coin = new GameObject("coin");
        var target = new GameObject("target").transform;
        target.position = new Vector3(3, 0, 0);
        var first = global::Shell.Tools.AddBesizer(coin, 4, 10, target, null);
        // The second call finds the component added by the first and overwrites its settings:
        // speed 4 becomes 6 and angle 10 becomes 20.
        var second = global::Shell.Tools.AddBesizer(coin, 6, 20, target, null);
        Assert.Same(first, second);
        Assert.Equal(6, second.speed);
        Assert.Equal(20, second.angelmodu);
        Assert.True(second.move);
    }
}
