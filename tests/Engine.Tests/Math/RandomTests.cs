/*
 * Checks that the random state belongs to a world, so one world's draws do not disturb another's
 * sequence. A world drawing alone supplies the reference, then two worlds with the same seed draw
 * while meeting at a barrier.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Math;

public class RandomTests
{
    private static float[] Draw(int count)
    {
        var drawn = new float[count];
        // Alternates float and integer draws, so both kinds advance the sequence under test.
        for (int i = 0; i < count; i++) drawn[i] = i % 2 == 0 ? Engine.Random.value : Engine.Random.Range(0, 1000);
        return drawn;
    }

    [Fact]
    public void ASeededWorldRepeatsItsNumbersWhateverAnotherWorldDraws()
    {
        float[] alone = [];
        WorldThreads.RunTogether(_ =>
        {
            Engine.Random.InitState(7);
            alone = Draw(2000);
        });

        var together = new Barrier(2);
        float[] seeded = [], other = [];
        WorldThreads.RunTogether(
            _ =>
            {
                Engine.Random.InitState(7);
                together.SignalAndWait();
                seeded = Draw(2000);
            },
            _ =>
            {
                together.SignalAndWait();
                Engine.Random.InitState(7);
                // Dropping an even number keeps the float and integer turns aligned with
                // alone.Skip(500).
                Draw(500);
                other = Draw(1500);
            });

        Assert.Equal(alone, seeded);
        Assert.Equal(alone.Skip(500), other);
    }
}
