/*
 * Drives enemy scripts in a sample battle and checks which abilities they choose, at whom they aim
 * them and which message lines they show. Most tests build a script with Loop or ScriptBuilder,
 * start it with f.StartAI, let one frame bring it to its SyncAI wait, then raise a request or
 * report damage and read f.Acts. The fixture gathers acts until a test clears them, so each new
 * phase begins with f.Acts.Clear(). Two tests work below that level: the weight draw calls
 * BattleAI.GetIndex directly, and the allocation test calls BattleAI.SetMesId on bare cores.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Interpreter.Instructions;
using Vesk.Systems;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The act choice of an enemy's script in a started sample battle: draws, tables, counters, lines.</summary>
public class BattleAIActTests
{
    /// <summary>
    /// A null r leaves rValues null, which stands for an instruction with no weights at all and
    /// differs from a list of zeros.
    /// </summary>
    private static Format.Mnemonic Line(int[] i, double[]? r) => new()
    {
        mnemonic = "Act",
        operands = new Format.Operands { iValues = i.ToList(), rValues = r?.ToList(), sValues = new List<string>() },
    };

    /// <summary>How often each position comes out of the draw of one instruction, over many draws.</summary>
    private static int[] Draws(int[] i, double[]? r, int start, int count, out int none)
    {
        // GetIndex reads the candidates and weights from the core's current instruction, so the
        // single line has to be entered and fetched before the first draw.
        var core = new BattleAICore(0);
        core.Entry(new List<Format.Mnemonic> { Line(i, r) }, 0, 0, 0);
        core.Fetch();
        // At least one slot, because the case without candidates still compares a share for
        // position 0.
        var hits = new int[Math.Max(i.Length, 1)];
        none = 0;
        for (var n = 0; n < count; n++)
        {
            // The result is a position in the whole operand list, not an ability id and not
            // counted from start. With { 4, 10, 20 } and start 1 the draws land on positions 1 and
            // 2. A negative result means nothing was drawn.
            var p = BattleAI.GetIndex(core, start);
            if (p < 0)
            {
                none++;
            }
            else
            {
                hits[p]++;
            }
        }
        return hits;
    }

    /// <summary>
    /// No weights at all means equal chances. A list shorter than the candidates leaves the rest at
    /// zero, so { 3.0 } over two candidates draws only the first. Weights are relative: 1, 2, 1 add
    /// up to 4 and give 0.25, 0.5 and 0.25. Where the shares add up to less than 1, the remainder
    /// is the expected share of draws that give nothing.
    /// </summary>
    public static TheoryData<int[], double[]?, int, double[]> WeightCases => new()
    {
        // candidates, weights, start, expected share of each position (none: the rest)
        { new[] { 10, 20 }, new[] { 0.0, 1.0 }, 0, new[] { 0.0, 1.0 } },
        { new[] { 10, 20 }, null, 0, new[] { 0.5, 0.5 } },
        { new[] { 10, 20, 30 }, new[] { 1.0, 2.0, 1.0 }, 0, new[] { 0.25, 0.5, 0.25 } },
        { new[] { 4, 10, 20 }, null, 1, new[] { 0.0, 0.5, 0.5 } },
        { new[] { 10, 20 }, new[] { 3.0 }, 0, new[] { 1.0, 0.0 } },
        // Weights past the candidates are never drawn, so a weight can never name a missing operand.
        { new[] { 10 }, new[] { 0.0, 5.0 }, 0, new[] { 0.0 } },
        { new[] { 10, 20 }, new[] { 0.0, 0.0 }, 0, new[] { 0.0, 0.0 } },
        { Array.Empty<int>(), null, 0, new[] { 0.0 } },
        { new[] { 4 }, null, 1, new[] { 0.0 } },
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void TheDrawGivesEachCandidateItsWeightAndNothingWithoutOne(int[] i, double[]? r, int start, double[] shares)
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the draws the same on each run, so the tolerances below cannot fail
        // now and then by chance.
        BattlePlugManager.Instance.Random.InitState(11);
        const int count = 20000;
        var hits = Draws(i, r, start, count, out var none);
        for (var p = 0; p < shares.Length; p++)
        {
            // For a share of 0.5 over 20000 draws the standard deviation is about 0.0035, so a
            // margin of 0.02 is more than five of them wide and still tells 0.25 from 0.5.
            Assert.InRange(hits[p] / (double)count, shares[p] - 0.02, shares[p] + 0.02);
        }
        Assert.InRange(none / (double)count, 1 - shares.Sum() - 0.02, 1 - shares.Sum() + 0.02);
    }

    /// <summary>A loop: wait for the battle, one table of the given lines, the lines' display, back to the wait.</summary>
    private static ScriptBuilder Loop(Action<ScriptBuilder> table, int tableId = 1)
    {
        // With n table lines the addresses are: Nop 0, SyncAI 1, StartTable 2, the lines from 3,
        // EndTable 3 + n, ExecMsg 4 + n and the jump 5 + n. The jump to 0 brings the script back
        // to its wait, so one start serves any number of requests.
        var b = new ScriptBuilder().Add("Nop").Add("SyncAI").Add("StartTable", i: new[] { tableId });
        table(b);
        return b.Add("EndTable").Add("ExecMsg", i: new[] { 1, 2 }, r: new[] { 0.0 }).Add("JumpBattleAI", i: new[] { 0 });
    }

    private static void Request(BattleScriptFixture f, int uniqueId = 1)
    {
        // Raises a normal act request and steps two frames, so that the script can leave its wait
        // and pass the table before the caller reads f.Acts.
        f.Strategy(uniqueId).ActSelectNormal();
        f.Host.RunFrames(2);
    }

    [Fact]
    public void ACoresFirstLinesOfEightAbilitiesAndThoseAfterAClearMakeNoLists()
    {
        var said = new List<string> { "MSG_RAGE", "MSG_GLOAT" };
        static void EightActs(BattleAICore core, int first, List<string> said)
        {
            for (var ability = first; ability < first + 8; ability++)
            {
                BattleAI.SetMesId(core, ability, said);
            }
        }

        // An earlier core ran the calls once.
        var earlier = new BattleAICore(1);
        // Running the same calls on another core first keeps one-time costs, such as compiling the
        // methods, out of the measured bytes.
        EightActs(earlier, 1, said);
        earlier.ClearLines();
        // Made before the count is taken, so whatever the core allocates in its constructor is not
        // measured.
        var core = new BattleAICore(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        EightActs(core, 1, said);
        core.ClearLines();
        // Abilities 20 to 27 follow the clear, so their lists must come from those given back by
        // abilities 1 to 8. The null that follows empties ability 20's lines but keeps its entry,
        // as the last assertion shows.
        EightActs(core, 20, said);
        BattleAI.SetMesId(core, 20, null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(core.msgExecuteInfos.ContainsKey(1));
        Assert.Equal(said, core.msgExecuteInfos[27]);
        Assert.Empty(core.msgExecuteInfos[20]);
    }

    [Fact]
    public void ATableFiresItsLinesInTurnAndADifferentTableStartsAgain()
    {
        using var f = new BattleScriptFixture();
        var core = f.StartAI(1, Loop(b => b.Add("Act", i: new[] { 1 }).Add("Act", i: new[] { 2 }).Add("Act", i: new[] { 3 })));
        f.Host.RunFrames(1);
        for (var n = 0; n < 4; n++)
        {
            Request(f);
        }
        // Four requests over three lines: the turn wraps after the third, so the fourth fires
        // ability 1 again and leaves the turn at 1 (4 modulo 3).
        Assert.Equal(new[] { 1, 2, 3, 1 }, f.ActAbilities());
        Assert.All(f.Acts, act => Assert.Equal(BattleActData.ActType.Normal, act.CurrentActType));
        Assert.Same(f.Enemy(1), f.Acts[0].AttackUnitData);
        Assert.Equal(1, f.Selector(1).GetActTurn());

        // The same table id keeps the turn; another one starts at its first line.
        f.Acts.Clear();
        // The turn stands at 1, so the restarted table 1 goes on with its second line and ability
        // 2. Table 2 then begins with 5 and 6. Starting a script again for the same enemy keeps
        // its core, which is why the first core variable shows table 2 at the end.
        f.StartAI(1, Loop(b => b.Add("Act", i: new[] { 1 }).Add("Act", i: new[] { 2 }).Add("Act", i: new[] { 3 })));
        f.Host.RunFrames(1);
        Request(f);
        f.StartAI(1, Loop(b => b.Add("Act", i: new[] { 5 }).Add("Act", i: new[] { 6 }), tableId: 2));
        f.Host.RunFrames(1);
        Request(f);
        Request(f);
        Assert.Equal(new[] { 2, 5, 6 }, f.ActAbilities());
        Assert.Equal(2, core.tableId);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void LoopActsFollowTheirCountsAndAZeroWeightLineCountsWithoutActing()
    {
        using var f = new BattleScriptFixture();
        using var log = HostLog.Capture();
        // The real operands of LoopAct are counts, not weights: ability 2 twice and 3 once.
        // Ability 4 has no count and does not act. That is why one request gives three acts, 2, 2
        // and 3.
        var core = f.StartAI(1, Loop(b => b
            .Add("LoopAct", i: new[] { 2, 3, 4 }, r: new[] { 2.0, 1.0 }, s: new[] { "MSG_LOOP" })
            .Add("Act", i: new[] { 2, 3 }, r: new[] { 0.0, 0.0 })
            .Add("Act", i: new[] { 7 })));
        f.Host.RunFrames(1);
        Request(f);
        Assert.Equal(new[] { 2, 2, 3 }, f.ActAbilities());
        Assert.All(f.Acts, act => Assert.Equal(BattleActData.ActType.Loop, act.CurrentActType));
        // The line's message is registered for the abilities that act, 2 and 3 alike, so it can be
        // found whichever of them is staged.
        Assert.Equal(new[] { "MSG_LOOP" }, core.msgExecuteInfos[2]);
        Assert.Equal(new[] { "MSG_LOOP" }, core.msgExecuteInfos[3]);
        // This title counts a monster's loop acts only for its special monster.
        Assert.Equal(0, f.Strategy(1).advancedActCount);

        // The all-zero line takes its turn but the enemy takes no act; the next request reaches the third line.
        f.Acts.Clear();
        Request(f);
        Assert.Empty(f.Acts);
        Request(f);
        Assert.Equal(new[] { 7 }, f.ActAbilities());
        Assert.Contains(log.Messages, line => line.Contains("no candidate has a weight", StringComparison.Ordinal));
    }

    [Fact]
    public void ARedrawnEscapeWaitsWithoutCountingUntilTheDrawChanges()
    {
        using var f = new BattleScriptFixture();
        // While ability 10 is listed here, the battle turns the drawn escape down and the script
        // must draw again.
        f.Battle.Redrawn.Add(10);
        f.StartAI(1, Loop(b => b.Add("Act", i: new[] { 10 }).Add("Act", i: new[] { 3 })));
        f.Host.RunFrames(1);
        Request(f);
        Assert.Empty(f.Acts);
        // The script stays on the same Act line in place of moving on. Once the list is empty, one
        // more frame gives ability 10 without a new request. Had the refused draw used up the
        // turn, the second line's ability 3 would have come.
        Assert.Equal("Act", f.Runner.GetBattleAICore(0).currentInstruction?.mnemonic);
        f.Battle.Redrawn.Clear();
        f.Host.RunFrames(1);
        Assert.Equal(new[] { 10 }, f.ActAbilities());
    }

    [Fact]
    public void CountersAnswerOnlyAHitAndFinalStrikesOnlyAFall()
    {
        using var f = new BattleScriptFixture();
        // No table here, so the lines take no turns and each decides by itself whether it answers.
        // One event can therefore bring several acts, as the hit below does with 5 and 6.
        f.StartAI(1, new ScriptBuilder().Add("Nop").Add("SyncAI")
            .Add("CounterAct", i: new[] { 5 }, s: new[] { "MSG_COUNTER" })
            .Add("CounterActByHit", i: new[] { 6 })
            .Add("FinalAttackAct", i: new[] { 7 })
            .Add("JumpBattleAI", i: new[] { 0 }));
        f.Host.RunFrames(1);
        var maren = f.Player(1);
        var attack = f.World.Master.GetData<Ability>(1);

        // A normal request is neither a hit nor a fall, so none of the three lines may act.
        Request(f);
        Assert.Empty(f.Acts);

        // A miss while it stands: only the plain counter.
        f.Selector(1).ActSelectReceivedDamage(maren, HitType.Miss, attack, null);
        f.Host.RunFrames(2);
        Assert.Equal(new[] { 5 }, f.ActAbilities());
        Assert.Equal(BattleActData.ActType.Interrupt, f.Acts[0].CurrentActType);

        f.Acts.Clear();
        f.Selector(1).ActSelectReceivedDamage(maren, HitType.Hit, attack, null);
        f.Host.RunFrames(2);
        Assert.Equal(new[] { 5, 6 }, f.ActAbilities());

        f.Acts.Clear();
        // HP 0 without the UnableFight condition is the moment of falling. It has to be set before
        // the damage is reported, since it is what makes the script answer with the final strike
        // instead of both counters.
        f.Enemy(1).BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        f.Selector(1).ActSelectReceivedDamage(maren, HitType.Hit, attack, null);
        f.Host.RunFrames(2);
        Assert.Equal(new[] { 7 }, f.ActAbilities());
        Assert.Equal(BattleActData.ActType.Final, f.Acts[0].CurrentActType);
        // The miss, the hit and the fatal hit each count as one.
        Assert.Equal(3, f.Selector(1).GetCounterCount());

        // Already down: a further hit raises nothing.
        f.Acts.Clear();
        // Holding the condition marks the enemy as down already, in contrast to the step before,
        // where only its HP had reached 0.
        f.Enemy(1).BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(Vesk.Defaine.ConditionType.UnableFight));
        f.Selector(1).ActSelectReceivedDamage(maren, HitType.Hit, attack, null);
        f.Host.RunFrames(2);
        Assert.Empty(f.Acts);
    }

    [Fact]
    public void TheLinesOfTheStagedActShowInTheirPhaseOnTheirSide()
    {
        using var f = new BattleScriptFixture();
        // The addresses matter to the assertions: ExecMsg is at 8, and the jump goes to the Nop at
        // 3, so the two settings for line "b" at 1 and 2 run only once. They put "b" after the
        // effect and on the right side, while "a" keeps the defaults.
        var script = new ScriptBuilder().Add("Nop")
            .Add("AttackAfterMes", s: new[] { "b" })
            .Add("SpeackerSideRight", s: new[] { "b" })
            .Add("Nop")
            .Add("SyncAI")
            .Add("StartTable", i: new[] { 1 })
            .Add("Act", i: new[] { 7 }, s: new[] { "a", "b" })
            .Add("EndTable")
            .Add("ExecMsg", i: new[] { 1, 2 }, r: new[] { 0.0 })
            .Add("JumpBattleAI", i: new[] { 3 });
        var core = f.StartAI(1, script);
        f.Host.RunFrames(1);
        Request(f);
        Assert.Equal(new[] { 7 }, f.ActAbilities());

        // The battle stages the act: the line before the effect shows and holds the script until it is closed.
        BattleScriptFixture.Plugs.BattleActExection.inStagingBattleActData = f.Acts[0];
        var selector = f.Selector(1);
        // Raising the flag is what asks for the lines before the effect. The staged act must be in
        // place by then, because its ability decides which lines are shown.
        selector.SetIsViewMes(true);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "a" }, f.Window.Played);
        // The script writes the side into the first operand of ExecMsg itself. It is 1 for "a"
        // here and becomes 2 when "b" shows below.
        Assert.Equal(1, core.mnemonics![8].operands!.iValues![0]);
        Assert.Equal("ExecMsg", core.currentInstruction?.mnemonic);
        f.Window.PlayerCloses();
        f.Host.RunFrames(3);
        // "b" belongs after the effect: passed over, and both flags are down.
        Assert.Equal(new[] { "a" }, f.Window.Played);
        Assert.False(selector.IsViewMes());
        Assert.Equal(0, core.msgIndex);

        // The second phase has its own flag. With it up the same two lines are gone through again,
        // and this time "a" is passed over and "b" shows.
        selector.SetIsViewMesAfterEffect(true);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "a", "b" }, f.Window.Played);
        Assert.Equal(2, core.mnemonics![8].operands!.iValues![0]);
        f.Window.PlayerCloses();
        f.Host.RunFrames(3);
        Assert.False(selector.IsViewMesAfterEffect());
        // With both lines handled and the flag down, ExecMsg lets go and the loop returns to its
        // wait.
        Assert.Equal("SyncAI", core.currentInstruction?.mnemonic);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void TheScriptEndsWithTheBattleAndWhenTheEnemyLeavesItsAI()
    {
        using var f = new BattleScriptFixture();
        var core = f.StartAI(1, Loop(b => b.Add("Act", i: new[] { 1 })));
        var other = f.StartAI(3, Loop(b => b.Add("Act", i: new[] { 1 })));
        f.Host.RunFrames(2);
        // Both scripts are waiting at this point, so the sleep checked below comes from the change
        // made to the battle and not from a script that ran out.
        Assert.True(core.IsReady);
        // Taking one enemy out of its AI must end that enemy's script alone; the other goes on
        // until the whole battle ends.
        f.Enemy(1).IsPlayedAI = false;
        f.Host.RunFrames(2);
        Assert.True(core.IsSleep);
        Assert.True(other.IsReady);
        f.Battle.BattleEnd = true;
        f.Host.RunFrames(2);
        Assert.True(other.IsSleep);
        Assert.Empty(f.Reports.Errors);
    }

    /// <summary>
    /// Adds nothing of its own. It gives the test a condition function it can create with a chosen
    /// type and targeted unit.
    /// </summary>
    private sealed class Bound : NonConditionFunction
    {
    }

    [Fact]
    public void AimedActsFindTheirTargetsAndNoTargetMeansNoAct()
    {
        using var f = new BattleScriptFixture();
        var tobin = f.Player(2);
        var ilse = f.Player(3);
        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(f.World.ConditionOf(Vesk.Defaine.ConditionType.Reflex));
        // Corvin is bound to the slime by a condition of type 24 (dispel).
        f.Player(4).BattleUnitDataInfo.BattleConditionFunction.Add(new Bound { ConditionType = (Vesk.Defaine.ConditionType)24, TargetedUnit = f.Enemy(1) });
        // A decoy: Maren is bound by the same type of condition, but to the hare. A search that
        // looked at the type alone would find her as well as Corvin.
        f.Player(1).BattleUnitDataInfo.BattleConditionFunction.Add(new Bound { ConditionType = (Vesk.Defaine.ConditionType)24, TargetedUnit = f.Enemy(3) });
        // Each line's last operand is the ability, the ones before it describe the target. Gender
        // 2 finds Ilse, condition type 16 finds Tobin, type 24 finds the unit bound to this enemy,
        // and condition id 413 finds Tobin again. The last line takes side 2 with unit 0, which
        // stands for all on that side.
        f.StartAI(1, Loop(b => b
            .Add("ActForGenderTarget", i: new[] { 2, 5 })
            .Add("ActForConditionTarget", i: new[] { 16, 6 })
            .Add("ActForConditionTarget", i: new[] { 19, 7 })
            .Add("IsUsedConditionTargetAct", i: new[] { 24, 8 })
            .Add("IsConditionAct", i: new[] { 1, 413, 3 })
            .Add("ActForTarget", i: new[] { 2, 0, 2 })));
        f.Host.RunFrames(1);
        Request(f);
        // Nobody holds condition 19: no act for that line.
        Assert.Equal(new[] { 5, 6, 8, 3 }, f.ActAbilities());
        Assert.Same(ilse, Assert.Single(f.Acts[0].TargetUnitDatas));
        Assert.Same(tobin, Assert.Single(f.Acts[1].TargetUnitDatas));
        Assert.Same(f.Player(4), Assert.Single(f.Acts[2].TargetUnitDatas));
        Assert.Same(tobin, Assert.Single(f.Acts[3].TargetUnitDatas));

        // The second counted line's turn: both enemies as its targets.
        f.Acts.Clear();
        Request(f);
        // Filtered by ability 2, because other lines may answer the second request too.
        Assert.Equal(2, f.Acts.Single(act => act.abilityList[0].Id == 2).TargetUnitDatas.Length);
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void TheOpeningStrikeComesOnceAndACounterAimsAtTheAttacker()
    {
        using var f = new BattleScriptFixture();
        // The lines stand outside a table, so one event can be answered by more than one of them.
        // CounterActAttribute takes the attribute first and the ability second.
        f.StartAI(1, new ScriptBuilder().Add("Nop").Add("SyncAI")
            .Add("FirstAttackAct", i: new[] { 2 })
            .Add("CounterPlayerAct", i: new[] { 1 })
            .Add("CounterActAttribute", i: new[] { 1, 3 })
            .Add("JumpBattleAI", i: new[] { 0 }));
        f.Host.RunFrames(1);
        // The opening chance stands from the selector's creation; the script answers it at its first request.
        Request(f);
        Assert.Equal(new[] { 2 }, f.ActAbilities());
        Assert.Equal(BattleActData.ActType.Interrupt, f.Acts[0].CurrentActType);
        // The chance is used up by the first answer. That is why ability 2 is missing from the
        // acts after the damage below.
        Assert.False(f.Selector(1).IsReadyActFirstAttack());

        f.Acts.Clear();
        f.Selector(1).ActSelectReceivedDamage(f.Player(2), HitType.Hit, f.World.Master.GetData<Ability>(2), null);
        f.Host.RunFrames(2);
        // Fire carries attribute 1: the attribute counter answers too.
        Assert.Equal(new[] { 1, 3 }, f.ActAbilities());
        Assert.Same(f.Player(2), Assert.Single(f.Acts[0].TargetUnitDatas));
    }

    /// <summary>
    /// Attributes cannot carry delegates, so the theory passes a name and looks the faulty line up
    /// here. A name in the inline data must match a key exactly.
    /// </summary>
    private static readonly Dictionary<string, Action<ScriptBuilder>> FaultyLines = new()
    {
        ["a jump outside the script"] = b => b.Add("JumpBattleAI", i: new[] { 99 }),
        ["a side that is neither"] = b => b.Add("ActForTarget", i: new[] { 3, 0, 1 }),
        ["a unit no enemy carries"] = b => b.Add("ActForTarget", i: new[] { 2, 8, 1 }),
        ["a loop act naming an ability twice"] = b => b.Add("LoopAct", i: new[] { 2, 2 }, r: new[] { 1.0, 1.0 }),
        ["a loop act without counts"] = b => b.Add("LoopAct", i: new[] { 2 }),
    };

    /// <summary>
    /// The number that ends a range error is the value the script gave: side 3, unique id 8, and
    /// ability 2 for the loop act that names it twice. The loop act without counts is reported as a
    /// missing operand at index 0 of the real operands.
    /// </summary>
    [Theory]
    [InlineData("a jump outside the script", "Invalid Jump Address")]
    [InlineData("a side that is neither", "Out of Range Operand kUnitAliveUnitType0-3")]
    [InlineData("a unit no enemy carries", "Out of Range Operand kUniqueId0-8")]
    [InlineData("a loop act naming an ability twice", "Out of Range Operand kLoopAbilityId0-2")]
    [InlineData("a loop act without counts", "Missing Operand M0-rValues[0] is beyond 0 operands")]
    public void ABrokenScriptIsReportedInsteadOfActingAtRandom(string what, string error)
    {
        using var f = new BattleScriptFixture();
        f.StartAI(1, Loop(FaultyLines[what]));
        f.Host.RunFrames(1);
        Request(f);
        // Exactly one error, although the line sits in a loop: the fault must stop the script and
        // not be reported again on each pass.
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
        Assert.Empty(f.Acts);
    }
}
