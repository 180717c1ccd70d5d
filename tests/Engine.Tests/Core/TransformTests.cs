/*
 * Checks the transform hierarchy: conversion between local and world poses, reparenting, lookup by
 * path, sibling order and the spread of changes to descendants. Tests build small trees with Make,
 * change a node and compare the world values of nodes below it. Several read a pose before
 * changing an ancestor, so a remembered world pose that was not renewed would show up as a wrong
 * position. Results that pass through a rotation are compared with a tolerance, because rounding
 * keeps them from being exact.
 */
using Engine;
using Engine.Tests.Math;

namespace Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        // Passing false keeps the local pose, so a new child starts at its parent's origin.
        if (parent is not null) t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void WorldAndLocalRoundTripUnderRotatedScaledParents()
    {
        Transform a = Make("a");
        a.position = new Vector3(5f, 0f, 0f);
        a.rotation = Quaternion.Euler(0f, 90f, 0f);
        a.localScale = new Vector3(2f, 2f, 2f);
        Transform b = Make("b", a);
        b.localPosition = new Vector3(1f, 0f, 0f);
        b.localRotation = Quaternion.Euler(30f, 0f, 0f);

        // The local offset (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about Y to (0,
        // 0, -2), then added to (5, 0, 0).
        MathAssert.Near(new Vector3(5f, 0f, -2f), b.position);
        MathAssert.SameRotation(Quaternion.Euler(0f, 90f, 0f) * Quaternion.Euler(30f, 0f, 0f), b.rotation);

        b.position = new Vector3(1f, 2f, 3f);
        MathAssert.Near(new Vector3(1f, 2f, 3f), b.position);
        // The world setter must store a position in the parent's space: (1, 2, 3) less (5, 0, 0)
        // is (-4, 2, 3), turned back (-3, 2, -4) and halved (-1.5, 1, -2).
        MathAssert.Near(b.localPosition, a.InverseTransformPoint(b.position));
        MathAssert.Near(new Vector3(2f, 2f, 2f), b.lossyScale);

        Vector3 point = new(0.3f, -4f, 7f);
        MathAssert.Near(point, b.InverseTransformPoint(b.TransformPoint(point)));
        MathAssert.Near(Vector3.up, b.InverseTransformDirection(b.TransformDirection(Vector3.up)));
    }

    [Fact]
    public void ReparentingKeepsWorldPoseUnlessAskedNotTo()
    {
        Transform parent = Make("p");
        parent.position = new Vector3(1f, 1f, 1f);
        parent.rotation = Quaternion.Euler(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 4f, 1f);
        Transform child = Make("c");
        child.position = new Vector3(3f, 0f, 0f);

        // Keeping the world pose rewrites the local one. The offset (2, -1, -1) turned back by 90
        // degrees about Z is (-1, -2, -1), and dividing by the scale gives a local position of
        // (-0.5, -0.5, -1).
        child.SetParent(parent, true);
        MathAssert.Near(new Vector3(3f, 0f, 0f), child.position);
        MathAssert.SameRotation(Quaternion.identity, child.rotation);

        child.SetParent(null, true);
        MathAssert.Near(new Vector3(3f, 0f, 0f), child.position);
        child.localPosition = Vector3.right;
        // With false the local position stays (1, 0, 0) and the world position moves to (1, 3, 1)
        // instead.
        child.SetParent(parent, false);
        MathAssert.Near(Vector3.right, child.localPosition);
    }

    [Fact]
    public void AxesFollowRotation()
    {
        Transform t = Make("t");
        t.eulerAngles = new Vector3(0f, 90f, 0f);
        // A positive turn about Y carries +Z to +X and +X to -Z.
        MathAssert.Near(Vector3.right, t.forward);
        MathAssert.Near(new Vector3(0f, 0f, -1f), t.right);
        MathAssert.Near(Vector3.up, t.up);
        t.LookAt(new Vector3(0f, 0f, -10f));
        MathAssert.Near(Vector3.back, t.forward);
    }

    [Fact]
    public void ChildrenAreFoundByPathAndKeepSiblingOrder()
    {
        Transform root = Make("root");
        Transform a = Make("a", root);
        Transform b = Make("b", root);
        Transform deep = Make("deep", b);
        deep.gameObject.SetActive(false);

        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/missing"));
        // The transform search reaches the inactive child, while the scene-wide search below does
        // not return it.
        Assert.Same(deep.gameObject, GameObject.Find("root/b") is { } found ? found.transform.Find("deep")!.gameObject : null);
        Assert.Null(GameObject.Find("root/b/deep"));

        Assert.Equal(new[] { 0, 1 }, new[] { a.GetSiblingIndex(), b.GetSiblingIndex() });
        // The order becomes b, a here, and moving a to index 0 shifts b back to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        a.SetSiblingIndex(0);
        Assert.Equal(new[] { "a", "b" }, Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        // Two children make 1 the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(2));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        Transform a = Make("a");
        Transform b = Make("b", a);
        // Accepting this would close a cycle. The call returns without throwing and leaves both
        // parent links as they were.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void RootSiblingOrderFollowsTheScene()
    {
        Make("first");
        Transform second = Make("second");
        second.SetAsFirstSibling();
        // Roots have no parent to hold their order, so the scene's list is read. The exact match
        // also needs a scene with no other roots.
        Assert.Equal(new[] { "second", "first" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void WorldPoseFollowsChangesAnywhereAbove()
    {
        Transform a = Make("a");
        Transform b = Make("b", a);
        Transform c = Make("c", b);
        c.localPosition = Vector3.right;
        // This read matters: c has had its world position worked out before anything above it
        // moves.
        Assert.Equal(Vector3.right, c.position);

        a.position = new Vector3(0f, 10f, 0f);
        Assert.Equal(new Vector3(1f, 10f, 0f), c.position);
        b.localRotation = Quaternion.Euler(0f, 90f, 0f);
        // The turn of b swings c's offset from (1, 0, 0) to (0, 0, -1), while the height still
        // comes from a.
        MathAssert.Near(new Vector3(0f, 10f, -1f), c.position);
        MathAssert.SameRotation(Quaternion.Euler(0f, 90f, 0f), c.rotation);
        a.localScale = new Vector3(3f, 3f, 3f);
        // The scale of a passes through b and stretches c's offset from -1 to -3.
        MathAssert.Near(new Vector3(0f, 10f, -3f), c.position);

        Transform other = Make("other");
        other.position = new Vector3(100f, 0f, 0f);
        b.SetParent(other, false);
        // Under the new parent b keeps its rotation but loses the scale and height of a, so the
        // offset is -1 again.
        MathAssert.Near(new Vector3(100f, 0f, -1f), c.position);
        MathAssert.Near(Vector3.right, c.InverseTransformPoint(c.TransformPoint(Vector3.right)));
    }

    [Fact]
    public void ChildrenOfABigParentFollowItWhetherTheirPoseWasReadOrNot()
    {
        var parent = Make("list");
        var other = Make("other");
        other.localPosition = new Vector3(0f, 50f, 0f);
        // ToList runs the lazy query once; enumerating it again would create another 40 objects.
        var rows = Enumerable.Range(0, 40).Select(i => Make("row" + i, parent)).ToList();
        for (int i = 0; i < rows.Count; i++)
            rows[i].localPosition = new Vector3(0f, -i, 0f);
        // The first move tells every child, later ones only those read since.
        for (int round = 1; round <= 3; round++)
        {
            // Only the first ten rows are read before each move, so in the first round row 30
            // moves without its pose having been read.
            foreach (var row in rows.Take(10)) _ = row.position;
            parent.localPosition = new Vector3(round * 10f, 0f, 0f);
            MathAssert.Near(new Vector3(round * 10f, -3f, 0f), rows[3].position);
            MathAssert.Near(new Vector3(round * 10f, -30f, 0f), rows[30].position);
        }

        // A child read under this parent and moved to another follows the other one only.
        _ = rows[5].position;
        // Row 5 keeps its local (0, -5, 0), which under a parent at height 50 gives 45. The old
        // parent's x of 30 must not linger.
        rows[5].SetParent(other, false);
        MathAssert.Near(new Vector3(0f, 45f, 0f), rows[5].position);
        parent.localPosition = Vector3.zero;
        other.localPosition = new Vector3(7f, 50f, 0f);
        MathAssert.Near(new Vector3(7f, 45f, 0f), rows[5].position);
        MathAssert.Near(new Vector3(0f, -6f, 0f), rows[6].position);
    }
}
