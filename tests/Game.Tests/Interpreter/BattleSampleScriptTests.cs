/*
 * Checks the monster AI scripts of the built content, first as data and then in play. One theory
 * parses each script named in the master table and verifies its instructions, jump targets and
 * message ids without a battle; another lets each script answer three turns. The remaining tests
 * follow the Hollow Warden through its modes, watch a fallen hero during its turns, and feed in
 * damaged scripts. In play, a script starts on an enemy, runs one frame, and is then prompted
 * through Strategy or Selector; its choices collect in the fixture's Acts.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter.Instructions;
using Vesk.Systems;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The sample's monster AI scripts and the Hollow Warden's battle script, as the battle loads them.</summary>
public class BattleSampleScriptTests
{
    private static string Asset(string group, string name) => File.ReadAllText(Path.Combine(GameRun.BuiltContent, group, name + ".json"));

    /// <summary>
    /// The key is the text before the first tab; a line without a tab counts whole.
    /// </summary>
    private static HashSet<string> EnglishStoryKeys() =>
        File.ReadAllLines(Path.Combine(GameRun.BuiltContent, "message", "story_mes_en.txt")).Select(line => line.Split('\t')[0]).ToHashSet();

    /// <summary>
    /// Script names come from the second column, after the header row, so a monster script added to
    /// the table is tested without touching this class. Lines are split at every comma, so a quoted
    /// comma in the first two columns would shift the name.
    /// </summary>
    public static TheoryData<string> MonsterScripts()
    {
        var data = new TheoryData<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(GameRun.BuiltContent, "master", "monster_ai_script.csv")).Skip(1))
        {
            if (line.Length > 0)
            {
                data.Add(line.Split(',')[1]);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MonsterScripts))]
    public void EveryMonsterScriptKnowsItsInstructionsJumpsInsideAndNamesRealLines(string name)
    {
        var format = Format.ParseProgram(Asset("monster_ai", name), name);
        var list = format.Mnemonics!;
        var keys = EnglishStoryKeys();
        Assert.Equal("Nop", list[0].mnemonic);
        Assert.Contains(list, m => m.mnemonic == "SyncAI");
        Assert.Contains(list, m => m.mnemonic == "Act" && m.operands?.rValues is { Count: > 0 } && m.operands.sValues is { Count: > 0 });
        foreach (var m in list)
        {
            Assert.True(Internal.Table.ContainsKey(m.mnemonic!) || BattleAI.Table.ContainsKey(m.mnemonic!), name + ": " + m.mnemonic);
            if (m.mnemonic is "JumpBattleAI" || m.mnemonic!.StartsWith("Is", StringComparison.Ordinal))
            {
                // The jump target is the first integer for these four instructions and the last
                // one for the other tests. With integers 3, 50, 12, an IsOnlyAlive would jump to 3
                // and an IsCheckHp to 12.
                var target = m.operands!.iValues![m.mnemonic is "JumpBattleAI" or "IsOnlyAlive" or "IsGroupAlive" or "IsGroupOnly" ? 0 : m.operands.iValues.Count - 1];
                // The target may not be the last instruction: in a list of 10, indexes 0 to 8
                // pass.
                Assert.InRange(target, 0, list.Count - 2);
            }
            if (m.mnemonic == "EndTable")
            {
                // A table whose act has a line shows it by the next ExecMsg; without one the script would go
                // round to its wait with the line pending and spin there within the frame.
                var start = list.FindLastIndex(list.IndexOf(m), l => l.mnemonic == "StartTable");
                var spoken = list.Skip(start).Take(list.IndexOf(m) - start).Any(l => l.mnemonic!.Contains("Act", StringComparison.Ordinal) && l.operands?.sValues is { Count: > 0 });
                Assert.True(!spoken || list[list.IndexOf(m) + 1].mnemonic == "ExecMsg", name + ": the table ending at line " + list.IndexOf(m) + " has a line but no ExecMsg after it");
            }
            // The strings of the instructions named here are not looked up among the story keys;
            // all others must be.
            if (m.mnemonic is not ("AttackAfterMes" or "SpeackerSideRight" or "SysCallBattleAI" or "IsCheckHp" or "IsVariableComparison" or "ValueCalc"))
            {
                Assert.All(m.operands?.sValues ?? new List<string>(), id => Assert.Contains(id, keys));
            }
        }
    }

    [Theory]
    [MemberData(nameof(MonsterScripts))]
    public void EveryMonsterScriptAnswersItsTurnWithAnAct(string name)
    {
        using var f = new BattleScriptFixture();
        f.StartAI(1, Asset("monster_ai", name));
        f.Host.RunFrames(1);
        for (var turn = 0; turn < 3; turn++)
        {
            f.Strategy(1).ActSelectNormal();
            f.Host.RunFrames(3);
        }
        // Acts must not be empty after three turns, but a single turn may pass without one; the
        // errors are checked first so that a script failure shows its own message.
        Assert.Empty(f.Reports.Errors);
        Assert.NotEmpty(f.Acts);
        Assert.All(f.Acts, act => Assert.Same(f.Enemy(1), act.AttackUnitData));
    }

    /// <summary>
    /// The steps build on each other: the mode, the variables and the HP carry over from one to the
    /// next. Acts is cleared between them so that each check sees just the acts of its own step.
    /// </summary>
    [Fact]
    public void TheWardenTurnsWildBelowHalfItsHpAndCountsTheHitsItTakes()
    {
        // The Echo Caves' boss party 11: the Warden alone, unique id 1.
        using var f = new BattleScriptFixture(monsterPartyId: 11);
        var warden = f.Enemy(1);
        Assert.Equal(13, warden.MonsterMaster.Id);
        var me = (EnemyCharacterParameter)warden.BattleUnitDataInfo.Parameter!;
        f.StartAI(1, Asset("monster_ai", "sc_ai_hollow_warden"));
        f.Host.RunFrames(1);

        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(3);
        Assert.Equal(0, me.CurrentMode);
        Assert.Contains(f.ActAbilities().Single(), new[] { 1, 3 });

        // Two spells and a blow: counted in variables 2 (all) and 3 (magic); the second spell is answered with cold.
        var fire = f.World.Master.GetData<Ability>(2);
        var attack = f.World.Master.GetData<Ability>(1);
        f.Acts.Clear();
        foreach (var ability in new[] { fire, attack, fire })
        {
            f.Selector(1).ActSelectReceivedDamage(f.Player(1), HitType.Hit, ability, null);
            f.Host.RunFrames(3);
        }
        // Three hits leave variable 2 at 3. Variable 3 rises with the first spell, is untouched by
        // the blow, and is back at 0 once the second spell has drawn ability 3 instead of 1.
        Assert.Equal(3, me.CurrentVariableArray[2]);
        Assert.Equal(0, me.CurrentVariableArray[3]);
        Assert.Equal(new[] { 1, 1, 3 }, f.ActAbilities());
        Assert.All(f.Acts, act => Assert.Equal(BattleActData.ActType.Interrupt, act.CurrentActType));

        // 249 lies below the limit, so the next normal turn moves the Warden from mode 0 to mode 1
        // before it picks its act.
        me.CurrentHP = 249;
        f.Acts.Clear();
        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(3);
        Assert.Equal(1, me.CurrentMode);
        // Its first wild turn tolls the change of music; the later ones chill or thunder.
        Assert.Equal(128, f.ActAbilities().Single());
        f.Acts.Clear();
        f.Strategy(1).ActSelectNormal();
        f.Host.RunFrames(3);
        Assert.Contains(f.ActAbilities().Single(), new[] { 3, 4 });
        var core = f.Runner.GetBattleAICore(0);
        // The lines are stored under the ability chosen. That may be 3 or 4 here, so the key is
        // read from the act instead of being fixed.
        Assert.Equal(new[] { "MSG_BATTLE_WARDEN_RAGE", "MSG_BATTLE_WARDEN_GLOAT" }, core.msgExecuteInfos[f.ActAbilities()[0]]);
        Assert.Equal(new[] { "MSG_BATTLE_WARDEN_GLOAT" }, core.viewMsgAfterEffectIds);

        // It falls: a Thunder as its last act.
        f.Acts.Clear();
        // HP is set to 0 before the hit is reported, so the same call that drew an Interrupt act
        // above now draws a Final one.
        me.CurrentHP = 0;
        f.Selector(1).ActSelectReceivedDamage(f.Player(1), HitType.Hit, attack, null);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { 4 }, f.ActAbilities());
        Assert.Equal(BattleActData.ActType.Final, f.Acts[0].CurrentActType);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void AFallenHeroLiesWhereHeFellThroughTheWardensTurns()
    {
        // The battle lays the fallen down where they stood; the Warden's turns leave them there and never withdraw
        // them from the fight.
        using var f = new BattleScriptFixture(monsterPartyId: 11);
        var tobin = f.Player(2);
        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(ConditionType.UnableFight));
        var sprite = new SceneObject("character");
        tobin.BattleUnitDataInfo.BattleSpriteEntity!.characterSR = sprite;
        f.StartAI(1, Asset("monster_ai", "sc_ai_hollow_warden"));
        f.Host.RunFrames(1);
        for (var turn = 0; turn < 3; turn++)
        {
            f.Strategy(1).ActSelectNormal();
            // Thirty frames, far more than a choice needs, leave time for any late movement or
            // withdrawal to show.
            f.Host.RunFrames(30);
            Assert.Equal(0f, sprite.transform.localPosition.X);
            Assert.DoesNotContain(ConditionType.Withdraw, tobin.BattleUnitDataInfo.GetConditionType());
            // The script must be back at its wait after each turn, ready for the next call;
            // together with the count below, that makes exactly one act per turn.
            Assert.Equal("SyncAI", f.Runner.GetBattleAICore(0).currentInstruction?.mnemonic);
        }
        Assert.Equal(3, f.Acts.Count);
        Assert.Empty(f.Reports.Errors);
    }

    /// <summary>
    /// The three cases break at different points: the first is cut-off JSON that can't be parsed,
    /// the second parses but holds no instruction, and the third has instructions but jumps to -1,
    /// outside the list.
    /// </summary>
    [Theory]
    [InlineData("{\"Mnemonics\": [")]
    [InlineData("{\"Mnemonics\": []}")]
    [InlineData("{\"Mnemonics\": [{\"mnemonic\": \"SyncAI\"}, {\"mnemonic\": \"ExecMsg\"}, {\"mnemonic\": \"JumpBattleAI\", \"operands\": {\"iValues\": [-1]}}]}")]
    public void ADamagedAIScriptIsReportedAsAScriptErrorAndNeverFaultsTheGame(string json)
    {
        using var f = new BattleScriptFixture();
        f.Battle.Scripts[1] = json;
        // The Wait keeps the event script alive for a second, so it is still running while the AI
        // it started fails.
        f.StartEvent(new ScriptBuilder().Add("Nop").Add("ExecBattleAI").Add("Wait", r: new[] { 1.0 }).Add("Exit"));
        f.Host.RunFrames(1);
        f.Selector(1).SetIsViewMes(true);
        f.Host.RunFrames(3);
        // One damaged script gives one report, not another for each frame that follows.
        Assert.Single(f.Reports.Errors);
        Assert.Empty(f.Acts);
    }
}
