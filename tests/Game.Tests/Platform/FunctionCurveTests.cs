/*
 * Checks curves built from key frames: how a value is read between, at and beyond the keys, which
 * lists are refused, and how a curve follows the game clock. Lerper takes the time as an argument,
 * while TimeLerper takes it from the running host, so its test must run frames to move it.
 */
using System.FunctionCurves;
using Host;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class FunctionCurveTests
{
    [Theory]
    [InlineData(1.0, 0.5)]
    [InlineData(3.0, 1.0)]
    [InlineData(-1.0, 1.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(2.0, 1.0)]
    public void ASimpleLinearCurveIsReadBetweenAndBeyondItsKeys(double at, double expected)
    {
        var curve = new Lerper(KeyFrame.CreateSimpleLinear(2, 0, 1));
        Assert.Equal(expected, curve.Get(at), 9);
    }

    [Theory]
    [InlineData(0.5, 10.0, false)]
    [InlineData(1.0, 20.0, false)]
    [InlineData(1.5, 10.0, false)]
    [InlineData(2.0, 0.0, true)]
    public void SeveralKeysAreReadPieceByPiece(double at, double expected, bool finished)
    {
        var curve = new Lerper(new[] { new KeyFrame(0, 0), new KeyFrame(1, 20), new KeyFrame(2, 0) });
        Assert.Equal(expected, curve.Get(at), 9);
        // IsFinished takes no time, so it is asked after Get and answers for the time just read.
        Assert.Equal(finished, curve.IsFinished());
    }

    [Fact]
    public void OneKeyAndRepeatedKeysAreRead()
    {
        Assert.Equal(4, new Lerper(new[] { new KeyFrame(0, 4) }).Get(7));
        // A jump at the first key must not read as "not a number".
        var jump = new Lerper(new[] { new KeyFrame(0, 1), new KeyFrame(0, 5), new KeyFrame(1, 9) });
        // Of two keys at time 0 the later one wins. From there 5 + (9 - 5) x 0.5 gives the 7
        // below.
        Assert.Equal(5, jump.Get(0));
        Assert.Equal(7, jump.Get(0.5));
        Assert.Equal(0, new Base(new[] { new KeyFrame(0, 3) }).Get(1));
        Assert.True(new Base(new[] { new KeyFrame(0, 3) }).IsFinished());
    }

    [Theory]
    [InlineData("先頭のキーが 0 になっていないようです", 0.1, 1.0)]
    [InlineData("キーフレーム[2]が順序どおりに並んでいないようです:0.5", 0.0, 1.0, 0.5)]
    [InlineData("先頭のキーが 0 になっていないようです")]
    public void InvalidListsAreRefusedAtConstruction(string message, params double[] keys)
    {
        var frames = new KeyFrame[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new KeyFrame(keys[i], i);
        }
        var e = Assert.Throws<InvalidKeyFrameListException>(() => new Lerper(frames));
        Assert.Equal(message, e.msg);
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ATimeLerperFollowsTheScaledGameClockFromItsStart()
    {
        using var host = new HeadlessHost { Delta = 0.25 };
        host.RunFrames(3);
        var curve = new TimeLerper(KeyFrame.CreateSimpleLinear(1, 0, 8));
        curve.Start();
        Assert.Equal(0.75, curve.start, 9);
        host.RunFrames(2);
        Assert.Equal(4, curve.Get(), 9);
        Assert.False(curve.IsFinished());
        host.Runtime.Time.timeScale = 0;
        host.RunFrames(4);
        Assert.Equal(4, curve.Get(), 9);
        host.Runtime.Time.timeScale = 1;
        host.RunFrames(2);
        // Two frames before the stop and two after it make 1 s of scaled time. IsFinished sees
        // this before any Get at that time.
        Assert.True(curve.IsFinished());
        Assert.Equal(8, curve.Get(), 9);
    }
}
