using Vael;
using Vael.Format;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The mixer's inner loop on materials whose play position or loop lies outside their samples.</summary>
public sealed class VaelMixKernelTests
{
    private static LoadedMaterial Material(int frames, int loopStart = 0, int loopEnd = 0) =>
        new(new MaterialDef { Samples = new short[frames], LoopStart = loopStart, LoopEnd = loopEnd });

    [Theory]
    [InlineData(8, 0, 0, 8.0, false)]
    [InlineData(8, 0, 0, 12.0, false)]
    [InlineData(0, 0, 0, 0.0, true)]
    [InlineData(8, 2, 40, 8.0, true)]
    [InlineData(8, 2, 40, 30.0, true)]
    [InlineData(8, 0, 0, 8.5, false)]
    public void A_voice_at_or_past_the_end_of_its_samples_mixes_nothing_it_does_not_have(int frames, int loopStart, int loopEnd, double position, bool loop)
    {
        var m = Material(frames, loopStart, loopEnd);
        var pos = position;
        var lp = default(LowpassState);
        var dst = new float[64];
        var mixed = MixKernel.Mix(m, loop, ref pos, 1.0, dst, 0, 16, 1, 1, 0, 0, ref lp);
        Assert.InRange(mixed, 0, 16);
        if (!loop || frames == 0)
        {
            // A one-shot voice past its end is done; an empty material has nothing to loop.
            Assert.Equal(0, mixed);
        }
        else
        {
            Assert.InRange(pos, 0, frames);
        }
    }
}
