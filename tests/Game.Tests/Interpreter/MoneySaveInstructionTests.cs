/*
 * Tests the instructions for paying a price, putting a price into message texts, drawing random
 * values and saving. Prices come from the product table, which WithInn extends with a group of two
 * rows before the fixture loads it. Results are read from the user's money, the script's
 * variables, the message manager or the written save slot. The automatic save needs extra steps:
 * it takes two script frames and then finishes its files in the background, so the test waits
 * before reading them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class MoneySaveInstructionTests
{
    private const int InnGroup = 9;
    private const int InnPrice = 1200;

    /// <summary>A product group 9 whose first row costs 1200 and whose second row another price.</summary>
    private static void WithInn(Dictionary<string, string> texts) =>
        texts["product"] = texts["product"].TrimEnd('\r', '\n') + $"\r\n90,2,{InnGroup},{InnPrice},0\r\n91,3,{InnGroup},5,0\r\n";

    private static ScriptBuilder Pay() => new ScriptBuilder().Add("RemoveCrunel", new[] { InnGroup }).Add("Exit");

    [Theory]
    [InlineData(InnPrice, 0, 1)]
    [InlineData(InnPrice - 1, InnPrice - 1, 0)]
    [InlineData(InnPrice + 300, 300, 1)]
    public void ThePartyPaysWhenItHasThePriceAndTheScriptIsTold(int money, int left, int paid)
    {
        using var f = new GameScriptFixture(WithInn);
        GameScriptFixture.User.OwendCrunel = money;
        // The variable starts at 7, so a result of 0 must have been written by the instruction and
        // is not just an unset variable.
        f.Store.Set("MapLocalVariable", 0, 7);
        f.Run(Pay());
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(left, GameScriptFixture.User.OwendCrunel);
        Assert.Equal(paid, f.Store.Get("MapLocalVariable", 0));
    }

    [Theory]
    [InlineData("RemoveCrunel")]
    [InlineData("SetCrunelTag")]
    public void AProductGroupWithoutRowsIsAScriptError(string mnemonic)
    {
        using var f = new GameScriptFixture();
        // The manager is placed for both instructions, and the unknown group is then the one thing
        // wrong with the script.
        new SceneObject("MessageManager").AddComponent<MessageManager>();
        var money = GameScriptFixture.User.OwendCrunel;
        f.Run(new ScriptBuilder().Add(mnemonic, new[] { 77 }).Add("Exit"));
        Assert.Equal("No Product of group (77)", Assert.Single(f.Reports.Errors));
        Assert.Equal(money, GameScriptFixture.User.OwendCrunel);
    }

    [Fact]
    public void ThePriceTagPutsTheGroupsPriceIntoMessageTexts()
    {
        using var f = new GameScriptFixture(WithInn);
        var messages = new SceneObject("MessageManager").AddComponent<MessageManager>();
        // The text is stored before the price is set and still comes out with 1200, so the tag is
        // filled in when the message is read.
        messages.AddMessage("MSG_TEST_INN_PRICE", "A night costs (KINGAKU) crunel.");
        f.Run(new ScriptBuilder().Add("SetCrunelTag", new[] { InnGroup }).Add("Exit"));
        Assert.Equal("A night costs 1200 crunel.", messages.GetMessage("MSG_TEST_INN_PRICE"));
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(6, 1, 6)]
    public void ARandomValueIsDrawnFromOneToTheBoundBothIncluded(int bound, int low, int high)
    {
        using var f = new GameScriptFixture();
        var seen = new HashSet<int>();
        var script = new ScriptBuilder();
        for (var n = 0; n < 60; n++)
        {
            // The index n % 8 spreads 60 draws over eight variables and overwrites the earlier
            // ones. Only the draws for n from 52 to 59 are left to read after a run.
            script.Add("SetRandomValue", new[] { n % 8, bound }, s: new[] { "MapLocalVariable" });
        }
        script.Add("Exit");
        // The shared generator is unseeded here and shared with other tests, so the rounds are many enough that
        // 320 draws miss one of six values far less than once in a lifetime of runs (40 draws missed one in 200).
        for (var round = 0; round < 40; round++)
        {
            f.Run(script);
            for (var i = 0; i < 8; i++)
            {
                seen.Add(f.Store.Get("MapLocalVariable", i));
            }
        }
        // Comparing the sorted set with the whole range checks both sides at once: no value may be
        // missing, and none may lie outside it, such as 0 or 7 for a bound of 6.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    [Theory]
    [InlineData("NoSuchCategory", 0, 6, "Invalid Data Storage Category:NoSuchCategory")]
    [InlineData("MapLocalVariable", 0, 0, "SetRandomValue: the upper bound 0 is below 1")]
    public void ARandomValueThatCannotBeWrittenIsAScriptError(string category, int index, int bound, string error)
    {
        using var f = new GameScriptFixture();
        f.Run(new ScriptBuilder().Add("SetRandomValue", new[] { index, bound }, s: new[] { category }).Add("Exit"));
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void AnAutomaticSaveRecordsThePlayerWhereTheLeaderStandsAndWritesTheAutomaticSlot()
    {
        using var f = new GameScriptFixture();
        // Player and leader differ in position, layer and direction, so each value copied from the
        // leader can be told apart.
        var player = f.AddPlayer(new Vector3(0, 0, 249), new Vector2(0, -1));
        var leader = f.Field.AddEntity<FieldCharaEntity>(Integrator.kLeaderPuppetId);
        leader.transform.localPosition = new Vector3(48, 64, 249);
        leader.gameObject.layer = 7;
        leader.LookAt(new Vector2(-1, 0), false);
        f.Store.Set("ScenarioVariable", 4, 31);
        GameScriptFixture.User.OwendCrunel = 777;

        Assert.True(f.Runner.Execute(new ScriptBuilder().Add("AutoSave").Add("Exit").Json(), f.Reports, isField: false));
        f.Host.RunFrame();
        Assert.Equal(new Vector3(48, 64, 249), player.transform.localPosition);
        Assert.Equal((7, new Vector2(-1, 0)), (player.gameObject.layer, player.directionVector));
        Assert.Equal(new Vector3(48, 64, 249), f.Field.Entities[Integrator.kCameraDummyId].transform.localPosition);
        // The first frame only moves the player and the camera dummy to the leader. The slot is
        // still empty, so the save is made after the positions are right.
        Assert.Empty(SaveSlotManager.ReadSlotText(SaveSlotManager.AutoSlotId));

        f.Host.RunFrame();
        Assert.Single(f.Reports.Ends);
        // The files are written off the main thread; the slot takes its place in memory once they are.
        f.Host.RunUntilDone(() => SaveSlotManager.Instance.ExistenceSaveSlots.ContainsKey(SaveSlotManager.AutoSlotId), "the automatic save");
        var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(SaveSlotManager.AutoSlotId))!;
        Assert.Equal(SaveSlotManager.AutoSlotId, record.id);
        Assert.True(SaveSlotManager.Instance.ExistenceSaveSlots[SaveSlotManager.AutoSlotId]);
        Assert.Equal(record.userData, SaveSlotManager.Instance.AutoSlot.userData);

        // The next run reads the flags and the money back from the slot.
        f.Store.Initialize();
        f.Store.Deserialize(record.dataStorage);
        Assert.Equal(31, f.Store.Get("ScenarioVariable", 4));
        Assert.Contains("\"owendCrunel\":777", record.userData, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSaveWindowWaitsWhileOpenAndGoesOnWhenThereIsNone()
    {
        using var f = new GameScriptFixture();
        var frames = f.Run(new ScriptBuilder().Add("OpenSaveWindow", new[] { 0 }).Add("Exit"));
        Assert.Empty(f.Reports.Errors);
        // With no window to wait for, the script needs only two frames.
        Assert.Equal(2, frames);
    }
}
