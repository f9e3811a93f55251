/*
 * Tests how experience totals turn into levels and back, and how growth rows change a character.
 * The experience lookups take a group, a total and a table kind, and read the table loaded by the
 * fixture; totals outside the table and unknown groups must still give an answer. The growth tests
 * pass their seed in, which makes the draws repeatable, and apply one row to a character through
 * two setters in turn.
 */
using System.Linq;
using Vesk.Defaine;
using Xunit;

namespace Vesk.Systems.Tests;

public class ExpUtilityTests
{
    /// <summary>
    /// The columns are the total, its level and what is still missing to the next level. Level 2
    /// starts at 13, so 12 lacks 1; 13 lacks 32, which puts level 3 at 45. A negative total reads
    /// like 0 and lacks 13, not 14, and at level 99 nothing is missing.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 13)]
    [InlineData(0, 1, 13)]
    [InlineData(12, 1, 1)]
    [InlineData(13, 2, 32)]
    [InlineData(300, 5, 15)]
    [InlineData(9999999, 99, 0)]
    public void Levels_come_from_the_totals_at_both_ends_of_the_table(int exp, int level, int next)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(level, ExpUtility.GetExpLevel(1, exp, ExpTableType.LevelExp));
        Assert.Equal(next, ExpUtility.GetNextExp(1, exp, ExpTableType.LevelExp));
    }

    /// <summary>
    /// Group 77 stands for an unknown group: its level is 1 whatever the total, while the lookups
    /// that return totals give 0.
    /// </summary>
    [Fact]
    public void Below_the_first_row_the_title_initial_level_holds_and_an_unknown_group_reads_zero()
    {
        using var fixture = new RulesFixture();
        Assert.Equal(1, ExpUtility.GetExpLevel(77, 5000, ExpTableType.LevelExp));
        Assert.Equal(0, ExpUtility.GetNextTotalExp(77, 0, ExpTableType.LevelExp));
        Assert.Equal(0, ExpUtility.GetMaxTotalExp(77, ExpTableType.JobExp));
    }

    [Fact]
    public void Level_totals_top_totals_and_the_three_kinds_stay_apart()
    {
        using var fixture = new RulesFixture();
        // Level 2 costs 13 in one kind and 100 in the other, so a lookup that ignored the kind
        // would fail one of these two lines.
        Assert.Equal(13, ExpUtility.GetLevelExp(2, ExpTableType.LevelExp));
        Assert.Equal(100, ExpUtility.GetLevelExp(2, ExpTableType.JobExp));
        Assert.Equal(2800, ExpUtility.GetMaxTotalExp(4, ExpTableType.JobExp));
        Assert.Equal(2800, ExpUtility.GetMaxJobExp(4));
        Assert.Equal(6000, ExpUtility.GetMaxSkillExp());
        // 99999 is far above the top total of 2800, so the level stops at 8.
        Assert.Equal(8, ExpUtility.GetExpLevel(4, 99999, ExpTableType.JobExp));
        // The same 300 in group 1 is level 5 by LevelExp.
        Assert.Equal(3, ExpUtility.GetExpLevel(1, 300, ExpTableType.JobExp));
    }
}

public class GrowthRuleTests
{
    /// <summary>
    /// The span is the full width of the level, not what is left of it: 13 and 20 both lie in level
    /// 2, which runs from 13 to 45, so both give 32. The top level has no next one and gives 0.
    /// </summary>
    [Theory]
    [InlineData(13, 32)]
    [InlineData(20, 32)]
    [InlineData(9999999, 0)]
    public void The_span_of_a_level_runs_from_its_total_to_the_next(int exp, int span)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(span, ExpUtility.GetExpDifference(1, exp, ExpTableType.LevelExp));
        Assert.Equal(0, ExpUtility.GetExpDifference(77, exp, ExpTableType.LevelExp));
    }

    [Fact]
    public void A_level_total_over_all_groups_comes_from_the_group_listed_first()
    {
        using var fixture = new RulesFixture(texts =>
        {
            var text = texts["exp_table"];
            // The new row must come straight after the header to be listed first. Adding 2 steps
            // over the line break, so the slices below split the text between the header and the
            // first data row.
            var header = text.IndexOf("\r\n", System.StringComparison.Ordinal) + 2;
            texts["exp_table"] = text[..header] + "5000,101,40,5,777\r\n" + text[header..];
            return texts;
        });
        // No group is passed, so groups compete for level 5 and the inserted row's 777 wins by its
        // place in the table.
        Assert.Equal(777, ExpUtility.GetLevelExp(5, ExpTableType.JobExp));
    }

    [Fact]
    public void Growth_draws_repeat_with_their_seed_and_gains_add_to_the_additional_stats()
    {
        using var fixture = new RulesFixture();
        // Equal HP bounds leave one possible result, so the seed cannot matter; the wide MP bounds
        // leave room for different draws.
        var row = new Vesk.Data.Master.GrowthCurve { HpValue1 = 5, HpValue2 = 5, MpValue1 = 1, MpValue2 = 100, Strength = 2, Luck = 3, AccuracyRate = 4, MagicEvasionRate = 6 };
        Assert.Equal(5, GrowthCurveUtility.GetRandomRangeAddtionalHp(row, 1));
        Assert.Equal(5, GrowthCurveUtility.GetRandomRangeAddtionalHp(row, 987));
        var draws = Enumerable.Range(0, 40).Select(seed => GrowthCurveUtility.GetRandomRangeAddtionalMp(row, seed)).ToList();
        Assert.Equal(draws, Enumerable.Range(0, 40).Select(seed => GrowthCurveUtility.GetRandomRangeAddtionalMp(row, seed)));
        Assert.All(draws, d => Assert.InRange(d, 1, 100));
        // A function that returned a constant would pass the two checks above; this one rules it
        // out.
        Assert.True(draws.Distinct().Count() > 1);
        var owner = Vesk.Data.Tests.ParameterFixture.Character(fixture.Manager, 1);
        owner.Parameter.AddtionalPower = 10;
        GrowthCurveUtility.SetDefaultParameter(row, ref owner);
        GrowthCurveUtility.SetDefaultParameterByInsertType3(row, ref owner);
        // 10 + 2 = 12 after both setters, so Strength is added to what was there and is applied
        // once; applied by both it would give 14.
        Assert.Equal(12, owner.Parameter.AddtionalPower);
        Assert.Equal(3, owner.Parameter.AddtionalLuck);
        Assert.Equal(4, owner.Parameter.AddtionalAccuracyRate);
        Assert.Equal(6, owner.Parameter.AddtionalAbilityEvasionRate);
    }
}
