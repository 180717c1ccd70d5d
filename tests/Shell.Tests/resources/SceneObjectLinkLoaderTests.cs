/*
 * Checks that SceneObjectLinkLoader clones its source under its own object, resets the clone's
 * position and scale, and lifts its renderers above the parent canvas. Time comes from a manual
 * clock, so RunFrames decides exactly how much of a delay has passed.
 */
using Engine;
using Engine.UI;

namespace Shell.Tests.Resources;

public sealed class SceneObjectLinkLoaderTests : IDisposable
{
    private readonly EngineLoop _loop = EngineLoop.Reset(new ManualClock());

    public void Dispose() => EngineLoop.Reset();

    private static GameObject Template()
    {
        var template = new GameObject("template");
        // An offset other than zero, so that a position of zero on the copy proves a reset.
        template.transform.localPosition = new Vector3(7, 8, 9);
        new GameObject("line").AddComponent<LineRenderer>().transform.SetParent(template.transform);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<MeshRenderer>();
        hidden.transform.SetParent(template.transform);
        // The inactive child checks that renderers which are switched off get their sorting order
        // too.
        hidden.SetActive(false);
        return template;
    }

    [Fact]
    public void ACopyOfTheSourceIsPlacedUnderTheObjectAndDrawnAboveTheCanvas()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.sortingOrder = 5;
        var holder = new GameObject("holder");
        holder.transform.SetParent(canvas.transform);
        // Kept inactive until the fields are filled, so that activation finds source and layerAdd
        // set.
        holder.SetActive(false);
        var linker = holder.AddComponent<SceneObjectLinkLoader>();
        linker.source = Template();
        linker.layerAdd = 3;
        holder.SetActive(true);
        _loop.RunFrames(1, 0.02f);

        var copy = linker.clonedObj!;
        Assert.NotSame(linker.source, copy);
        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal(Vector3.zero, copy.transform.localPosition);
        Assert.Equal(Vector3.one, copy.transform.localScale);
        var renderers = copy.GetComponentsInChildren<Renderer>(true);
        Assert.Equal(2, renderers.Length);
        // Canvas order 5 plus layerAdd 3 gives 8.
        Assert.All(renderers, renderer => Assert.Equal(8, renderer.sortingOrder));
    }

    [Fact]
    public void WithADelayTheCopyAppearsLaterAndWithoutASourceTheObjectIsItsOwnCopy()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var delayed = holder.AddComponent<SceneObjectLinkLoader>();
        delayed.source = Template();
        delayed.delayCreateTime = 0.5f;
        var self = new GameObject("self").AddComponent<SceneObjectLinkLoader>();
        holder.SetActive(true);

        // Ten frames of 0.02 s make 0.2 s, short of the 0.5 s delay; thirty more bring it to 0.8
        // s.
        _loop.RunFrames(10, 0.02f);
        Assert.Null(delayed.clonedObj);
        Assert.Same(self.gameObject, self.clonedObj);
        _loop.RunFrames(30, 0.02f);
        Assert.NotNull(delayed.clonedObj);
    }
}
