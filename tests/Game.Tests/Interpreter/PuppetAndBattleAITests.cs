/*
 * Exercises the cores that run beside the main script: puppet cores, each playing a block for one
 * entity, and battle AI cores, each playing an enemy's script. Entering a core wakes it, executing
 * the awake cores readies them, and host frames then step them until they sleep. Puppet tests
 * begin with StartMain, which fixes the addresses at which their blocks can be entered. Battle
 * tests feed scripts, assets and enemy parameters through FakeBattle, keyed by the enemy's unique
 * id. Refusals at entry come as thrown factors, while failures during a run land in the fixture's
 * reports or in the log.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>
/// Two index shifts recur in these tests: puppet track n is Cores[n + 1], and the enemy with unique
/// id n is GetBattleAICore(n - 1).
/// </summary>
public class PuppetAndBattleAITests
{
    private sealed class FakeBattle : StandInBattle
    {
        public Dictionary<int, CharacterParameterBase> Enemies { get; } = new();

        /// <summary>
        /// Keeps each call in order, so a test can see a repeated switch as well as a missing one.
        /// </summary>
        public List<bool> UpdateSwitches { get; } = new();

        public override void SetBattleUpdateEnabled(bool enabled) => UpdateSwitches.Add(enabled);

        /// <summary>
        /// An id that was not registered gives null.
        /// </summary>
        public override CharacterParameterBase? GetEnemyParameter(int uniqueId) => Enemies.TryGetValue(uniqueId, out var p) ? p : null;

        /// <summary>Loaded documents by enemy, as the battle's loader hands them: one asset for enemies of one script.</summary>
        public Dictionary<int, TextAsset> Assets { get; } = new();

        /// <summary>
        /// An asset set here wins; otherwise the base class answers, which the tests feed through
        /// Scripts.
        /// </summary>
        public override TextAsset? GetEnemyAIScript(int uniqueId) => Assets.TryGetValue(uniqueId, out var asset) ? asset : base.GetEnemyAIScript(uniqueId);
    }

    /// <summary>A main script that waits a few frames while the puppet blocks after it run.</summary>
    private static (ScriptFixture F, FakeField Field) StartMain(ScriptBuilder blocks, int mainWaitFrames = 3)
    {
        var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetEntityAccessor(field);
        // The puppet blocks live in the same list as the main program, after its closing Exit.
        var combined = new ScriptBuilder();
        // The waits take addresses 0 to mainWaitFrames - 1 and the Exit the next one, so the
        // blocks begin at mainWaitFrames + 1: address 4 by default, 2 when there is one wait.
        for (var n = 0; n < mainWaitFrames; n++)
        {
            combined.Add("Blank");
        }
        combined.Add("Exit");
        blocks.CopyTo(combined);
        f.Start(combined.Json());
        return (f, field);
    }

    [Fact]
    public void APuppetBlockRunsToItsExitBesideTheMainScript()
    {
        // The block takes addresses 4 to 6, and the range checked below includes its Exit.
        var blocks = new ScriptBuilder().Add("Nop").Add("Blank").Add("Exit");
        var (f, field) = StartMain(blocks);
        using (f)
        {
            var entity = field.AddEntity(7);
            entity.gameObject.SetActive(false);

            f.Runner.PuppetCoreEntry(2, 7, 4);
            var core = (PuppetCore)f.Runner.Cores[3];
            Assert.True(core.IsAwake);
            Assert.Equal((4, 6), (core.programCounter.addressRange!.Value.min, core.programCounter.addressRange.Value.max));
            f.Runner.ExecutePuppetCores();
            Assert.True(entity.gameObject.activeSelf);
            Assert.True(f.Runner.IsPuppetCoreAlive());

            // The block ends while the main script still has work, so no warning about a living
            // puppet may appear at the end.
            f.Host.RunFrames(2);
            Assert.True(core.IsSleep);
            f.RunToEnd();
            Assert.Empty(f.Reports.Warnings);
            Assert.Empty(f.Reports.Errors);
        }
    }

    [Fact]
    public void APuppetBlockWithoutExitIsRefused()
    {
        // No Exit follows address 4 up to the end of the list, so the entry itself throws and
        // leaves the core asleep.
        var (f, _) = StartMain(new ScriptBuilder().Add("Nop").Add("Nop"));
        using (f)
        {
            var e = Assert.Throws<ErrorFactorBase>(() => f.Runner.PuppetCoreEntry(0, 1, 4));
            Assert.Equal("No Termination Exist", e.logMessage);
            Assert.True(f.Runner.Cores[1].IsSleep);
        }
    }

    /// <summary>
    /// 42 and -2 fall outside the list of cores altogether. -1, 32 and 33 reach cores that exist
    /// but do not belong to puppets, hence the other message.
    /// </summary>
    [Theory]
    [InlineData(42, "Core Index Out Of Range (42) -")]
    [InlineData(-2, "Core Index Out Of Range (-2) -")]
    [InlineData(-1, "Invalid Core Assignment (-1)")]
    [InlineData(32, "Invalid Core Assignment (32)")]
    [InlineData(33, "Invalid Core Assignment (33)")]
    public void PuppetTracksOutsideThePuppetCoresAreRefused(int track, string expected)
    {
        var (f, _) = StartMain(new ScriptBuilder().Add("Exit"));
        using (f)
        {
            var e = Assert.Throws<ErrorFactorBase>(() => f.Runner.PuppetCoreEntry(track, 1, 4));
            Assert.StartsWith(expected, e.logMessage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The two bad addresses fail at different moments. The negative one passes the entry and
    /// becomes a reported error only when the script runs, while the huge one is refused at entry
    /// because no Exit lies beyond it.
    /// </summary>
    [Theory]
    [InlineData(-5, "Invalid instruction address")]
    [InlineData(int.MaxValue, "No Termination Exist")]
    public void ALeaderBlockOutsideTheListIsAScriptError(int entry, string expected)
    {
        var (f, field) = StartMain(new ScriptBuilder().Add("Exit"));
        using (f)
        {
            // With the description's switch on, the leader's block is first checked for an opening "Hide".
            MiscAssetDescAccessor.Instance.ParseNow("{\"corps_order\":[0,1,2,3,4],\"characteristics\":true}");
            field.AddEntity(-1001);
            if (entry < 0)
            {
                f.Runner.PuppetCoreEntry(0, -1001, entry);
                f.Runner.ExecutePuppetCores();
                f.RunToEnd();
                Assert.Equal(expected, Assert.Single(f.Reports.Errors));
                return;
            }
            Assert.Equal(expected, Assert.Throws<ErrorFactorBase>(() => f.Runner.PuppetCoreEntry(0, -1001, entry)).logMessage);
        }
    }

    [Fact]
    public void ARunningTrackIsNotAvailableAndAMissingEntityNeverRuns()
    {
        var (f, _) = StartMain(new ScriptBuilder().Add("Exit"));
        using (f)
        {
            // Entity 99 was not added, yet the entry accepts it; the missing entity matters only
            // on execution. The second entry fails because the track is no longer asleep.
            f.Runner.PuppetCoreEntry(0, 99, 4);
            Assert.Equal("Core is not available (0)", Assert.Throws<ErrorFactorBase>(() => f.Runner.PuppetCoreEntry(0, 99, 4)).logMessage);

            // With no entity to drive, the core goes straight back to sleep, so the next call
            // finds none awake and throws the warning.
            f.Runner.ExecutePuppetCores();
            Assert.True(f.Runner.Cores[1].IsSleep);
            Assert.Equal("No core is awaken", Assert.Throws<WarningFactorBase>(() => f.Runner.ExecutePuppetCores()).logMessage);
        }
    }

    [Fact]
    public void APuppetStillRunningWhenTheMainScriptEndsIsStoppedWithAWarning()
    {
        // The main script is a Blank at 0 and an Exit at 1, so it ends while the block at 2 still
        // has Blanks to go through.
        var (f, field) = StartMain(new ScriptBuilder().Add("Blank").Add("Blank").Add("Blank").Add("Blank").Add("Exit"), mainWaitFrames: 1);
        using (f)
        {
            field.AddEntity(3);
            f.Runner.PuppetCoreEntry(5, 3, 2);
            f.Runner.ExecutePuppetCores();

            f.RunToEnd();

            // The message counts by track, 5, while the core itself is Cores[6].
            Assert.Equal("Core#5 is still alive after MainCore is Finished - Forcely terminated", Assert.Single(f.Reports.Warnings));
            Assert.Single(f.Reports.Ends);
            Assert.True(f.Runner.Cores[6].IsSleep);
        }
    }

    [Fact]
    public void APuppetReadyWhileTheMainCoreIsGoneIsStoppedWithAnErrorLog()
    {
        var (f, field) = StartMain(new ScriptBuilder().Add("Blank").Add("Blank").Add("Exit"));
        using (f)
        {
            field.AddEntity(3);
            f.Runner.PuppetCoreEntry(4, 3, 4);
            f.Runner.ExecutePuppetCores();
            // Ends the main core behind the runner's back, between two frames. The next frame must
            // stop the puppet and write to the log, and no end is reported.
            f.Runner.mainCore.Exit(forced: true);
            using var log = HostLog.Capture();

            f.Host.RunFrame();

            Assert.Contains("Tag : General Log : Core#4 is awaked before MainCore is awaken", log.Messages);
            Assert.True(f.Runner.Cores[5].IsSleep);
            Assert.Empty(f.Reports.Ends);
        }
    }

    [Fact]
    public void AnErrorOnAPuppetEndsTheWholeScript()
    {
        // Jump is missing from the puppet instructions, so the track fails at its first address,
        // 4, and takes the main script down with it: one error, and no end reported.
        var (f, field) = StartMain(new ScriptBuilder().Add("Jump", i: new[] { 0 }).Add("Exit"));
        using (f)
        {
            field.AddEntity(3);
            f.Runner.PuppetCoreEntry(0, 3, 4);
            f.Runner.ExecutePuppetCores();

            f.RunToEnd();

            Assert.Equal("PuppetCore:Unknown Instruction [Jump] at 4", Assert.Single(f.Reports.Errors));
            Assert.Empty(f.Reports.Ends);
            Assert.False(f.Runner.working);
        }
    }

    [Fact]
    public void FreePartyPuppetsAreTakenInOrderUpToThePartySize()
    {
        var assignment = new Integrator.PartyPuppetAssignment();
        // With a party of four there are slots for -1001 to -1004, and a free request gets just
        // what it asks for.
        Assert.Equal(-1002, assignment.Assign(-1002, resident: false, 4));
        Assert.Equal(-1003, assignment.Assign(-1003, resident: false, 4));
        // A taken puppet moves a non-resident request to the first free slot.
        Assert.Equal(-1001, assignment.Assign(-1002, resident: false, 4));
        Assert.Equal(-1004, assignment.Assign(-1003, resident: false, 4));
        // All four slots are taken by now, so there is nowhere left to move the request to.
        Assert.StartsWith("Party Puppet Assignment is full", Assert.Throws<ErrorFactorBase>(() => assignment.Assign(-1005 + 1, resident: false, 4)).logMessage, StringComparison.Ordinal);
        // A resident request names its slot directly and is not moved elsewhere: a taken slot 2
        // throws even though a non-resident request would look for another.
        Assert.Equal("Party Puppet 2 is already assigned", Assert.Throws<ErrorFactorBase>(() => assignment.Assign(2, resident: true, 4)).logMessage);

        assignment.Reset();
        Assert.Equal(2, assignment.Assign(2, resident: true, 4));
    }

    [Fact]
    public void PartyPuppetBlocksTakeFreePuppetsAndTheFirstMemberStandsForTheLeader()
    {
        // Three blocks of a single Exit, entered at addresses 4, 5 and 6.
        var (f, field) = StartMain(new ScriptBuilder().Add("Exit").Add("Exit").Add("Exit"));
        using (f)
        {
            var player = field.AddEntity(500);
            field.Player = player;
            f.Runner.PuppetCoreEntry(0, -1001, 4);
            f.Runner.PuppetCoreEntry(1, -1003, 5);
            f.Runner.PuppetCoreEntry(2, -1003, 6);

            Assert.Equal(-1001, ((PuppetCore)f.Runner.Cores[1]).entityID);
            Assert.Equal(-1003, ((PuppetCore)f.Runner.Cores[2]).entityID);
            // The leader's own block takes no slot, so the next free puppet is the leader's and binds to it.
            Assert.Equal(-1001, ((PuppetCore)f.Runner.Cores[3]).entityID);
            Assert.True(f.Runner.PuppetAssignment.IsAssigned(0) && f.Runner.PuppetAssignment.IsAssigned(2));
            Assert.False(player.gameObject.activeSelf);
        }
    }

    [Fact]
    public void BattleAICoresRunTheirEnemysScriptAndAreResetWhenReentered()
    {
        using var f = new ScriptFixture();
        var battle = new FakeBattle();
        // The long Wait keeps the core occupied, so the second entry meets it busy.
        battle.Scripts[2] = new ScriptBuilder().Add("Blank").Add("Wait", r: new[] { 10.0 }).Add("Exit").Json();
        f.Runner.SetBattleAIAccessor(battle);
        f.Start(ScriptBuilder.Of("Blank", "Blank", "Blank", "Exit"), isField: false);

        using var log = HostLog.Capture();
        // The permission is static, so it must be taken back in the finally block or later tests
        // would log battle messages too.
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        try
        {
            EnterTwice(f, log);
        }
        finally
        {
            LogManager.SetTagPermission(LogManager.Tag.Battle, false);
        }
    }

    /// <summary>
    /// Expects the accessor set, a script for enemy 2 only, battle messages permitted and the log
    /// already capturing.
    /// </summary>
    private static void EnterTwice(ScriptFixture f, LogCapture log)
    {
        Assert.True(f.Runner.BattleAICoreEntry(2));
        // An enemy without a script is turned away with false and a log line, not with an
        // exception.
        Assert.False(f.Runner.BattleAICoreEntry(3));
        Assert.Contains("Tag : Battle Log : No script is prepared unique id 3", log.Messages);
        var core = f.Runner.GetBattleAICore(1);
        // A marker: the forced reset below must put pc back to 0 but keep the turn count at 4.
        core.turnCounter = 4;
        f.Host.RunFrames(2);
        // Ready after two frames without a call to ExecuteBattleAICores in between.
        Assert.True(core.IsReady);

        Assert.True(f.Runner.BattleAICoreEntry(2));
        Assert.Contains("Tag : Battle Log : Battle AI Core 35 is Busy: unique id 2 - Reset Forcely", log.Messages);
        Assert.Equal(4, core.turnCounter);
        Assert.Equal(0, core.pc);
    }

    [Fact]
    public void ExecBattleAIWithNoCoreAwakeLogsTheWarningAndTheScriptGoesOn()
    {
        using var f = new ScriptFixture();
        var battle = new FakeBattle();
        // Ten seconds of waiting keep this core busy while the main script reaches its second
        // ExecBattleAI.
        battle.Scripts[2] = new ScriptBuilder().Add("Wait", r: new[] { 10.0 }).Add("Exit").Json();
        f.Runner.SetBattleAIAccessor(battle);
        using var log = HostLog.Capture();
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        try
        {
            // The first readies the entered core; the second finds it busy, so none is awake.
            f.Start(new ScriptBuilder().Add("ExecBattleAI").Add("ExecBattleAI").Add("Exit").Json(), isField: false);
            f.RunToEnd();
        }
        finally
        {
            LogManager.SetTagPermission(LogManager.Tag.Battle, false);
        }
        Assert.Empty(f.Reports.Errors);
        Assert.True(f.Reports.Ended);
        // Exactly one match also shows that the first ExecBattleAI did find an awake core.
        Assert.Single(log.Messages, m => m == "Tag : Battle Log : No core is awaken");
    }

    [Fact]
    public void AllEnemiesAreEnteredAwakeAndReadiedTogether()
    {
        using var f = new ScriptFixture();
        var battle = new FakeBattle();
        // Ids 1 and 9 map to cores 0 and 8; ids without a script are passed over without an error.
        battle.Scripts[1] = ScriptBuilder.Of("Exit");
        battle.Scripts[9] = ScriptBuilder.Of("Exit");
        f.Runner.SetBattleAIAccessor(battle);
        f.Start(ScriptBuilder.Of("Blank", "Exit"), isField: false);

        f.Runner.BattleAICoreEntry();
        Assert.True(f.Runner.GetBattleAICore(0).IsAwake && f.Runner.GetBattleAICore(8).IsAwake);
        f.Runner.ExecuteBattleAICores();
        Assert.True(f.Runner.GetBattleAICore(0).IsReady);
        // The first call has turned the awake cores into ready ones, so a second finds none to
        // start.
        Assert.Throws<WarningFactorBase>(() => f.Runner.ExecuteBattleAICores());

        battle.Scripts[4] = "{broken";
        // Puts the cores back to sleep first, so the entry that follows starts afresh and fails on
        // the broken document alone.
        f.Runner.ExitAllBattleCore();
        // The reader's own complaint comes with the file's name.
        Assert.StartsWith("Json Parse Error FileName[ai_4] ('b' is an invalid", Assert.Throws<ErrorFactorBase>(() => f.Runner.BattleAICoreEntry()).logMessage, StringComparison.Ordinal);
        // An instruction without operand lists is still a valid document.
        battle.Scripts[4] = "{\"Mnemonics\":[{\"mnemonic\":\"Exit\"}]}";
        f.Runner.BattleAICoreEntry();
        Assert.True(f.Runner.GetBattleAICore(3).IsAwake);
    }

    [Fact]
    public void AnEnemysDocumentIsReadOnceForItsAssetAndABrokenOneFailsAtEachEntry()
    {
        using var f = new ScriptFixture();
        var battle = new FakeBattle();
        var shared = new TextAsset("ai_shared", ScriptBuilder.Of("Blank", "Exit"));
        // Enemies 1 and 2 share one asset object, so they must also share one parsed list, which
        // the Same checks below compare by reference.
        battle.Assets[1] = shared;
        battle.Assets[2] = shared;
        // Another asset of the same name is another document.
        battle.Assets[3] = new TextAsset("ai_shared", ScriptBuilder.Of("Nop", "Exit"));
        var broken = new TextAsset("ai_broken", "{broken");
        f.Runner.SetBattleAIAccessor(battle);
        f.Start(ScriptBuilder.Of("Blank", "Exit"), isField: false);

        // Read ahead in the battle's load: a broken document is left to fail where it is entered.
        Integrator.PrepareBattleAIScript(shared);
        // Neither a broken document nor a null one may throw here, or reading ahead would break
        // the load.
        Integrator.PrepareBattleAIScript(broken);
        Integrator.PrepareBattleAIScript(null);
        f.Runner.BattleAICoreEntry();
        var read = f.Runner.GetBattleAICore(0).mnemonics;
        Assert.Same(read, f.Runner.GetBattleAICore(1).mnemonics);
        Assert.Equal("Nop", f.Runner.GetBattleAICore(2).mnemonics![0].mnemonic);
        f.Runner.ExitAllBattleCore();
        // The parsed list outlives the cores' exit: a new entry gets the same object again.
        Assert.True(f.Runner.BattleAICoreEntry(2));
        Assert.Same(read, f.Runner.GetBattleAICore(1).mnemonics);

        battle.Assets[4] = broken;
        // Entered twice to show that a failure is not remembered as a finished read: the second
        // entry must raise the same error.
        for (var entry = 0; entry < 2; entry++)
        {
            Assert.StartsWith("Json Parse Error FileName[ai_broken]", Assert.Throws<ErrorFactorBase>(() => f.Runner.BattleAICoreEntry(4)).logMessage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheAliveCheckResetsCoresOfEnemiesThatLeftAndSwitchesTheBattleOnceEachWay()
    {
        using var f = new ScriptFixture();
        var battle = new FakeBattle();
        battle.Scripts[1] = ScriptBuilder.Of("Blank", "Blank", "Exit");
        battle.Scripts[2] = ScriptBuilder.Of("Blank", "Blank", "Exit");
        battle.Enemies[1] = new EnemyCharacterParameter(new Monster());
        battle.Enemies[2] = new EnemyCharacterParameter(new Monster());
        // One fake serves both accessors: it supplies the AI scripts and also answers for the
        // enemies and the update switch.
        f.Runner.SetBattleAIAccessor(battle);
        f.Runner.SetBattleAccessor(battle);
        f.Start(ScriptBuilder.Of("Blank", "Blank", "Exit"), isField: false);
        f.Runner.BattleAICoreEntry(1);
        f.Runner.BattleAICoreEntry(2);

        Assert.True(f.Runner.IsBattleAICoreAlive());
        // The battle counts as switched on from the start, so finding living cores makes no call.
        Assert.Empty(battle.UpdateSwitches);

        // Two different ways of having left, an escape and a game-over target; either must put
        // that enemy's core to sleep.
        battle.Enemies[1].CurrentConditionList.Add(new Condition { ConditionType = (int)ConditionType.Escape });
        battle.Enemies[2].CurrentConditionList.Add(new Condition { GameOverTarget = 1 });
        Assert.False(f.Runner.IsBattleAICoreAlive());
        // The repeated check must not switch the battle off a second time, so the list still holds
        // a single false.
        Assert.False(f.Runner.IsBattleAICoreAlive());
        Assert.True(f.Runner.GetBattleAICore(0).IsSleep && f.Runner.GetBattleAICore(1).IsSleep);
        Assert.Equal(new[] { false }, battle.UpdateSwitches);

        battle.Enemies[1].CurrentConditionList.Clear();
        f.Runner.BattleAICoreEntry(1);
        Assert.True(f.Runner.IsBattleAICoreAlive());
        Assert.Equal(new[] { false, true }, battle.UpdateSwitches);
    }
}
