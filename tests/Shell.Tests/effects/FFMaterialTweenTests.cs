/*
 * Checks that material effects work on private copies and leave the shared material alone. Objects
 * are built inactive, given their components and settings, and only then activated, so the effect
 * sees complete settings when it starts. The tests cover UV scrolling, groups that share a copy
 * through a root and an index, and a group without a root. They also follow the copies to their
 * destruction.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class FFMaterialTweenTests
{
    private static Material NewMaterial() => new(Shader.Find("Unlit/Transparent")!) { name = "fx" };

    private static GameObject NewRendererObject(string name, Material shared)
    {
        var go = new GameObject(name);
        // Kept inactive so that callers can add and configure the effect first; they activate the
        // object themselves.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().sharedMaterial = shared;
        return go;
    }

    [Fact]
    public void UVScrollMovesTheOffsetAtItsSpeedOnItsOwnCopyAndWraps()
    {
        ManualRealtime.Start(0);
        var shared = NewMaterial();
        var go = NewRendererObject("scroll", shared);
        var scroll = go.AddComponent<FFUVScroll>();
        scroll.style = FFTweenStyle.Forever;
        scroll.speed = new Vector2(0.75f, -0.25f);
        go.SetActive(true);
        // Nine frames advance the clock by 2.25 s, yet only 2 s count as tween time, so one frame
        // adds no scrolling.
        for (int i = 0; i < 9; i++)
            ManualRealtime.Frame(250);

        var own = go.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.NotSame(shared, own);
        // Two seconds of tween time: 1.5 wraps to 0.5, -0.5 wraps to 0.5.
        Assert.Equal(0.5f, own.GetTextureOffset("_MainTex").x, 3);
        Assert.Equal(0.5f, own.GetTextureOffset("_MainTex").y, 3);
        Assert.Equal(Vector2.zero, shared.GetTextureOffset("_MainTex"));

        EngineObject.DestroyImmediate(go);
        // The copy is checked a frame after its owner goes, which leaves room for destruction at
        // the end of a frame.
        ManualRealtime.Frame(10);
        Assert.False(own);
    }

    [Fact]
    public void GroupsWithTheSameIndexShareOneCopyAndDifferentIndexesDoNot()
    {
        ManualRealtime.Start(0);
        var shared = NewMaterial();
        var root = new GameObject("root").AddComponent<FFMaterialGroupRoot>();
        Material Grouped(string name, int index)
        {
            var go = NewRendererObject(name, shared);
            var group = go.AddComponent<FFMaterialGroup>();
            group.root = root;
            group.index = index;
            group.sortingFudge = 5;
            go.SetActive(true);
            return go.GetComponent<MeshRenderer>()!.sharedMaterial!;
        }

        var a = Grouped("a", 0);
        var b = Grouped("b", 0);
        var c = Grouped("c", 1);

        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.NotSame(shared, a);
        // Two groups with a fudge of 5 share this copy, yet the queue rises by 5 and not 10: the
        // fudge must be applied once per copy.
        Assert.Equal(shared.renderQueue + 5, a.renderQueue);

        // Only the root is destroyed here; the three renderer objects remain, so the copies'
        // lifetime hangs on the root.
        EngineObject.DestroyImmediate(root.gameObject);
        ManualRealtime.Frame(10);
        Assert.False(a);
        Assert.False(c);
    }

    [Fact]
    public void AGroupWithoutRootLogsAndChangesNothing()
    {
        ManualRealtime.Start(0);
        using var log = new EffectLog();
        var shared = NewMaterial();
        var go = NewRendererObject("lonely", shared);
        var group = go.AddComponent<FFMaterialGroup>();
        go.SetActive(true);

        Assert.Equal(1, log.Count("FFMaterialGroup必须指定一个root才能使用"));
        Assert.False(group.isValid);
        Assert.Same(shared, go.GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
