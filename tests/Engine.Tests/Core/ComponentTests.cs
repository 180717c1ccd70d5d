/*
 * Checks how components are added, required, found, messaged and destroyed on a GameObject. Small
 * private behaviours act as probes: some carry the attributes under test, others record the calls
 * they get. Adding and lookup are checked straight away, while Destroy needs a frame from the loop
 * before its effect shows.
 */
using Engine;

namespace Engine.Tests.Core;

public class ComponentTests : EngineTestBase
{
    private class Marker : Behaviour;

    private sealed class SpecialTransform : Transform;

    /// <summary>
    /// Adding this type first brings in both required types, and one of them is a Transform, of
    /// which an object has just one.
    /// </summary>
    [RequireComponent(typeof(SpecialTransform), typeof(Marker))]
    private sealed class NeedsBoth : Behaviour;

    [DisallowMultipleComponent]
    private sealed class OnlyOne : Behaviour;

    [Fact]
    public void RequiredComponentsComeFirstAndTransformSubclassReplacesTheTransform()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("go");
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);

        // The plain transform is replaced here by a SpecialTransform, which must take over
        // position, parent, place among the siblings and children. Links from both sides are
        // checked, since a parent or child still holding the old transform would break the
        // hierarchy.
        go.AddComponent<NeedsBoth>();

        var special = Assert.IsType<SpecialTransform>(go.transform);
        Assert.Same(special, go.GetComponent<Transform>());
        Assert.Equal(new Vector3(1f, 2f, 3f), special.localPosition);
        Assert.Same(parent.transform, special.parent);
        Assert.Same(special, parent.transform.GetChild(0));
        Assert.Same(special, child.transform.parent);
        Assert.NotNull(go.GetComponent<Marker>());
    }

    [Fact]
    public void DisallowedSecondInstanceReturnsTheFirst()
    {
        var go = new GameObject("go");
        OnlyOne first = go.AddComponent<OnlyOne>();
        // The second add is no error: it hands back the existing component and adds nothing.
        Assert.Same(first, go.AddComponent<OnlyOne>());
        Assert.Single(go.GetComponents<OnlyOne>());
    }

    [Fact]
    public void LookupsInChildrenAndParentsRespectActiveState()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        hidden.SetActive(false);
        Marker hiddenMarker = hidden.AddComponent<Marker>();

        // The only marker sits on an inactive object, so the plain search finds nothing and the
        // one with includeInactive finds it.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(hiddenMarker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(true));
        Marker rootMarker = root.AddComponent<Marker>();
        Assert.Same(hiddenMarker, hiddenMarker.GetComponentInParent<Marker>(true));
        // Without the flag the search passes over the marker's own inactive object and goes on up
        // to the root.
        Assert.Same(rootMarker, hiddenMarker.GetComponentInParent<Marker>());
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("go");
        Marker m = go.AddComponent<Marker>();
        EngineObject.Destroy(m);
        // Destroy takes effect only once a frame has run.
        Loop.RunFrames(1, 0.01f);
        // The variable still holds a reference; engine objects compare equal to null once
        // destroyed.
        Assert.True(m == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Marker>());
        // The transform cannot be destroyed on its own, so after a frame the object must still
        // have it.
        EngineObject.Destroy(go.transform);
        Loop.RunFrames(1, 0.01f);
        Assert.True(go.transform != null);
    }

    [Fact]
    public void AddingANonComponentTypeIsRejected()
    {
        var go = new GameObject("go");
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
        EngineObject.DestroyImmediate(go);
        // The type is fine this time, but the object has been destroyed, which gives a different
        // exception.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Marker>());
    }

    private sealed class Receiver : Behaviour
    {
        public List<object?> Received { get; } = new();

        /// <summary>
        /// SendMessage finds these private methods by name, so renaming them breaks the test
        /// without a compile error.
        /// </summary>
        private void OnHit(int amount) => Received.Add(amount);
        private void OnPing() => Received.Add("ping");
    }

    [Fact]
    public void SendMessageCallsMethodsByName()
    {
        var go = new GameObject("go");
        Receiver r = go.AddComponent<Receiver>();
        go.SendMessage("OnHit", 5);
        go.SendMessage("OnPing");
        // No method has this name, and the option says that this is acceptable.
        go.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(new object?[] { 5, "ping" }, r.Received);
    }

    private sealed class HierarchyWatcher : Behaviour
    {
        public int ParentChanges { get; private set; }
        public int ChildrenChanges { get; private set; }

        protected override void OnTransformParentChanged() => ParentChanges++;
        protected override void OnTransformChildrenChanged() => ChildrenChanges++;
    }

    [Fact]
    public void ReparentingTellsEveryBehaviourBelowAndBothParents()
    {
        var oldParent = new GameObject("old").AddComponent<HierarchyWatcher>();
        var newParent = new GameObject("new").AddComponent<HierarchyWatcher>();
        var moved = new GameObject("moved");
        HierarchyWatcher first = moved.AddComponent<HierarchyWatcher>(), second = moved.AddComponent<HierarchyWatcher>();
        var child = new GameObject("child");
        HierarchyWatcher below = child.AddComponent<HierarchyWatcher>();
        // This first move reaches only the child's watcher. The move to the old parent reaches
        // first, second and below, and the last move reaches first and below, which makes 2, 3 and
        // 1.
        child.transform.SetParent(moved.transform);
        moved.transform.SetParent(oldParent.transform);
        EngineObject.DestroyImmediate(second);

        moved.transform.SetParent(newParent.transform);

        // Each move told the moved object's behaviours and the ones below it; a destroyed one hears no more.
        Assert.Equal((2, 3, 1), (first.ParentChanges, below.ParentChanges, second.ParentChanges));
        // The old parent gains and then loses the moved object, so it hears twice; the new one
        // only gains it.
        Assert.Equal((2, 1), (oldParent.ChildrenChanges, newParent.ChildrenChanges));
        Assert.Equal((0, 0), (oldParent.ParentChanges, newParent.ParentChanges));
    }
}
