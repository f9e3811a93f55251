using System;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>A battle's event script acting on the battle through the stand-in, in the Reach's party 1.</summary>
public class BattleEventInstructionTests
{
    /// <summary>
    /// The closing Exit is what lets a test read Reports.Ended as "no instruction is still
    /// waiting": if one of the given lines holds, the script can't reach it.
    /// </summary>
    private static ScriptBuilder Lines(Action<ScriptBuilder> lines)
    {
        // Two script locals, as battle scripts keep them: 0 whether the AI is over, 1 the result.
        var b = new ScriptBuilder { Locals = new() { "ai_over", "result" } }.Add("Nop");
        lines(b);
        return b.Add("Exit");
    }

    /// <summary>
    /// Only for scripts that need no help on the way. A test that has to change the battle between
    /// frames, or has to begin before some flag is set, calls StartEvent and RunFrames itself.
    /// </summary>
    private static void Run(BattleScriptFixture f, Action<ScriptBuilder> lines, int frames = 5)
    {
        f.StartEvent(Lines(lines));
        f.Host.RunFrames(frames);
    }

    /// <summary>
    /// The four rows cover each pairing of side (1 player, 2 enemy) with flag (1 add, 0 remove),
    /// since each pairing goes to a different operation.
    /// </summary>
    [Theory]
    // side, flag: which unit gains or loses the reflect row (16)
    [InlineData(1, 1, "player", true)]
    [InlineData(2, 1, "enemy", true)]
    [InlineData(1, 0, "player", false)]
    [InlineData(2, 0, "enemy", false)]
    public void ConditionsGoThroughTheOperationOfTheirSideAndFlag(int side, int flag, string who, bool holds)
    {
        using var f = new BattleScriptFixture();
        var unit = who == "player" ? (BattleUnitData)f.Player(2) : f.Enemy(3);
        var list = unit.BattleUnitDataInfo.Parameter!.CurrentConditionList;
        // Two copies go in first, so that taking one away can be told from clearing them all:
        // adding gives 2 + 1 = 3, removing gives 2 - 1 = 1.
        list.Add(f.World.ConditionOf(ConditionType.Reflex));
        list.Add(f.World.ConditionOf(ConditionType.Reflex));
        // The operands are side, unit id, condition row and flag. The unit id must match the unit
        // fetched above: player 2 or enemy 3.
        Run(f, b => b.Add("BattleCondition", i: new[] { side, side == 1 ? 2 : 3, 16, flag }));
        Assert.True(f.Reports.Ended);
        Assert.Equal(holds ? 3 : 1, list.Count(c => c.Id == 16));
    }

    /// <summary>
    /// The number at the end of each message is the rejected value: flag 2 in the first row, side 3
    /// and side 0 in the others. The other operand is valid each time, so just one check can fail.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Out of Range Operand kConditionFlag0-2")]
    [InlineData(3, 1, "Out of Range Operand kActorSide0-3")]
    [InlineData(0, 0, "Out of Range Operand kActorSide0-0")]
    public void AFlagOrSideOutsideTheFourOperationsIsAScriptError(int side, int flag, string error)
    {
        using var f = new BattleScriptFixture();
        Run(f, b => b.Add("BattleCondition", i: new[] { side, 1, 16, flag }));
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void AnEnemyKnockedOutHoldsTheEnemiesUntilItsFallEndsThenRestoresTheSwitch()
    {
        using var f = new BattleScriptFixture();
        f.Battle.DownAnimationOver = false;
        // The enemies were already held: the switch comes back set.
        f.Battle.SetNoActEnemy(true);
        // Row 5 is the knock-out condition. With the fall unfinished, the instruction keeps the
        // script waiting, so five frames are not enough to reach Exit.
        Run(f, b => b.Add("BattleCondition", i: new[] { 2, 3, 5, 1 }));
        Assert.False(f.Reports.Ended);
        Assert.True(f.Battle.NoActEnemy);
        f.Battle.DownAnimationOver = true;
        f.Host.RunFrames(2);
        Assert.True(f.Reports.Ended);
        // The first true is the test's own call, the second is the instruction holding the
        // enemies, and the third is the restore. A restore that simply released them would have
        // written false.
        Assert.Equal(new[] { true, true, true }, f.Battle.NoActEnemySwitches);
        Assert.True(f.Battle.NoActEnemy);

        // A member's knock-out goes on at once.
        f.Battle.DownAnimationOver = false;
        // The fall animation is again unfinished, yet three frames are enough, because the wait
        // applies to enemies and not to members.
        Run(f, b => b.Add("BattleCondition", i: new[] { 1, 2, 5, 1 }), 3);
        Assert.True(f.Reports.Ended);
    }

    [Fact]
    public void NothingIsAddedToAMemberNothingMayTargetButARemovalStillWorks()
    {
        using var f = new BattleScriptFixture();
        var ilse = f.Player(3).BattleUnitDataInfo.Parameter!;
        ilse.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.UnableFight));
        Assert.True(BattleUtility.IsNotTargeting(ilse));
        // Member 3 already has the knock-out. The first line tries to add row 16 and is ignored;
        // the second removes row 5. The list ends empty only if both happen: an added row 16 would
        // remain, and so would a refused removal.
        Run(f, b => b.Add("BattleCondition", i: new[] { 1, 3, 16, 1 }).Add("BattleCondition", i: new[] { 1, 3, 5, 0 }));
        Assert.True(f.Reports.Ended);
        Assert.Empty(ilse.CurrentConditionList);
    }

    /// <summary>
    /// The operands are attacker side and id, ability, target side and id, then the flag for going
    /// on without waiting. So 1, 1, 2, 2, 3, 1 reads "player 1 -&gt; enemy 3 with 2". The third
    /// action aims at member 3, who is knocked out, and leaves no call; its last operand is 0, yet
    /// the script still reaches the fourth.
    /// </summary>
    [Fact]
    public void ForcedAttacksGoToTheirSidesAndAnUntargetableMemberIsSpared()
    {
        using var f = new BattleScriptFixture();
        f.Player(3).BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.UnableFight));
        Run(f, b => b
            .Add("BattleAction", i: new[] { 1, 1, 2, 2, 3, 1 })
            .Add("BattleAction", i: new[] { 1, 1, 5, 1, 2, 1 })
            .Add("BattleAction", i: new[] { 2, 3, 1, 1, 3, 0 })
            .Add("BattleAction", i: new[] { 2, 3, 1, 1, 4, 1 }));
        Assert.True(f.Reports.Ended);
        Assert.Equal(new[] { "player 1 -> enemy 3 with 2", "player 1 -> player 2 with 5", "enemy 3 -> player 4 with 1" }, f.Battle.Calls);
    }

    [Fact]
    public void AnAttackWaitsWhileItIsStagedUnlessToldToGoOn()
    {
        using var f = new BattleScriptFixture();
        // An enemy on an enemy does nothing, but still waits for whatever is staging.
        f.Battle.Staging = true;
        Run(f, b => b.Add("BattleAction", i: new[] { 2, 1, 1, 2, 3, 0 }));
        Assert.Empty(f.Battle.Calls);
        Assert.False(f.Reports.Ended);
        f.Battle.Staging = false;
        f.Host.RunFrames(2);
        Assert.True(f.Reports.Ended);
        f.StartEvent(Lines(b => b.Add("BattleAction", i: new[] { 1, 1, 1, 2, 1, 0 }).Add("BattleSyncAction")));
        f.Host.RunFrames(5);
        Assert.False(f.Reports.Ended);
        f.Battle.Staging = false;
        f.Host.RunFrames(3);
        Assert.True(f.Reports.Ended);
    }

    /// <summary>
    /// The gauge starts at 40 and has 2 seconds to reach 100. After 1 second it is halfway through
    /// the remaining 60: 40 + 60 × 0.5 = 70, which the range allows to be off by 0.1. With a step
    /// of 0.25 seconds that takes four frames.
    /// </summary>
    [Fact]
    public void TheGaugeFillsOverItsTimeWithTheEnemiesHeldMeanwhile()
    {
        using var f = new BattleScriptFixture();
        f.Battle.Gauges[1] = 40f;
        f.Host.Delta = 0.25;
        f.StartEvent(Lines(b => b.Add("GTMGaugeMax", i: new[] { 1, 1 }, r: new[] { 2.0 }).Add("GTMGaugeMax", i: new[] { 2, 1 }, r: new[] { 2.0 })));
        f.Host.RunFrames(1);
        var start = f.Runner.Cores[0].r2;
        // The small tolerance keeps rounding in the summed frame times from costing one more
        // frame, which would add 7.5 to the gauge and miss the range.
        f.Host.RunUntil(() => HostRuntimeTime() - start >= 1.0 - 1e-9, 20);
        Assert.InRange(f.Battle.Gauges[1], 69.9f, 70.1f);
        Assert.True(f.Battle.NoActEnemy);
        f.Host.RunUntil(() => f.Reports.Ended, 20);
        Assert.Equal(100f, f.Battle.Gauges[1]);
        Assert.False(f.Battle.NoActEnemy);
        // One hold and one release belong to the player's gauge. The second instruction, for side
        // 2, adds no switch and, as the next check shows, no gauge entry.
        Assert.Equal(new[] { true, false }, f.Battle.NoActEnemySwitches);
        Assert.Single(f.Battle.Gauges);
    }

    private static double HostRuntimeTime() => Host.HostRuntime.Current!.Time.time;

    /// <summary>
    /// Each instruction holds the enemies, waits for its own flag and then releases them: joining
    /// waits for EndAct, entering for InBattleOver. The two waits give the four switches true,
    /// false, true, false, and the enemy can't enter until the fellow has finished joining.
    /// </summary>
    [Fact]
    public void AFellowJoinsAndAnEnemyEntersWithTheEnemiesHeldUntilTheyStand()
    {
        using var f = new BattleScriptFixture();
        f.StartEvent(Lines(b => b.Add("BattleAddFellow", i: new[] { 4 }).Add("BattleAddEnemy", i: new[] { 5, 3 })));
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "join 4" }, f.Battle.Calls);
        Assert.True(f.Battle.NoActEnemy);
        f.Battle.EndAct = true;
        f.Host.RunFrames(2);
        // The hare's record is gone before the bat enters its slot.
        Assert.Equal(new[] { "join 4", "enter 5 at 3" }, f.Battle.Calls);
        Assert.Null(f.Battle.GetEnemyData(3));
        Assert.True(f.Battle.NoActEnemy);
        f.Battle.InBattleOver = true;
        f.Host.RunFrames(2);
        Assert.True(f.Reports.Ended);
        Assert.Equal(new[] { true, false, true, false }, f.Battle.NoActEnemySwitches);
    }

    [Fact]
    public void SwitchesPauseAndTheEnemysModeReachTheBattle()
    {
        using var f = new BattleScriptFixture();
        ((EnemyCharacterParameter)f.Enemy(3).BattleUnitDataInfo.Parameter!).CurrentMode = 6;
        var store = DataStorage.Instance;
        // The operands don't all point the same way: 1 pauses the battle and puts the enemies to
        // sleep, while 0 takes control from the player and forbids the battle to end.
        f.StartEvent(Lines(b => b
            .Add("WaitToBattleStart")
            .Add("BattlePause", i: new[] { 1 })
            .Add("BattleInteractive", i: new[] { 0 })
            .Add("BattleSleepEnemy", i: new[] { 1 })
            .Add("BattleEndEnabled", i: new[] { 0 })
            .Add("BattleAnim", i: new[] { 1, 2, 1 })
            .Add("BattleAnim", i: new[] { 2, 3, 1 })
            .Add("GetEnemyMode", i: new[] { 3, 5 })
            .Add("Blank")
            .Add("GetEnemyMode", i: new[] { 3, 0 })
            .Add("BattleForceExit")));
        // WaitToBattleStart is the first instruction, so while BattlePlay is false none of the
        // later ones may leave a call.
        f.Battle.BattlePlay = false;
        f.Host.RunFrames(3);
        Assert.Empty(f.Battle.Calls);
        f.Battle.BattlePlay = true;
        f.Host.RunFrames(2);
        Assert.False(f.Battle.UpdateEnabled);
        Assert.True(f.Battle.NoActPlayer);
        Assert.True(f.Battle.NoActEnemy);
        Assert.False(f.Battle.EndEnabled);
        Assert.Contains($"anim 2 {Vesk.Management.BattleAnimatorBase.SpriteEntityState.Ready}", f.Battle.Calls);
        Assert.DoesNotContain(f.Battle.Calls, call => call.StartsWith("anim 3", StringComparison.Ordinal));
        // The local variable held 0, not 5: the first copy left it; the second copied the mode.
        Assert.Equal(6, store.Get(DataStorage.Category.kScriptLocalVariable, 1));
        Assert.True(f.Battle.Forced);

        // No enemy has id 9, so the script stops with an error that names the id.
        f.StartEvent(Lines(b => b.Add("GetEnemyMode", i: new[] { 9, 0 })));
        f.Host.RunFrames(2);
        Assert.Equal("Out of Range Operand kUniqueId0-9", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void TheWardensBattleScriptPausesSpeaksBringsCorvinAndThenLetsTheBattleEnd()
    {
        // The Echo Caves' boss party, with the fight begun; Corvin has gone ahead, as the caves' corridor sends him.
        using var f = new BattleScriptFixture(monsterPartyId: 11);
        // Corvin must be out of the formation before the script starts, or it skips his line and
        // his joining, as the next test shows.
        LeaveCorvinBehind();
        StartWardenScript(f);
        Assert.True(f.Runner.GetBattleAICore(0).IsReady);
        Assert.False(f.Battle.UpdateEnabled);
        Assert.False(f.Battle.EndEnabled);
        Assert.Equal(new[] { "MSG_BATTLE_WARDEN_WAKE" }, f.Window.Played);
        Assert.Contains("npc 1", f.Battle.Calls);

        // The script waits at each message until the window closes, so each close followed by a
        // few frames moves it on one stage.
        f.Window.PlayerCloses();
        f.Host.RunFrames(3);
        Assert.True(f.Battle.UpdateEnabled);
        Assert.True(f.Battle.NoActEnemy);
        Assert.Equal(new[] { "MSG_BATTLE_WARDEN_WAKE", "MSG_BATTLE_WARDEN_CORVIN" }, f.Window.Played);

        f.Window.PlayerCloses();
        f.Host.RunFrames(3);
        Assert.Contains("join 4", f.Battle.Calls);
        Assert.True(f.Battle.NoActEnemy);
        Assert.False(f.Battle.EndEnabled);
        f.Battle.EndAct = true;
        f.Host.RunFrames(3);
        // The join restored the held switch it found; the script then lets the enemies act and the battle end.
        Assert.Equal(new[] { true, true, true, false }, f.Battle.NoActEnemySwitches);
        Assert.True(f.Battle.EndEnabled);
        // Allowing the battle to end doesn't finish the script; it stays alive until the Warden's
        // AI stops.
        Assert.False(f.Reports.Ended);

        // The Warden falls: its AI stops, and the script ends, which is the battle's victory.
        f.Enemy(1).BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.UnableFight));
        f.Host.RunUntil(() => f.Reports.Ended, 20);
        Assert.True(f.Reports.Ended);
        Assert.Empty(f.Reports.Errors);
    }

    /// <summary>
    /// With Corvin still in the formation, one closed message takes the script straight to its last
    /// state. EndAct is never set here, so a join would leave the enemies held and the last two
    /// checks would fail.
    /// </summary>
    [Fact]
    public void TheWardensBattleScriptCallsNobodyInWhenTheFormationIsFull()
    {
        using var f = new BattleScriptFixture(monsterPartyId: 11);
        StartWardenScript(f);
        f.Window.PlayerCloses();
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "MSG_BATTLE_WARDEN_WAKE" }, f.Window.Played);
        Assert.DoesNotContain("join 4", f.Battle.Calls);
        Assert.True(f.Battle.EndEnabled);
        Assert.False(f.Battle.NoActEnemy);
    }

    private static void StartWardenScript(BattleScriptFixture f)
    {
        // The AI script has to be registered under enemy id 1 before the event starts, because the
        // event script starts that AI within the three frames run below. Both files come from the
        // built content, which must exist first.
        f.Battle.Scripts[1] = File.ReadAllText(Path.Combine(GameRun.BuiltContent, "monster_ai", "sc_ai_hollow_warden.json"));
        f.StartEvent(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "battle_script", "sc_b_hollow_warden.json")));
        f.Host.RunFrames(3);
    }

    /// <summary>
    /// A formation slot stores the owned record's Id, not the character's status id 4, so the
    /// record is looked up first. Writing 0 empties the slot while Corvin stays among the owned
    /// characters.
    /// </summary>
    private static void LeaveCorvinBehind()
    {
        var corvin = Vesk.Management.UserDataManager.Instance.OwnedCharacterList.Find(owned => owned.characterStatusId == 4)!;
        Vesk.Management.UserDataManager.Instance.GetCorpsList().Find(corps => corps.CharacterId == corvin.Id)!.CharacterId = 0;
    }
}
