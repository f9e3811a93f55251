/*
 * Checks the reward rates and switches kept in the store's cheat settings and applied by
 * CheatSettingsClient. A setter stores a rate, and the matching GetResult method multiplies a
 * reward by it, rounds up and keeps the result within an int. The client is a shared instance, so
 * each test creates a new fixture before using it.
 */
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class GameBoosterTests
{
    [Fact]
    public void ANewGameHasEncountersOnAndEveryRateOne()
    {
        using var fixture = new UserDataFixture();
        var settings = UserDataFixture.Store.CheatSettingsData;

        Assert.True(settings.IsEnableEncount);
        Assert.True(settings.IsHpIncreaseByFightCount);
        Assert.All(new[]
        {
            settings.ExpRate, settings.CrunelRate, settings.LearningProficiencyRate, settings.AbpRate, settings.MagicProficiencyRate,
            settings.ParameterUpRate, settings.MagicLearningProficiencyRate, settings.JobProficiencyRate,
        }, rate => Assert.Equal(1f, rate));
        Assert.Equal(100, CheatSettingsClient.Instance.GetResultExp(100));
    }

    /// <summary>
    /// Rounding goes toward positive infinity: 0.5 × 3 = 1.5 gives 2, while 0.5 × -3 = -1.5 gives
    /// -1. A product of 3,000,000,000 is held at int.MaxValue. 1e38 × 1,000,000 is past the range
    /// of a float, and int.MinValue is expected there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.5f, 1, 1)]
    [InlineData(0.5f, 5, 3)]
    [InlineData(0.5f, -3, -1)]
    [InlineData(4f, 7, 28)]
    [InlineData(0f, 5, 0)]
    [InlineData(0f, -5, 0)]
    [InlineData(3f, 1_000_000_000, int.MaxValue)]
    [InlineData(1e38f, 1_000_000, int.MinValue)]
    public void ARewardTimesItsRateIsRoundedUp(float rate, int reward, int expected)
    {
        using var fixture = new UserDataFixture();
        CheatSettingsClient.Instance.SetCrunelRate(rate);

        Assert.Equal(expected, CheatSettingsClient.Instance.GetResultCrunel(reward));
    }

    [Fact]
    public void EachResultUsesItsOwnRate()
    {
        using var fixture = new UserDataFixture();
        var client = CheatSettingsClient.Instance;
        // Eight different rates on the same reward of 10 give eight different results, so a method
        // reading another one's rate shows up at once.
        client.SetExpRate(2);
        client.SetCrunelRate(3);
        client.SetLearningProficiencyRate(4);
        client.SetAbpRate(5);
        client.SetMagicProficiencyRate(6);
        client.SetParameterUpRate(7);
        client.SetMagicLearningProficiencyRate(8);
        client.SetJobProficiencyRate(9);

        Assert.Equal(new[] { 20, 30, 40, 50, 60, 70, 80, 90 }, new[]
        {
            client.GetResultExp(10), client.GetResultCrunel(10), client.GetResultLearningProficiency(10), client.GetResultAbp(10),
            client.GetResultMagicProficiency(10), client.GetResultParameterUpValue(10), client.GetResultMagicLearningProficiency(10),
            client.GetResultJobProficiency(10),
        });
    }

    [Fact]
    public void SwitchingEncountersOffReachesTheSavedMapStateAndTheSettings()
    {
        using var fixture = new UserDataFixture();
        // The encounter switch has to reach two places, the saved map state and the settings; the
        // second switch is checked in the settings alone.
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        CheatSettingsClient.Instance.SetIsHpIncreaseByFightCount(false);

        Assert.False(SaveMapManager.Instance.SaveData.encountEnable);
        Assert.False(UserDataFixture.Store.CheatSettingsData.isEnableEncount);
        Assert.False(UserDataFixture.Store.CheatSettingsData.isHpIncreaseByFightCount);
    }
}
