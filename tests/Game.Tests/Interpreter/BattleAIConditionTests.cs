/*
 * Checks the branching tests, counters, variables and system calls of an enemy's script by running
 * them in a sample battle and reading what they leave in the enemy's variables. The branching
 * tests are table driven: Cases names a battle state and the expected outcome, Probe wraps the
 * instruction in marker lines, and EachTestJumpsOnlyWhenItsBattleStateHolds reads variable 9 to
 * see which way it went. Small helpers bring the units into the needed state before the script
 * leaves its wait. The other tests run plain instructions, mostly through RunLines, or write a
 * whole script where its addresses or its timing matter.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>
/// The tests, counters and variables of an enemy's script in the Reach's party 1 (the green slime as unique id 1,
/// whose script runs here, and the hare as 3) against Maren, Tobin, Ilse and Corvin.
/// </summary>
public class BattleAIConditionTests
{
    /// <summary>
    /// The jump target within Probe's script, whose addresses are: Nop 0, SyncAI 1, the test 2, the
    /// marker 1 at 3, the jump past the other branch 4, Nop 5, the marker 2 at 6, then Nop, SyncAI
    /// and a jump back at 7 to 9. A line added to Probe moves these addresses, and T and the sevens
    /// have to move with it.
    /// </summary>
    private const int T = 5;

    /// <summary>
    /// One test instruction between markers: variable 9 of the own enemy ends as 2 when it jumped to T (on at T + 1)
    /// and as 1 when it went on with the next instruction.
    /// </summary>
    private static ScriptBuilder Probe(string mnemonic, int[] i, string[]? s, double[]? r) => new ScriptBuilder()
        .Add("Nop").Add("SyncAI")
        .Add(mnemonic, i: i, r: r, s: s)
        .Add("VariableAssign", i: new[] { 9, 1 })
        .Add("JumpBattleAI", i: new[] { 7 })
        .Add("Nop")
        .Add("VariableAssign", i: new[] { 9, 2 })
        .Add("Nop").Add("SyncAI").Add("JumpBattleAI", i: new[] { 7 });

    /// <summary>
    /// Setup runs once the script is waiting, just before it is let through. Jumps is the expected
    /// outcome, S the comparison sign for the tests that take one, and R the real operands, such as
    /// the seconds of a timer.
    /// </summary>
    private sealed record Case(Action<BattleScriptFixture> Setup, string Mnemonic, int[] I, bool Jumps, string[]? S = null, double[]? R = null);

    /// <summary>
    /// Only raises the request. The frames that let the script see it are left to the caller.
    /// </summary>
    private static void Normal(BattleScriptFixture f) => f.Strategy(1).ActSelectNormal();

    /// <summary>
    /// Marks the unit as fallen by condition alone; its HP stays as it was.
    /// </summary>
    private static void Fall(BattleScriptFixture f, BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.UnableFight));

    /// <summary>
    /// Reports damage to the slime's selector without taking HP off. Maren is the attacker unless
    /// another unit is given, and ability 1 is the plain attack, 2 is Fire.
    /// </summary>
    private static void HitBy(BattleScriptFixture f, int abilityId, HitType hit = HitType.Hit, BattleUnitData? by = null) =>
        f.Selector(1).ActSelectReceivedDamage(by ?? f.Player(1), hit, f.World.Master.GetData<Ability>(abilityId), null);

    /// <summary>
    /// The mode and the variables belong to the enemy's kind of parameter, hence the cast.
    /// </summary>
    private static EnemyCharacterParameter Me(BattleScriptFixture f) => (EnemyCharacterParameter)f.Enemy(1).BattleUnitDataInfo.Parameter!;

    /// <summary>
    /// Most instructions appear with a state that makes them jump and one that does not, so that a
    /// test which always goes the same way is caught. For example, with HP 12 the sign "＝" against
    /// 12 must jump and end with 2 in variable 9, while "＜" against 12 must go on and end with 1.
    /// The names become the theory's data. They must be unique: with this form of initializer a
    /// repeated name silently replaces the earlier case.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["level: an enemy reaches it"] = new(Normal, "IsLevelCheck", new[] { 2, 1, T }, true),
        ["level: nobody reaches it"] = new(Normal, "IsLevelCheck", new[] { 2, 99, T }, false),
        ["level: only on a normal request"] = new(_ => { }, "IsLevelCheck", new[] { 1, 1, T }, false),
        ["player count: four stand"] = new(Normal, "IsPlayerUnitCount", new[] { 4, T }, true),
        ["player count: one fell"] = new(f => { Normal(f); Fall(f, f.Player(2)); }, "IsPlayerUnitCount", new[] { 4, T }, false),
        ["monster party: this one"] = new(_ => { }, "IsCheckMonsterPTId", new[] { 1, T }, true),
        ["monster party: another"] = new(_ => { }, "IsCheckMonsterPTId", new[] { 2, T }, false),
        ["player id: Ilse fights"] = new(_ => { }, "IsCheckPlayerId", new[] { 3, T }, true),
        ["player id: nobody"] = new(_ => { }, "IsCheckPlayerId", new[] { 9, T }, false),
        ["all enemies reflect: none does"] = new(_ => { }, "IsCheckEnemyConditionAllReflex", new[] { T }, false),
        ["all enemies reflect: both do"] = new(f => { Reflect(f, 1); Reflect(f, 3); }, "IsCheckEnemyConditionAllReflex", new[] { T }, true),
        ["all enemies reflect: one does"] = new(f => Reflect(f, 1), "IsCheckEnemyConditionAllReflex", new[] { T }, false),
        ["all players hold it: none"] = new(_ => { }, "IsCheckPlayerConditionAll", new[] { 5, T }, false),
        ["all players hold it: every one fell"] = new(f => FallAll(f), "IsCheckPlayerConditionAll", new[] { 5, T }, true),
        ["all standing players hold it: nobody stands"] = new(f => FallAll(f), "IsCheckPlayerConditionAll", new[] { 16, T, 1 }, true),
        ["all standing players hold it: one stands without"] = new(f => { FallAll(f); Revive(f.Player(4)); }, "IsCheckPlayerConditionAll", new[] { 16, T, 1 }, false),
        ["unit status: a member is down"] = new(f => Fall(f, f.Player(1)), "IsCheckUnitStatus", new[] { 1, 5, 1, T }, true),
        ["unit status: nobody is down"] = new(_ => { }, "IsCheckUnitStatus", new[] { 1, 5, 1, T }, false),
        ["unit status: someone lacks it"] = new(_ => { }, "IsCheckUnitStatus", new[] { 2, 5, 0, T }, true),
        ["alive: Maren stands"] = new(_ => { }, "IsUnitAlive", new[] { 1, 1, T, 1 }, true),
        ["alive with switch 0: Maren stands"] = new(_ => { }, "IsUnitAlive", new[] { 1, 1, T, 0 }, true),
        ["fallen: Maren stands"] = new(_ => { }, "IsUnitAlive", new[] { 1, 1, T, 2 }, false),
        ["fallen: the hare fell"] = new(f => Fall(f, f.Enemy(3)), "IsUnitAlive", new[] { 2, 3, T, 2 }, true),
        ["alive count: two enemies"] = new(_ => { }, "IsUnitAliveCount", new[] { 2, 2, T }, true, new[] { "＝" }),
        ["alive count: not more than two"] = new(_ => { }, "IsUnitAliveCount", new[] { 2, 2, T }, false, new[] { "＞" }),
        ["only alive: the hare stands"] = new(_ => { }, "IsOnlyAlive", new[] { T }, false),
        ["only alive: the hare fell"] = new(f => Fall(f, f.Enemy(3)), "IsOnlyAlive", new[] { T }, true),
        ["group alive: another monster stands"] = new(_ => { }, "IsGroupAlive", new[] { T }, false),
        ["group alive: the other monster fell"] = new(f => Fall(f, f.Enemy(3)), "IsGroupAlive", new[] { T }, true),
        ["group only: the other is another monster"] = new(_ => { }, "IsGroupOnly", new[] { T }, true),
        ["enemy index: mine"] = new(_ => { }, "IsEnemyUnitIndex", new[] { 1, T }, true),
        ["enemy index: the hare's"] = new(_ => { }, "IsEnemyUnitIndex", new[] { 3, T }, false),
        ["gender: Ilse's stands"] = new(_ => { }, "IsForGender", new[] { 2, T }, true),
        ["gender: Ilse fell"] = new(f => Fall(f, f.Player(3)), "IsForGender", new[] { 2, T }, false),
        ["parameter: my HP is at most the threshold"] = new(_ => { }, "IsParameterValue", new[] { 0, 0, 2, 9999, T }, true),
        ["parameter: Tobin's HP is above 0"] = new(_ => { }, "IsParameterValue", new[] { 1, 2, 2, 0, T }, false),
        ["condition: Maren holds it"] = new(f => Fall(f, f.Player(1)), "IsCondition", new[] { 1, 1, 5, T }, true),
        ["condition: Maren lacks it"] = new(_ => { }, "IsCondition", new[] { 1, 1, 5, T }, false),
        ["condition with sense 0: Maren lacks it"] = new(_ => { }, "IsCondition", new[] { 1, 1, 5, T, 0 }, true),
        ["mode: 0 at the start"] = new(_ => { }, "IsModeSelecting", new[] { 0, T }, true),
        ["mode: set to 2"] = new(f => Me(f).CurrentMode = 2, "IsModeSelecting", new[] { 0, T }, false),
        ["not mode: 1"] = new(_ => { }, "IsNotModeSelecting", new[] { 1, T }, true),
        ["not condition: not down"] = new(_ => { }, "IsNotCondition", new[] { 5, T }, true),
        ["my condition: reflect"] = new(f => Reflect(f, 1), "IsMyCondition", new[] { 16, T }, true),
        ["my condition: none"] = new(_ => { }, "IsMyCondition", new[] { 16, T }, false),
        ["weak: the slime to fire"] = new(_ => { }, "IsWeakCheck", new[] { 1, T }, true),
        ["weak: not to cold"] = new(_ => { }, "IsWeakCheck", new[] { 2, T }, false),
        ["HP: equal"] = new(f => Me(f).CurrentHP = 12, "IsCheckHp", new[] { 12, T }, true, new[] { "＝" }),
        ["HP: not below"] = new(f => Me(f).CurrentHP = 12, "IsCheckHp", new[] { 12, T }, false, new[] { "＜" }),
        ["MP: none"] = new(_ => { }, "IsCheckMp", new[] { 0, T }, true, new[] { "＝" }),
        ["variable: at least"] = new(f => Me(f).CurrentVariableArray[1] = 3, "IsVariableComparison", new[] { 1, 3, T }, true, new[] { "≧" }),
        ["variable: not above"] = new(f => Me(f).CurrentVariableArray[1] = 3, "IsVariableComparison", new[] { 1, 3, T }, false, new[] { "＞" }),
        ["timer: time is up"] = new(f => { Normal(f); BattleScriptFixture.Plugs.SetElaptedTime(31f, false); }, "IsTimerJump", new[] { T }, true, null, new[] { 30.0 }),
        ["timer: too early"] = new(f => { Normal(f); BattleScriptFixture.Plugs.SetElaptedTime(29.5f, false); }, "IsTimerJump", new[] { T }, false, null, new[] { 30.0 }),
        ["attack type: normal"] = new(Normal, "IsAttackType", new[] { 0, T }, true),
        ["attack type: no counter on a normal request"] = new(Normal, "IsAttackType", new[] { 1, T }, false),
        ["attack type: counter"] = new(f => HitBy(f, 1), "IsAttackType", new[] { 1, T }, true),
        ["acted: the log holds an act"] = new(f => f.Battle.ActCounts[f.Enemy(1)] = 1, "IsEnemyAttackJump", new[] { T }, true),
        ["acted: nothing logged"] = new(_ => { }, "IsEnemyAttackJump", new[] { T }, false),
        ["command: a fight ability"] = new(f => HitBy(f, 1), "IsReceiveCommand", new[] { 4, T }, true),
        ["command: the other key"] = new(f => HitBy(f, 2), "IsCheckReceiveCommand", new[] { 4, T }, false),
        ["ability: Fire"] = new(f => HitBy(f, 2), "IsRecevieAbility", new[] { 2, T }, true),
        ["ability system: attack"] = new(f => HitBy(f, 2), "IsRecevieAbilitySystem", new[] { 3, T }, true),
        ["item: none received"] = new(f => HitBy(f, 2), "IsRecevieItem", new[] { 1, T }, false),
        ["attribute: fire"] = new(f => HitBy(f, 2), "IsReverseAttribute", new[] { 1, T }, true),
        ["attribute: not cold"] = new(f => HitBy(f, 2), "IsRecevieAttribute", new[] { 2, T }, false),
        ["hit: it hit"] = new(f => HitBy(f, 1), "IsRecevieAttackByHit", new[] { T }, true),
        ["hit: it missed"] = new(f => HitBy(f, 1, HitType.Miss), "IsRecevieAttackByHit", new[] { T }, false),
        ["counter type: magic"] = new(f => HitBy(f, 2), "IsCounterTypeId", new[] { 2, T }, true),
        ["counter type: not without a counter"] = new(_ => { }, "IsCounterTypeId", new[] { 0, T }, false),
        ["attacker: Maren"] = new(f => { HitBy(f, 1); Target(f, f.Player(1)); }, "IsReverseUnit", new[] { 1, 1, T }, true),
        ["attacker: not Tobin"] = new(f => { HitBy(f, 1); Target(f, f.Player(1)); }, "IsRecevieUnit", new[] { 1, 2, T }, false),
    };

    /// <summary>
    /// Adds the condition which the tests below address by type as 16.
    /// </summary>
    private static void Reflect(BattleScriptFixture f, int uniqueId) =>
        f.Enemy(uniqueId).BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.Reflex));

    private static void FallAll(BattleScriptFixture f)
    {
        foreach (var player in f.Battle.GetPlayerData())
        {
            Fall(f, player);
        }
    }

    /// <summary>
    /// Clears all of the unit's conditions, not just the fall. That suits its use after FallAll,
    /// where one member has to stand again without any condition.
    /// </summary>
    private static void Revive(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Clear();

    /// <summary>
    /// The attacker cases call this after HitBy, since reporting the damage and setting the unit's
    /// last targeted unit are separate steps here.
    /// </summary>
    private static void Target(BattleScriptFixture f, BattleUnitData by) => f.Enemy(1).BattleUnitDataInfo.LastTargetedUnitData = by;

    /// <summary>
    /// Hands out names only. Case is private and cannot appear in a public signature, and a plain
    /// string also gives each case a readable name in the test results.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EachTestJumpsOnlyWhenItsBattleStateHolds(string name)
    {
        var c = Cases[name];
        using var f = new BattleScriptFixture();
        f.StartAI(1, Probe(c.Mnemonic, c.I, c.S, c.R));
        // One frame takes the script to its SyncAI. The state is set up after that, so the
        // instruction under test cannot have run before the state is complete.
        f.Host.RunFrames(1);
        // The wait lets the script through once something is raised; a test of no request goes on by the lines.
        c.Setup(f);
        f.Selector(1).SetIsViewMes(true);
        f.Host.RunFrames(2);
        // Checked before the variable, because a script stopped by an error would leave variable 9
        // at its starting 0 and the comparison would hide the cause.
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(c.Jumps ? 2 : 1, Me(f).CurrentVariableArray[9]);
    }

    /// <summary>
    /// The messages name the operand and, where the unit is the fault, end with the id asked for: 9
    /// for a character nobody has, 2 for a unique id missing between the slime's 1 and the hare's
    /// 3, and 7 for another one. Sides are refused too, such as 0 for IsUnitAlive and 3 for
    /// IsUnitAliveCount.
    /// </summary>
    [Theory]
    [InlineData("IsParameterValue", new[] { 1, 9, 2, 9999, T }, "Out of Range Operand kCharacterId0-9")]
    [InlineData("IsParameterValue", new[] { 2, 2, 2, 9999, T }, "Out of Range Operand kUniqueId0-2")]
    [InlineData("IsParameterValue", new[] { 3, 1, 2, 9999, T }, "Out of Range Operand kUnitAliveUnitType0-1")]
    [InlineData("IsCondition", new[] { 4, 1, 4, T }, "Out of Range Operand kIsConditionUnitType0-1")]
    [InlineData("IsUnitAlive", new[] { 2, 7, T, 1 }, "Out of Range Operand kUniqueId0-7")]
    [InlineData("IsUnitAlive", new[] { 0, 1, T, 1 }, "Out of Range Operand kUnitAliveUnitType0-0")]
    [InlineData("IsCheckUnitStatus", new[] { 5, 5, 1, T }, "Out of Range Operand kIsCheckUnitStatus0-5")]
    [InlineData("IsUnitAliveCount", new[] { 3, 1, T }, "Out of Range Operand kUnitAliveUnitCountSide0-3")]
    [InlineData("IsAttackType", new[] { 2, T }, "Out of Range Operand kIsAttackTypeId0-5")]
    public void ATestNamingAUnitOrSideThatDoesNotExistIsAScriptErrorNamingIt(string mnemonic, int[] i, string error)
    {
        using var f = new BattleScriptFixture();
        // The sign is there for IsUnitAliveCount, which compares by it, so that its error comes
        // from the side and not from a missing sign.
        f.StartAI(1, Probe(mnemonic, i, new[] { "＝" }, null));
        f.Host.RunFrames(1);
        // No request is raised in this test. The view flag alone gets the script past its wait and
        // on to the faulty line.
        f.Selector(1).SetIsViewMes(true);
        f.Host.RunFrames(2);
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void GroupTestsCountFallenEnemiesOfTheSameMonster()
    {
        // The Reach forest's party 3: two wolves, unique ids 1 and 2.
        using var f = new BattleScriptFixture(monsterPartyId: 3);
        // The second wolf is the same monster as the first, unlike the hare in the cases above, so
        // here the fall is seen within one group.
        Fall(f, f.Enemy(2));
        f.StartAI(1, Probe("IsGroupOnly", new[] { T }, null, null));
        f.Host.RunFrames(1);
        f.Selector(1).SetIsViewMes(true);
        f.Host.RunFrames(2);
        // IsGroupOnly went on without a jump: the fallen wolf still counts as a second one of the
        // group.
        Assert.Equal(1, Me(f).CurrentVariableArray[9]);
        f.StartAI(1, Probe("IsGroupAlive", new[] { T }, null, null));
        f.Host.RunFrames(1);
        f.Selector(1).SetIsViewMes(true);
        f.Host.RunFrames(2);
        // IsGroupAlive jumps, just as it does once the hare has fallen. The 1 left by the first
        // probe cannot pass for this result, which is 2.
        Assert.Equal(2, Me(f).CurrentVariableArray[9]);
    }

    /// <summary>Runs the lines once on the own enemy's core, beside a waiting main script.</summary>
    private static void RunLines(BattleScriptFixture f, Action<ScriptBuilder> lines)
    {
        // The caller's lines start at address 1, with no SyncAI before them, so they run without a
        // request or a flag. The SyncAI behind them then holds the script, and the results can be
        // read after two frames.
        var b = new ScriptBuilder().Add("Nop");
        lines(b);
        f.StartAI(1, b.Add("Nop").Add("SyncAI").Add("JumpBattleAI", i: new[] { b.Count }));
        f.Host.RunFrames(2);
    }

    [Fact]
    public void ModeAndVariablesChangeAndReadBack()
    {
        using var f = new BattleScriptFixture();
        // Stored before the scripts run; SetModeByDataStorage reads it further down by the same
        // name and index.
        Vesk.Interpreter.DataStorage.Instance.Set("ScenarioVariable", 3, 7);
        RunLines(f, b => b
            .Add("ModeSet", i: new[] { 4 })
            .Add("ModeCount")
            .Add("VariableAssign", i: new[] { 4, 7 })
            .Add("ValueCalc", i: new[] { -3, 5 }, s: new[] { "＋" })
            .Add("ValueCalc", i: new[] { 4, 3 }, s: new[] { "×" })
            .Add("VariableAssign", i: new[] { 9, 1 }));
        Assert.Empty(f.Reports.Errors);
        var me = Me(f);
        Assert.Equal(5, me.CurrentMode);
        // ModeSet 4 and ModeCount give mode 5. Variable 4 is set to 7 and multiplied by 3, which
        // makes 21. The index -3 ends up as variable 0, where 0 + 5 leaves 5. Variable 9 shows
        // that the script got through to its last line.
        Assert.Equal(new[] { 5, 0, 0, 0, 21, 0, 0, 0, 0, 1 }, me.CurrentVariableArray);

        RunLines(f, b => b.Add("SetModeByDataStorage", i: new[] { 3 }, s: new[] { "ScenarioVariable" }));
        Assert.Equal(7, me.CurrentMode);

        // A variable past the ten is the script's fault, named, never an index fault.
        RunLines(f, b => b.Add("VariableAssign", i: new[] { 10, 1 }));
        Assert.Equal("Out of Range Operand kVariableIndex0-10", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void TheBattleTimeResetsWhereTheScriptSpendsIt()
    {
        using var f = new BattleScriptFixture();
        var plugs = BattleScriptFixture.Plugs;
        // The first operand of both lines is a time in seconds. TimerAttackAct then lists the
        // abilities to draw from, and TimerAddValiable the variable it raises by one. Their order
        // matters, since either of them sets the battle time back to 0 when it is due.
        var script = new ScriptBuilder().Add("Nop").Add("SyncAI")
            .Add("TimerAttackAct", i: new[] { 30, 5, 6 })
            .Add("TimerAddValiable", i: new[] { 20, 8 })
            .Add("JumpBattleAI", i: new[] { 0 });
        f.StartAI(1, script);
        f.Host.RunFrames(1);

        // 25 lies between the two limits, 20 and 30, so only the variable's timer can be due.
        plugs.SetElaptedTime(25f, false);
        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(2);
        // Too early for the timed act; the variable's timer was due and restarted the time.
        Assert.Empty(f.Acts);
        Assert.Equal(1, Me(f).CurrentVariableArray[8]);
        Assert.Equal(0f, plugs.GetElapsedTime());

        // At 30 both limits are reached, but the act comes first and spends the time. The next
        // line then finds 0, which is below 20, so variable 8 stays at 1.
        plugs.SetElaptedTime(30f, false);
        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(2);
        // One ability is drawn out of the two, so the test accepts either but insists on a single
        // act.
        Assert.Contains(Assert.Single(f.ActAbilities()), new[] { 5, 6 });
        Assert.Equal(0f, plugs.GetElapsedTime());
        Assert.Equal(1, Me(f).CurrentVariableArray[8]);
    }

    [Fact]
    public void ChangeStatusAndAddedConditionsReachTheUnits()
    {
        using var f = new BattleScriptFixture();
        var me = Me(f);
        // A known starting value: ChangeStatus with parameter 2, the HP, and the amount 5 must add
        // to it, 10 + 5 = 15, and not replace it.
        me.CurrentHP = 10;
        RunLines(f, b => b
            .Add("ChangeStatus", i: new[] { 2, 5 })
            .Add("IsUnitAddCondition", i: new[] { 1, 2, 413 })
            .Add("IsUnitAddCondition", i: new[] { 1, 2, 413 }));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(15, me.CurrentHP);
        // The condition was asked for twice with the id 413, but a unit that already holds it does
        // not receive it again.
        Assert.Single(f.Player(2).BattleUnitDataInfo.Parameter!.CurrentConditionList, c => c.ConditionType == (int)ConditionType.Reflex);

        RunLines(f, b => b.Add("IsUnitAddCondition", i: new[] { 1, 9, 413 }));
        Assert.Equal("Out of Range Operand kCharacterId0-9", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void ThePullSequenceDrawsAFallenMemberOffStepByStep()
    {
        using var f = new BattleScriptFixture();
        var tobin = f.Player(2);
        Fall(f, tobin);
        var sprite = new SceneObject("character");
        // The pull moves this object, so the test can follow each step through its position.
        tobin.BattleUnitDataInfo.BattleSpriteEntity!.characterSR = sprite;
        // Addresses: the init call 1, the pull step 2, Blank 3, the jump back to 1 at 4 and the
        // marker assignment 6. The init call's 11 is the number of steps to count down. In the
        // pull step, 10 is the distance moved, 6 the address to go on at when the pull is over,
        // and 3 the one to use until then. The Blank at 3 ends the frame, which makes it one step
        // a frame.
        var script = new ScriptBuilder().Add("Nop")
            .Add("SysCallBattleAI", i: new[] { 11, 6 }, s: new[] { "QuorvActInit" })
            .Add("SysCallBattleAI", i: new[] { 10, 6, 3 }, s: new[] { "QuorvAct" })
            .Add("Blank")
            .Add("JumpBattleAI", i: new[] { 1 })
            .Add("Nop")
            .Add("VariableAssign", i: new[] { 9, 1 })
            .Add("Nop").Add("SyncAI").Add("JumpBattleAI", i: new[] { 7 });
        var core = f.StartAI(1, script);
        // One step a frame, ten steps of 10 from 0.
        f.Host.RunUntil(() => sprite.transform.localPosition.X <= -100f, 30);
        Assert.Equal(-100f, sprite.transform.localPosition.X);
        Assert.DoesNotContain(ConditionType.Withdraw, tobin.BattleUnitDataInfo.GetConditionType());
        // Eleven steps less the ten already taken leave one. The member is withdrawn only by that
        // last step, which also moves the sprite to -110 and sends the script on to its marker.
        Assert.Equal(1, core.extraCounter);
        f.Host.RunFrames(1);
        Assert.Equal(-110f, sprite.transform.localPosition.X);
        Assert.Contains(ConditionType.Withdraw, tobin.BattleUnitDataInfo.GetConditionType());
        Assert.Equal(0, core.extraCounter);
        Assert.Equal(1, Me(f).CurrentVariableArray[9]);

        // Nobody left to pull: on at i[1] at once, the counter as it was.
        Me(f).CurrentVariableArray[9] = 0;
        f.StartAI(1, script);
        f.Host.RunFrames(1);
        Assert.Equal(1, Me(f).CurrentVariableArray[9]);
        Assert.Equal(0, core.extraCounter);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void TheCountingCallCountsOnlyCountersAndAnUnknownCallIsAnError()
    {
        using var f = new BattleScriptFixture();
        // The call takes no operands. It leaves its counts in variables 2 and 3 of the own enemy,
        // which the assertions read.
        var script = new ScriptBuilder().Add("Nop").Add("SyncAI")
            .Add("SysCallBattleAI", s: new[] { "CountPyrrhalGlaciel" })
            .Add("JumpBattleAI", i: new[] { 0 });
        f.StartAI(1, script);
        f.Host.RunFrames(1);
        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(2);
        // A normal request also runs the line, yet nothing is counted, because there is no
        // received attack behind it.
        Assert.Equal(0, Me(f).CurrentVariableArray[2]);
        // Each hit gets its own two frames, so the script is back at its wait before the next one
        // is reported and counts both.
        HitBy(f, 2);
        f.Host.RunFrames(2);
        HitBy(f, 1);
        f.Host.RunFrames(2);
        // Fire is of ability group 1 (magic); the plain attack of none.
        Assert.Equal(2, Me(f).CurrentVariableArray[2]);
        Assert.Equal(1, Me(f).CurrentVariableArray[3]);

        // The name is looked up when the line runs, so the script starts normally and the error
        // then quotes the unknown name.
        RunLines(f, b => b.Add("SysCallBattleAI", s: new[] { "SummonHelp" }));
        Assert.Equal("Unknown Battle AI System Call (SummonHelp) B0", Assert.Single(f.Reports.Errors));
    }
}
