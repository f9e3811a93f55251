/*
 * Tests the script instructions that leave the current script: map changes, random and boss
 * encounters, a change of script, and the two endings. A test builds a small script as JSON, runs
 * it on the fixture's runner frame by frame, then reads the recorded ends, errors, events and the
 * reserved script. Failure cases also check that nothing was booked or started, so they pin the
 * order of steps inside an instruction. Encounter tests first add party rows to the sample tables,
 * because an id without a row is refused.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class MapChangeInstructionTests
{
    /// <summary>Adds monster parties of these ids, every other column 0, to the sample tables.</summary>
    internal static Action<Dictionary<string, string>> WithParties(params int[] ids) => texts =>
    {
        // The trailing line break is cut first, so the first added row does not follow a blank
        // line.
        var text = texts["monster_party"].TrimEnd('\r', '\n');
        // Counting the header's columns keeps an added row as wide as the table: with five
        // columns, id 712 becomes "712,0,0,0,0".
        var columns = text.Split('\n')[0].Split(',').Length;
        foreach (var id in ids)
        {
            text += "\r\n" + id + string.Concat(Enumerable.Repeat(",0", columns - 1));
        }
        texts["monster_party"] = text + "\r\n";
    };

    /// <summary>
    /// The operands 3, 1, 1, 0 after the map id come out as point 3, ViewType.Bird and the flags
    /// (true, false). The string names the script to book for after the change.
    /// </summary>
    private static ScriptBuilder ChangeMap(int mapId, string next = "") =>
        new ScriptBuilder().Add("ChangeMap", new[] { mapId, 3, 1, 1, 0 }, s: new[] { next }).Add("Exit");

    [Fact]
    public void AMapChangeWaitsUntilOneCanStartAndBooksTheNextScriptOnlyThen()
    {
        using var f = new GameScriptFixture();
        Assert.True(f.Runner.Execute(ChangeMap(2, "sc_event_reach").Json(), f.Reports, true));
        // ChangeMapReady has not been set, so the instruction repeats its wait. An empty
        // reservation after three frames shows that booking is part of the start and not of the
        // wait.
        f.Host.RunFrames(3);
        Assert.Empty(f.Reports.Ends);
        Assert.Null(f.Runner.ReservedScript);
        Assert.Null(f.Events.MapChange);

        f.Runner.ChangeMapReady = true;
        f.Host.RunFrame();
        Assert.Equal(Integrator.EndCondition.kChangeMap, Assert.Single(f.Reports.Ends).Condition);
        Assert.Equal("sc_event_reach", f.Runner.ReservedScript);
        var request = f.Events.MapChange!;
        Assert.Equal((2, 3, ViewType.Bird, "reach"), (request.MapId, request.Point, request.Type, request.AssetGroupName));
        Assert.Equal((true, false), f.Events.MapChangeFlags);
    }

    [Fact]
    public void AnUnknownMapFailsWithoutBookingItsNextScript()
    {
        using var f = new GameScriptFixture();
        f.Runner.ChangeMapReady = true;
        // The map is already allowed to change, so only the unknown id can stop the instruction.
        // The id has to be checked before the script is booked, or a failed change would leave
        // "sc_event_reach" reserved.
        f.Run(ChangeMap(99, "sc_event_reach"));
        Assert.Equal("Invalid MapID (99)", Assert.Single(f.Reports.Errors));
        Assert.Null(f.Runner.ReservedScript);
        Assert.Null(f.Events.MapChange);
    }

    [Fact]
    public void ASecondBookingIsRefusedBeforeTheMapChangeStarts()
    {
        using var f = new GameScriptFixture();
        f.Runner.ChangeMapReady = true;
        // The slot for the next script holds one name. Filling it beforehand makes the
        // instruction's own booking fail, and the missing map change proves that booking comes
        // before the start.
        f.Runner.ReserveScript("sc_event_harlow");
        f.Run(ChangeMap(2, "sc_event_reach"));
        Assert.Equal("Reserved script is already booked", Assert.Single(f.Reports.Errors));
        Assert.Equal("sc_event_harlow", f.Runner.ReservedScript);
        Assert.Null(f.Events.MapChange);
    }

    [Fact]
    public void ASingleFilledSlotAlwaysFightsThatPartyWithTheEffect()
    {
        using var f = new GameScriptFixture(WithParties(712));
        // The last number of the foot information, 6, is the battle background expected below.
        f.Field.Foot = new FootInformation("1,0,0,6");
        var player = f.AddPlayer(new Vector3(5, 5, 0), new Vector2(0, -1));
        // The first four operands are party slots and the fifth is the effect, so 712 is the only
        // candidate and 3 is passed on as the effect.
        Assert.True(f.Runner.Execute(new ScriptBuilder().Add("Encount", new[] { 712, 0, 0, 0, 3 }, s: new[] { "sc_event_after" }).Add("Exit").Json(), f.Reports, true));
        // The camera dummy starts where the player stands; the script's camera work moves it before the battle.
        f.Field.Entities[0].transform.localPosition = new Vector3(16, 32, 249);
        f.Host.RunFrames(2);
        Assert.Equal(Integrator.EndCondition.kEncount, Assert.Single(f.Reports.Ends).Condition);
        var (party, background, effect) = f.Events.Encounter!.Value;
        Assert.Equal((712, 6, 3), (party.Id, background, effect));
        Assert.Equal("sc_event_after", f.Runner.ReservedScript);
        // The player began at (5, 5, 0) and ends at the camera dummy's position, so the encounter
        // reads that position when it starts and not when the script was launched.
        Assert.Equal(new Vector3(16, 32, 249), player.transform.localPosition);
    }

    [Fact]
    public void TheFilledSlotsAreDrawnAlike()
    {
        using var f = new GameScriptFixture(WithParties(707, 709));
        var draws = new Dictionary<int, int> { [707] = 0, [709] = 0 };
        for (var n = 0; n < 400; n++)
        {
            // A draw of any id but 707 or 709, such as the empty slot's 0, would throw here
            // because the dictionary has no such key.
            draws[External.Misc.ChooseEncountPartyIndex(f.Runner.mainCore, new[] { 0, 707, 0, 709, 0 })]++;
        }
        Assert.Equal(400, draws[707] + draws[709]);
        // An even draw gives 200 of 400 with a standard deviation of 10, so these bounds lie six
        // deviations out and an unseeded generator stays within them in practice.
        Assert.InRange(draws[707], 140, 260);
    }

    [Fact]
    public void SlotsAfterTheEffectCountAndFourOperandsMeanNoEffect()
    {
        using var f = new GameScriptFixture(WithParties(709, 711));
        // Index 4 holds the effect, 9, and is skipped, while indexes 5 and 6 are slots again. That
        // leaves 711 as the only filled slot.
        Assert.Equal(711, External.Misc.ChooseEncountPartyIndex(f.Runner.mainCore, new[] { 0, 0, 0, 0, 9, 0, 711 }));
        // With four operands there is no fifth value to read, so the effect falls back to 0. The
        // empty script name books nothing.
        f.Run(new ScriptBuilder().Add("Encount", new[] { 0, 0, 0, 709 }, s: new[] { "" }).Add("Exit"));
        Assert.Equal((709, 0, 0), (f.Events.Encounter!.Value.Party.Id, f.Events.Encounter.Value.Background, f.Events.Encounter.Value.Effect));
        Assert.Null(f.Runner.ReservedScript);
    }

    [Fact]
    public void NoFilledSlotTakesTheTitlesZeroEncountCallOrFails()
    {
        using var f = new GameScriptFixture(WithParties(707));
        var script = new ScriptBuilder().Add("Encount", new[] { 0, 0, 0, 0, 0 }, s: new[] { "" }).Add("Exit");
        f.Run(script);
        Assert.Equal("No available probability slot", Assert.Single(f.Reports.Errors));

        // The title's own call is looked up by name in a static table and supplies the party id
        // when the slots are all 0. The same script that failed above now fights party 707.
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>> { ["ZeroEncount"] = _ => 707 };
        f.Run(script);
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(707, f.Events.Encounter!.Value.Party.Id);
    }

    [Fact]
    public void AnUnknownPartyFailsWithoutBookingTheNextScript()
    {
        using var f = new GameScriptFixture();
        // Party 740 has no row in the sample tables, and the lookup has to fail before
        // "sc_event_after" is booked.
        f.Run(new ScriptBuilder().Add("Encount", new[] { 740, 0, 0, 0, 0 }, s: new[] { "sc_event_after" }).Add("Exit"));
        Assert.Equal("Invalid PartyID (740)", Assert.Single(f.Reports.Errors));
        Assert.Null(f.Runner.ReservedScript);
        Assert.Null(f.Events.Encounter);
    }

    [Fact]
    public void ABossBattleCentresOnTheCellBroughtIntoTheMapsRange()
    {
        using var f = new GameScriptFixture(WithParties(720));
        // The range origin is subtracted from the script's cell: (30, 12) less (10, 4) gives (20,
        // 8).
        f.Field.RangeOrigin = (10, 4);
        f.Run(new ScriptBuilder().Add("EncountBoss", new[] { 720, 30, 12 }, s: new[] { "" }).Add("Exit"));
        Assert.Equal(Integrator.EndCondition.kEncount, Assert.Single(f.Reports.Ends).Condition);
        Assert.Equal((720, new Vector2(20, 8)), (f.Events.BossEncounter!.Value.Party.Id, f.Events.BossEncounter.Value.Cell));
    }

    [Fact]
    public void AChangeOfScriptRunsTheMapsScriptFromItsSecondInstruction()
    {
        using var f = new GameScriptFixture();
        // The first instruction would write 9 to variable 0 and the second writes 5 to variable 1.
        // Reading back (0, 5) shows that the first was skipped.
        f.Field.Scripts["sc_event_next"] = new ScriptBuilder()
            .Add("Calc", new[] { 0, 9 }, s: new[] { "ScenarioVariable", "←", "imm" })
            .Add("Calc", new[] { 1, 5 }, s: new[] { "ScenarioVariable", "←", "imm" })
            .Add("Exit").Json();
        f.Run(new ScriptBuilder().Add("ChangeScript", new[] { 0 }, s: new[] { "sc_event_next" }).Add("Exit"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal((0, 5), (f.Store.Get("ScenarioVariable", 0), f.Store.Get("ScenarioVariable", 1)));

        f.Run(new ScriptBuilder().Add("ChangeScript", new[] { 0 }, s: new[] { "sc_event_missing" }).Add("Exit"));
        Assert.Equal("ScriptFile is fot found. scriptName : sc_event_missing", Assert.Single(f.Reports.Errors));
    }

    [Theory]
    [InlineData("GoToTitle", Integrator.EndCondition.kGoToTitle)]
    [InlineData("ShowHelpAndExit", Integrator.EndCondition.kShowHelp)]
    public void TheEndingInstructionsTellTheRunnerWhy(string mnemonic, Integrator.EndCondition condition)
    {
        using var f = new GameScriptFixture();
        // SetFlag stands behind the ending instruction to catch a script that runs on: the flag
        // must still be 0.
        f.Run(new ScriptBuilder().Add(mnemonic).Add("SetFlag", new[] { 0 }, s: new[] { "ScenarioFlag1" }).Add("Exit"));
        Assert.Equal(condition, Assert.Single(f.Reports.Ends).Condition);
        Assert.Equal(0, f.Store.Get("ScenarioFlag1", 0));
    }
}
