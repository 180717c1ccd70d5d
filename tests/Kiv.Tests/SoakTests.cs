/*
 * Churns 200,000 short-lived script objects through 40 frames to check that handle slots stay
 * bounded and destructors all run.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

public class SoakTests
{
    [Fact]
    public void TwoHundredThousandDroppedObjectsLeaveBoundedSlotsAndEveryDestructorRuns()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        var peak = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            s.Run("for (var i = 0; i < 5000; i++) new Game.Counter(i); 0");
            kiv_net_update();
            // Sampled once per frame, after the update, so growth that a later frame undoes still
            // counts.
            peak = Math.Max(peak, jvm_get_ios_mvalues_capacity());
        }
        // Forces the last collection; only then must the total reach 40 × 5000.
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(200_000, classes.Destroyed.Count);
        Assert.True(jvm_get_ios_mvalues_count() < 100, $"{jvm_get_ios_mvalues_count()} handles left in use");
        Assert.True(peak < 100_000, $"slot capacity peaked at {peak}");
    }
}
