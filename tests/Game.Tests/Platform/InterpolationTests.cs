/*
 * Checks a value that moves from a start to an end over a set time, once or back and forth. Each
 * Update adds the delta of the host's last frame to the current time, passes the time ratio
 * through the easing curve and hands the result to OnUpdate, where Recording logs it and blends
 * the value. The step that reaches the end sets the end value without calling OnUpdate. The tests
 * call Update several times after a single frame, so each call moves by the same delta.
 */
using System.Collections.Generic;
using Host;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class InterpolationTests
{
    /// <summary>A number blended by the shaped ratio; records every ratio it is handed.</summary>
    private sealed class Recording : SimpleInterpolation<float>
    {
        public List<float> Ratios { get; } = new();

        protected override void OnUpdate(float ratio)
        {
            Ratios.Add(ratio);
            CurrentValue = StartValue + ((EndValue - StartValue) * ratio);
        }
    }

    private static HeadlessHost Host(double delta)
    {
        var host = new HeadlessHost { Delta = delta };
        // Without a frame run first there would be no delta for Update to add.
        host.RunFrame();
        return host;
    }

    [Fact]
    public void ALegEndsExactlyAtItsEndWithoutAFinalRatio()
    {
        using var host = Host(0.25);
        var i = new Recording();
        i.Start(0, 10, 1);
        Assert.Equal((0f, true, false), (i.CurrentValue, i.IsActive, i.IsRoundTrip));
        for (var n = 0; n < 4; n++)
        {
            i.Update();
        }
        // The fourth step reaches 1 s, so 10 is set directly and no ratio of 1 is logged.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, i.Ratios);
        Assert.Equal((10f, false, 1f), (i.CurrentValue, i.IsActive, i.CurrentTime));
        i.Update();
        Assert.Equal(3, i.Ratios.Count);
    }

    [Fact]
    public void ThereAndBackSwapsTheEndsAndNeverStops()
    {
        using var host = Host(0.25);
        var i = new Recording();
        i.StartRoundTrip(0, 10, 1);
        for (var n = 0; n < 4; n++)
        {
            i.Update();
        }
        // On reaching the end the two ends change places and the time restarts at 0, so the next
        // quarter gives 10 - 10 x 0.25 = 7.5.
        Assert.Equal((10f, 10f, 0f, 0f), (i.CurrentValue, i.StartValue, i.EndValue, i.CurrentTime));
        Assert.True(i.IsActive && i.IsRoundTrip);
        i.Update();
        Assert.Equal(7.5f, i.CurrentValue);
        for (var n = 0; n < 3; n++)
        {
            i.Update();
        }
        Assert.Equal((0f, true), (i.CurrentValue, i.IsActive));
    }

    [Fact]
    public void ReverseHalfWayGoesBackFromWhereTheValueStands()
    {
        using var host = Host(0.25);
        var i = new Recording();
        i.Start(0, 10, 1);
        i.Update();
        i.Update();
        Assert.Equal(5f, i.CurrentValue);
        i.StartReverse();
        // The ends swap and the value holds at 5. With 0.5 s left, the next step reads 10 - 10 x
        // 0.75 = 2.5.
        Assert.Equal((10f, 0f, 0.5f, 5f), (i.StartValue, i.EndValue, i.CurrentTime, i.CurrentValue));
        i.Update();
        Assert.Equal(2.5f, i.CurrentValue);
        i.Update();
        Assert.Equal((0f, false), (i.CurrentValue, i.IsActive));
    }

    [Fact]
    public void ATimeOfZeroEndsInTheFirstStep()
    {
        using var host = Host(1.0 / 60);
        var i = new Recording();
        i.Start(3, 7, 0);
        i.Update();
        Assert.Equal((7f, false), (i.CurrentValue, i.IsActive));
        // No ratio is formed, so a length of 0 never reaches OnUpdate as a division by zero.
        Assert.Empty(i.Ratios);
    }

    [Fact]
    public void TheCurveShapesTheRatioAndStoppedTimeHoldsTheValue()
    {
        using var host = Host(0.25);
        var i = new Recording { EasingCurve = EasingCurve.EaseInOut(0, 0, 1, 1) };
        i.Start(0, 10, 1);
        i.Update();
        i.Update();
        // The smooth curve gives 3 x 0.25² - 2 x 0.25³ = 0.15625.
        Assert.Equal(0.15625f, i.Ratios[0], 5);
        Assert.Equal(0.5f, i.Ratios[1], 5);

        host.Runtime.Time.timeScale = 0;
        // The frame must run after the scale is set to 0, because Update uses the delta of the
        // last frame.
        host.RunFrame();
        i.Update();
        Assert.Equal((0.5f, true), (i.CurrentTime, i.IsActive));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void TheDefaultCurveIsTheStraightLineFromZeroToOne(float t, float expected)
    {
        var i = new Recording();
        Assert.Equal(expected, i.EasingCurve.Evaluate(t), 5);
    }
}
