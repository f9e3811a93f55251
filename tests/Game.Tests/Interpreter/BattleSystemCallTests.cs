/*
 * Runs short event scripts built from SysCall instructions against a fixture battle and checks
 * what that battle recorded in Battle.Calls. Calls puts the given keys between a Nop and an Exit;
 * each test starts the script, steps the host by frames and stops at an end or at the first error,
 * so a failing call is not stepped to the frame limit.
 */
using Vesk.Map;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The system calls a battle's event script makes: the fortress airship's fire support and the end switch.</summary>
public class BattleSystemCallTests
{
    private static ScriptBuilder Calls(params string[] keys)
    {
        var script = new ScriptBuilder().Add("Nop");
        foreach (var key in keys)
        {
            script.Add("SysCall", s: new[] { key });
        }
        return script.Add("Exit");
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void FireSupportComesOnlyFromTheFortressAirshipAndWaitsForTheAttack(int vehicle, bool fires)
    {
        using var f = new BattleScriptFixture();
        SaveMapManager.Instance.SaveData.transportationId = vehicle;
        f.StartEvent(Calls("FireSupport"));
        f.Host.RunFrame();
        f.Host.RunFrame();
        Assert.Equal(fires ? new[] { "player -1 -> enemy 0 with 141" } : System.Array.Empty<string>(), f.Battle.Calls.ToArray());
        if (fires)
        {
            // The call waits while the battle stages the attack.
            f.Host.RunFrame();
            Assert.False(f.Reports.Ended);
            // Staging is still set when the frames above have run, which is why the script has not
            // ended; the call can finish once this is cleared.
            f.Battle.Staging = false;
        }
        f.Host.RunUntil(() => f.Reports.Ended || f.Reports.Errors.Count > 0, 10);
        Assert.True(f.Reports.Ended);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void TheEndSwitchFollowsTheCalls()
    {
        using var f = new BattleScriptFixture();
        // The middle call turns the switch back on, so the final False has to come from the third
        // call.
        f.StartEvent(Calls("DisableBattleEnd", "EnableBattleEnd", "DisableBattleEnd"));
        f.Host.RunUntil(() => f.Reports.Ended || f.Reports.Errors.Count > 0, 10);
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { "end enabled False", "end enabled True", "end enabled False" }, f.Battle.Calls.ToArray());
        Assert.False(f.Battle.EndEnabled);
    }
}
