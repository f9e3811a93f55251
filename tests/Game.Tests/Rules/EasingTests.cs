/*
 * Checks the easing curves at chosen points against values worked out from their formulas. A row
 * names its curve, and reflection turns that name into a delegate the test can call.
 */
using Common;
using Xunit;

namespace Vesk.Systems.Tests;

public class EasingTests
{
    /// <summary>
    /// The inputs -1 and 2 show that these curves are not clamped to 0..1: EaseOutQuad at 2 gives 1
    /// - (1 - 2)^2 = 0. EaseInExpo at 0 and EaseOutExpo at 1 miss their ends by 2^-10 =
    /// 0.0009765625.
    /// </summary>
    public static TheoryData<string, float, float> Values => new()
    {
        { nameof(Easing.Linear), 0.25f, 0.25f },
        { nameof(Easing.EaseInQuad), 0.5f, 0.25f },
        { nameof(Easing.EaseOutQuad), 0.5f, 0.75f },
        { nameof(Easing.EaseInCubic), 0.5f, 0.125f },
        { nameof(Easing.EaseOutCubic), 0.5f, 0.875f },
        { nameof(Easing.EaseOutQuart), 0.5f, 0.9375f },
        { nameof(Easing.EaseInQuint), 0.5f, 0.03125f },
        { nameof(Easing.EaseOutQuint), 0.5f, 0.96875f },
        { nameof(Easing.EaseInExpo), 0f, 0.0009765625f },
        { nameof(Easing.EaseInExpo), 1f, 1f },
        { nameof(Easing.EaseOutExpo), 0f, 0f },
        { nameof(Easing.EaseOutExpo), 1f, 0.9990234375f },
        { nameof(Easing.EaseInQuart), -1f, 1f },
        { nameof(Easing.EaseOutQuad), 2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Curves_give_their_formula_anywhere(string curve, float t, float expected)
    {
        var function = (Easing.Fuction)System.Delegate.CreateDelegate(typeof(Easing.Fuction), typeof(Easing).GetMethod(curve)!);
        Assert.Equal(expected, function(t));
    }
}
