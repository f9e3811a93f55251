/*
 * Checks small helpers for direction snapping, weighted and ranged random draws, strings, numbers,
 * dictionaries and object pools, along with the motion name constants. Each group stands alone;
 * tests that draw random numbers or use pools open a HeadlessHost first. The expected values
 * mostly sit on boundaries, where a change of comparison or rounding would show.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class CommonUtilityTests
{
    /// <summary>
    /// Cardinal directions take 30 degrees to each side, and diagonals get the 30 degrees between:
    /// 30 still snaps to 0, 31 to 45 and 61 to 90. Negative angles come back as positive ones, and
    /// 350 gives 360, not 0, so callers must accept both for the same direction.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 0f)]
    [InlineData(31, 45f)]
    [InlineData(60, 45f)]
    [InlineData(61, 90f)]
    [InlineData(-44, 315f)]
    [InlineData(200, 180f)]
    [InlineData(350, 360f)]
    public void AnglesSnapToWideCardinalAndNarrowDiagonalWindows(float degrees, float expected)
    {
        var rad = degrees / 57.29578f;
        Assert.Equal(expected, CommonUtility.GetAngleDir8(new Vector2(System.MathF.Cos(rad), System.MathF.Sin(rad))));
    }

    /// <summary>
    /// Each axis becomes -1, 0 or 1, so a diagonal step is longer than a straight one. The zero
    /// vector gives (1, 0), not a lack of direction.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.45f, 1, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(-1, 1, -1, 1)]
    [InlineData(0, -3, 0, -1)]
    [InlineData(-0.2f, -0.21f, -1, -1)]
    [InlineData(0, 0, 1, 0)]
    public void EightWaySnapGivesUnitSteps(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), CommonUtility.GetVectorDir8(new Vector2(x, y)));

    /// <summary>
    /// Argument order does not matter, and a 0 on one side returns the other number.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(18, 12, 6)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 0, 0)]
    [InlineData(17, 5, 1)]
    public void GreatestCommonDivisor(int a, int b, int gcd) => Assert.Equal(gcd, CommonUtility.CalcGCD(a, b));

    [Fact]
    public void WeightedChoiceNeverPicksAZeroWeightAndFallsBackToTheLastIndex()
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the draws repeat on each run, so the counts below cannot fail by
        // chance.
        HostRandom.InitState(7);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(1, CommonUtility.GetRandWeight(new[] { 0, 5, 0 }));
            Assert.Equal(2, CommonUtility.GetRandWeight(new[] { 0f, 0f, 3f }, false));
        }
        // With no weights there is no last index to fall back to, so -1 is returned and must be
        // checked before indexing.
        Assert.Equal(-1, CommonUtility.GetRandWeight(System.Array.Empty<int>()));
        Assert.Equal(1, CommonUtility.GetRandWeight(new[] { 0f, 0f }, false));

        var counts = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            // The weights add up to 10, so 3000 draws should give about 300, 600 and 2100.
            counts[CommonUtility.GetRandWeight(new[] { 1, 2, 7 })]++;
        }
        Assert.InRange(counts[0], 200, 400);
        Assert.InRange(counts[2], 1950, 2250);
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            // GetRand on integers excludes its upper bound, while GetRandPlus below includes it.
            Assert.InRange(CommonUtility.GetRand(3), 0, 2);
            Assert.InRange(CommonUtility.GetRand(-2, 2), -2, 1);
            Assert.InRange(CommonUtility.GetRandPlus(3), 0, 3);
            Assert.InRange(CommonUtility.GetRandPlus(5, 6), 5, 6);
            Assert.InRange(CommonUtility.GetRand(1.5f), 0f, 1.5f);
        }
        // A chance of 0 in 10 must never succeed, and 10 in 10 must always do so.
        Assert.False(CommonUtility.GetBoolRand(0, 10));
        Assert.True(CommonUtility.GetBoolRand(10, 10));
    }

    [Fact]
    public void SmallTests()
    {
        Assert.True(CommonUtility.IsEmptyString("None"));
        Assert.True(CommonUtility.IsEmptyString(""));
        Assert.True(CommonUtility.IsEmptyString(null));
        // The word None counts as empty only in this exact case.
        Assert.False(CommonUtility.IsEmptyString("none"));
        Assert.True(CommonUtility.IsRange(3, 3, 5));
        Assert.False(CommonUtility.IsRange(6, 3, 5));
        // 1.5 lies halfway between 1 and 2, so the result is halfway between 10 and 20.
        Assert.Equal(15f, CommonUtility.Map(1.5f, 1, 2, 10, 20));
        Assert.Equal(-90f, CommonUtility.GetDegreeByVector(new Vector2(0, -1)), 3);
        // For a key in both dictionaries the second one's value wins.
        var merged = CommonUtility.AddRange(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, new Dictionary<string, int> { ["b"] = 5 });
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 5 }, merged);
    }

    [Fact]
    public void PoolsHandOutInTheOrderObjectsCameBack()
    {
        using var host = new HeadlessHost();
        var resets = 0;
        var pool = new ObjectPool<List<int>>(_ => resets++, reserve: 2);
        Assert.Equal(2, pool.Count);
        var a = pool.Get();
        var b = pool.Get();
        Assert.NotSame(a, b);
        Assert.NotSame(pool.Get(), pool.Get()); // empty: a new one each time
        pool.Add(b);
        pool.Add(a);
        pool.Add(null);
        // Two lists came back, so two resets: the action runs on return, and neither handing out a
        // list nor adding null triggers it.
        Assert.Equal(2, resets);
        // First in, first out: b was returned before a.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());

        var list = ListPool.Get<string>();
        list.Add("x");
        ListPool.Add(list);
        var again = ListPool.Get<string>();
        Assert.Same(list, again);
        // The list went back holding one entry, so the pool has to empty it before it is used
        // again.
        Assert.Empty(again);
    }

    [Fact]
    public void MotionNamesDropTheUnderscore()
    {
        Assert.Equal("Default_00", BattleCharacterMotionConstants.Default00);
        Assert.Equal("LookDownB_00", BattleCharacterMotionConstants.LookDownB00);
        // Counts public fields, so adding or removing a constant means changing this number too.
        Assert.Equal(46, typeof(BattleCharacterMotionConstants).GetFields().Length);
    }
}
