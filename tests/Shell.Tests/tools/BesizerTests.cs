/*
 * Flies a coin ten units to a target on a hand-driven clock and checks that the path curves, ends
 * near the target and calls back once.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Tools;

public sealed class BesizerTests
{
    [Fact]
    public void FliesAnArcAndReportsArrivalOnce()
    {
        var loop = ManualRealtime.Start(0);
        var target = new GameObject("target").transform;
        target.position = new Vector3(10, 0, 0);
        var flyer = new GameObject("coin").AddComponent<Besizer>();
        var finished = 0;
        flyer.speed = 5;
        flyer.angelmodu = 30;
        flyer.target = target;
        flyer.onFinished = () => finished++;
        flyer.Play();
        Assert.Equal(10f, flyer.distanceToTarget, 3);

        // Start and target both lie on y = 0, so |y| measures how far the flyer strays from the
        // straight line.
        var maxOffPath = 0f;
        // The cap of 400 frames makes a flyer that fails to arrive fail the test instead of
        // looping forever.
        for (var frame = 0; frame < 400 && flyer.move; frame++)
        {
            loop.RunFrames(1, 0.02f);
            maxOffPath = Mathf.Max(maxOffPath, Mathf.Abs(flyer.transform.position.y));
        }

        Assert.False(flyer.move);
        Assert.Equal(1, finished);
        Assert.Null(flyer.onFinished);
        Assert.True(Vector3.Distance(flyer.transform.position, target.position) < 0.1f);
        Assert.True(maxOffPath > 0.5f, $"path should bow away from the straight line, max offset {maxOffPath}");
        // Further frames after arrival would expose a second callback.
        loop.RunFrames(5, 0.02f);
        Assert.Equal(1, finished);
    }
}
