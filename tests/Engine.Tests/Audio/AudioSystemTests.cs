/*
 * Checks that two worlds running at once on their own threads keep separate audio outputs. Each
 * world sets a counting output, installs the audio system and runs a different number of frames,
 * and the counts are compared after both have ended.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class AudioSystemTests
{
    private sealed class CountingOutput : IAudioOutput
    {
        public int Pumps;
        public int Disposals;
        public string Name => "counting";
        public int SampleRate => 1000;
        public bool IsSilent => true;
        public void Pump(float unscaledDeltaTime) => Pumps++;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void EachWorldPumpsItsOwnOutputAndLetsItGoWhenItEnds()
    {
        var outputs = new[] { new CountingOutput(), new CountingOutput() };
        var together = new Barrier(2);
        Action<EngineLoop> World(int n, int frames) => loop =>
        {
            AudioSystem.output = outputs[n];
            AudioSystem.Install(loop);
            // The second Install must not add a second pump, or the counts would be 6 and 10.
            AudioSystem.Install(loop);
            // The barrier lets neither world run frames until both have set their output.
            together.SignalAndWait();
            loop.RunFrames(frames, 0.01f);
            Assert.Same(outputs[n], AudioSystem.output);
        };

        WorldThreads.RunTogether(World(0, 3), World(1, 5));

        Assert.Equal([3, 5], outputs.Select(o => o.Pumps));
        Assert.Equal([1, 1], outputs.Select(o => o.Disposals));
        Assert.DoesNotContain(AudioSystem.output, outputs);
    }
}
