/*
 * Runs small scripts through the interpreter and checks what they do to the world: puppets and
 * collision, enemy sync, message tags, choices, items and treasure boxes. Tests build a command
 * list with ScriptBuilder, start its JSON on a fixture, advance the host by frames or to the end,
 * then compare flags, recorded calls and reported errors. Services such as field accessors,
 * MessageReady and message components are set before the command that needs them runs. The item
 * and treasure box tests use GameScriptFixture, the others ScriptFixture.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Xunit;
using SelectAnchor = Vesk.Management.MessageSelectClient.WindowAnchor;

namespace Vesk.Interpreter.Tests;

public class PuppetItemMessageTests
{
    private const int Potion = 2;

    /// <summary>
    /// One FakeField serves as both map and entity accessor, so its Calls list keeps their calls in
    /// a single order. Entity 5 must exist because PuppetScript names it. The caller disposes the
    /// fixture.
    /// </summary>
    private static (ScriptFixture F, FakeField Field) Field()
    {
        var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        f.Runner.SetEntityAccessor(field);
        field.AddEntity(5);
        return (f, field);
    }

    /// <summary>Main script: enter a puppet for entity 5 whose block waits a second, go on with i[0], then finish.</summary>
    private static ScriptBuilder PuppetScript(int goOn, bool finish) =>
        new ScriptBuilder()
            .Add("SetPuppet", new[] { 0, 5, 5 })
            .Add("ExecPuppet", new[] { goOn })
            .Add("SetFlag", new[] { 1 }, s: new[] { "ScenarioFlag1" })
            .Add(finish ? "FinishPuppet" : "Nop")
            .Add("Exit")
            .Add("Wait", r: new[] { 1.0 })
            .Add("Exit");

    [Fact]
    public void PuppetsThatRunBesideTheScriptKeepCollisionOffUntilFinishPuppetEnds()
    {
        var (f, field) = Field();
        using (f)
        {
            f.Start(PuppetScript(goOn: 1, finish: true).Json(), isField: false);
            f.Host.RunFrame();
            Assert.Equal(1, f.Store.Get("ScenarioFlag1", 1));
            Assert.Equal(new[] { "map collider False", "entity collision False", "interaction watch False" }, field.Calls);
            // The puppet's wait is about half over here, so the script is held at FinishPuppet and
            // collision has not been restored.
            f.Host.RunFrames(30);
            Assert.Empty(f.Reports.Ends);
            Assert.Equal(3, field.Calls.Count);
            f.RunToEnd();
            Assert.Empty(f.Reports.Errors);
            Assert.Equal(new[] { "map collider True", "entity collision True", "interaction watch True" }, field.Calls.Skip(3));
        }
    }

    [Fact]
    public void AWaitingExecPuppetHoldsTheScriptUntilThePuppetsEnd()
    {
        var (f, field) = Field();
        using (f)
        {
            f.Start(PuppetScript(goOn: 0, finish: false).Json(), isField: false);
            f.Host.RunFrames(30);
            Assert.Equal(0, f.Store.Get("ScenarioFlag1", 1));
            var frames = f.RunToEnd();
            Assert.Equal(1, f.Store.Get("ScenarioFlag1", 1));
            // Calls 0 to 2 switch collision off, so index 3 is the first call that restores it.
            // This script has Nop in place of FinishPuppet, so the restore comes without that
            // command.
            Assert.Equal("map collider True", field.Calls[3]);
            // RunToEnd counts only its own frames, so the 30 already run are added. The one-second
            // wait takes about 60 frames, and the range leaves up to four more for starting and
            // ending.
            Assert.InRange(frames + 30, 60, 64);
        }
    }

    [Fact]
    public void TheWorldMapsMapScriptNeverTouchesCollision()
    {
        var (f, field) = Field();
        using (f)
        {
            field.WorldMap = true;
            f.Runner.SetScriptName("sc_map_world");
            f.Start(PuppetScript(goOn: 0, finish: false).Json(), isField: false);
            f.RunToEnd();
            Assert.Empty(f.Reports.Errors);
            Assert.Empty(field.Calls);
        }
    }

    [Fact]
    public void ExecPuppetWithoutAnEnteredPuppetLogsItAndGoesOn()
    {
        var (f, field) = Field();
        using (f)
        using (var log = HostLog.Capture())
        {
            f.Start(new ScriptBuilder().Add("ExecPuppet", new[] { 0 }).Add("Exit").Json(), isField: false);
            f.RunToEnd();
            Assert.Empty(f.Reports.Errors);
            Assert.Contains(log.Messages, m => m.Contains("ExecPuppet:No core is awaken at 0", StringComparison.Ordinal));
            Assert.Empty(field.Calls);
        }
    }

    /// <summary>
    /// Local 0 starts at 7, so the branch's test against 1 can pass only if SyncBattleAI wrote the
    /// value. Otherwise the script reaches the Exit right after the branch and flag 2 stays unset.
    /// The comparison operator is the full-width equals sign, not the ASCII one.
    /// </summary>
    [Fact]
    public void SyncBattleAIWritesOneToScriptLocalZeroOnceNoEnemyThinks()
    {
        using var f = new ScriptFixture();
        var script = new ScriptBuilder { Locals = new List<string> { "done" }, LocalValues = new List<int> { 7 } };
        script.Add("SyncBattleAI").Add("Branch", new[] { 0, 1, 2 }, s: new[] { "ScriptLocalVariable", "＝", "imm" }).Add("Exit").Add("SetFlag", new[] { 2 }, s: new[] { "ScenarioFlag1" }).Add("Exit");
        f.Start(script.Json(), isField: false);
        f.Host.RunFrame();
        Assert.Single(f.Reports.Ends);
        Assert.Equal(1, f.Store.Get("ScenarioFlag1", 2));
    }

    [Fact]
    public void ATagWaitsForTheMessageSystemAndThenSetsTheValue()
    {
        using var f = new ScriptFixture();
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_CHARA_NAME_MAREN", "Maren");
        f.Start(new ScriptBuilder().Add("Tag", s: new[] { "NAME", "MSG_CHARA_NAME_MAREN" }).Add("Exit").Json(), isField: false);
        // Three frames pass with MessageReady still false: the script must not end, and the tag
        // must stay unreplaced.
        f.Host.RunFrames(3);
        Assert.Empty(f.Reports.Ends);
        Assert.Equal("(NAME)", messages.ReplaceKeyToValue("(NAME)"));
        f.Runner.MessageReady = true;
        f.Host.RunFrame();
        Assert.Single(f.Reports.Ends);
        Assert.Equal("Maren", messages.ReplaceKeyToValue("(NAME)"));
    }

    /// <summary>
    /// Rows two and four have the same operands, 3, 0, 0, and differ only in strings: one empty
    /// string gives the lower left, six choices give the lower centre.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, new string[0], SelectAnchor.UnderRight)]
    [InlineData(new[] { 3, 0, 0 }, new[] { "" }, SelectAnchor.UnderLeft)]
    [InlineData(new[] { 1, 0, 0 }, new[] { "" }, SelectAnchor.UpperLeft)]
    [InlineData(new[] { 3, 0, 0 }, new[] { "A", "B", "C", "D", "E", "F" }, SelectAnchor.UnderCenter)]
    public void TheChoiceOpensAtItsAnchorAndMessageChoicesAtTheLowerCentre(int[] ints, string[] strings, SelectAnchor anchor)
    {
        using var f = new ScriptFixture();
        new SceneObject("MessageManager").AddComponent<MessageManager>();
        f.Runner.MessageReady = true;
        f.Start(new ScriptBuilder().Add("Select", ints, s: strings).Add("Exit").Json(), isField: false);
        f.RunToEnd();
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(anchor, MessageSelectClient.Instance.Anchor);
    }

    /// <summary>
    /// 5 is the first value past the valid range of 0 to 4, and 12 lies well beyond it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void AnAnchorPastTheListIsAScriptError(int anchor)
    {
        using var f = new ScriptFixture();
        f.Runner.MessageReady = true;
        f.Start(new ScriptBuilder().Add("Select", new[] { anchor, 0, 0 }).Add("Exit").Json(), isField: false);
        f.RunToEnd();
        Assert.Equal($"Invalid Select Anchor ({anchor}): the anchors are 0 to 4", Assert.Single(f.Reports.Errors));
    }

    /// <summary>
    /// Closes is counted over the whole run, so the Msg row also shows that the Exit after the
    /// message does not close the window.
    /// </summary>
    [Theory]
    [InlineData("Msg", 0)]
    [InlineData("Exit", 1)]
    public void AChoiceClosesTheMessageWindowUnlessAMessageFollows(string next, int closes)
    {
        using var f = new ScriptFixture();
        var window = new SceneObject("MessageWindowManager").AddComponent<ScriptedMessageWindow>();
        f.Runner.MessageReady = true;
        var script = new ScriptBuilder().Add("Select", new[] { 0, 0, 0 });
        if (next == "Msg")
        {
            script.Add("Msg", new[] { 0, 2 }, new[] { -1.0 }, new[] { "MSG_B" });
        }
        script.Add("Exit");
        f.Start(script.Json(), isField: false);
        f.RunToEnd();
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(closes, window.Closes);
    }

    [Fact]
    public void ItemsAreGivenUsedAndRemovedByContent()
    {
        using var f = new GameScriptFixture();
        // Counts from the current item list on every call; an item that is not owned counts as 0.
        int Potions() => GameScriptFixture.User.GetOwnedItemsClone().Find(i => i.ContentId == Potion)?.Count ?? 0;
        // Later checks are relative to this count, so they hold whatever the user owns at the
        // start: plus 4, then minus 2 used and 2 removed.
        var start = Potions();
        f.Run(new ScriptBuilder().Add("GetItem", new[] { Potion, 4 }).Add("Exit"));
        Assert.Equal(start + 4, Potions());
        f.Run(new ScriptBuilder().Add("UseItem", new[] { Potion, 2 }).Add("RemoveItem", new[] { Potion, 2 }).Add("Exit"));
        Assert.Equal(start, Potions());
        f.Run(new ScriptBuilder().Add("GetItem", new[] { Potion }).Add("Exit"));
        Assert.StartsWith("Missing Operand M0-iValues[1]", Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ATreasureBoxOpensThroughTheEventProcedureAndWaitsForItsAction()
    {
        using var f = new GameScriptFixture();
        f.Field.AddEntity<FieldTresureBox>(30);
        f.Events.ActionFrames = 1;
        var frames = 0;
        f.Runner.Execute(new ScriptBuilder().Add("TreasureBox", new[] { 30, 0, 1 }).Add("Exit").Json(), f.Reports, false);
        // Ended is tested first, so the counter does not rise once the script is over. The limit
        // of 10 stops a script that hangs.
        while (!f.Reports.Ended && frames++ < 10)
        {
            f.Host.RunFrame();
            // With ActionFrames at 1 the script stays on the box. Clearing it after the third
            // frame lets the fourth finish the script, hence the expected 4.
            if (frames == 3)
            {
                f.Events.ActionFrames = 0;
            }
        }
        Assert.Equal(new[] { "open entity30 after True message False" }, f.Events.Calls);
        Assert.Equal(4, frames);

        // Entity 31 is added without the FieldTresureBox type, so it exists but the command
        // rejects it.
        f.Field.AddEntity(31);
        f.Run(new ScriptBuilder().Add("TreasureBox", new[] { 31, 0, 0 }).Add("Exit"));
        Assert.Equal("Missing Operand (null) M0-field entity 31 is no treasure box", Assert.Single(f.Reports.Errors));
    }
}
