using Vesk.Defaine;
using Xunit;

namespace Vesk.Systems.Tests;

public class ExpUtilityTests
{
    [Theory]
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
        Assert.Equal(13, ExpUtility.GetLevelExp(2, ExpTableType.LevelExp));
        Assert.Equal(100, ExpUtility.GetLevelExp(2, ExpTableType.JobExp));
        Assert.Equal(2800, ExpUtility.GetMaxTotalExp(4, ExpTableType.JobExp));
        Assert.Equal(2800, ExpUtility.GetMaxJobExp(4));
        Assert.Equal(6000, ExpUtility.GetMaxSkillExp());
        Assert.Equal(8, ExpUtility.GetExpLevel(4, 99999, ExpTableType.JobExp));
        Assert.Equal(3, ExpUtility.GetExpLevel(1, 300, ExpTableType.JobExp));
    }
}
