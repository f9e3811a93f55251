/*
 * Checks the credits from text to screen: the parser that turns section text into rows, the window
 * that builds and scrolls them, and the script calls that drive it all. The window tests go
 * through the shared client and manager instances inside a MessageWindowFixture, and time moves on
 * when the fixture runs frames. The order is load, build, roll, wait at the end, then hide, and a
 * test must reach one stage before it asserts the next. Positions and counts are read straight
 * from the manager's controller.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Fonts;
using Vesk.Endroll;
using Vesk.Systems.EndRoll;
using Xunit;
using State = Vesk.Endroll.EndrollWindowController.State;

namespace Game.Tests.Message;

/// <summary>The credits: the section format, the loading, the row building and the roll.</summary>
public class EndRollTests
{
    /// <summary>
    /// The row counts (14) and row indexes asserted in the window tests come from this list, so
    /// changing the credits means changing those numbers too.
    /// </summary>
    public static readonly IReadOnlyList<string> Sections = Vesk.Interpreter.Instructions.StaffRollCalls.Sections;

    [Fact]
    public void ASectionGivesItsTagsInTextOrderAndTheKindIsTheFirstWordFound()
    {
        // Six tags give five rows: the upper-case SINGLE matches nothing and is dropped, as is the
        // heading. "single" is looked for ahead of "double", so the third tag becomes a single row
        // although "double" stands first in it. The fourth tag's body spans several lines and must
        // still be read whole.
        var text = "Heading, not a tag.\r\n" +
            "image: {\"assetName\": [\"double_logo\"], \"anchor\": 1}\r\n" +
            "SINGLE: {\"messageids\": [\"A\"]}\r\n" +
            "double: {\"messageidsLeft\": [\"single_role\"], \"anchorLeft\": 3}\r\n" +
            "single note: {\r\n  \"messageids\": [\"A\", \"B\"],\r\n  \"anchor\": 2\r\n}\r\n" +
            "double: {\"messageidsLeft\": [\"L\"], \"anchorLeft\": 3, \"messageidsRight\": [\"R1\", \"R2\"], \"anchorRight\": 1}\r\n" +
            "single: { not json }\r\n";
        var rows = EndRollParser.Parse(text);
        Assert.Equal(new[] { TagType.Double, TagType.Single, TagType.Single, TagType.Double, TagType.Single }, rows.Select(r => r.Type));
        // An image tag whose name holds "double" is a double row; a double whose key holds "single" is single.
        Assert.Null(((DoubleContent)rows[0]).MessageIdsLeft);
        Assert.Null(((SingleContent)rows[1]).MessageIds);
        var spanning = (SingleContent)rows[2];
        Assert.Equal(new[] { "A", "B" }, spanning.MessageIds);
        Assert.Equal(2, spanning.Anchor);
        var pair = (DoubleContent)rows[3];
        Assert.Equal(new[] { "R1", "R2" }, pair.MessageIdsRight);
        Assert.Equal((3, 1), (pair.AnchorLeft, pair.AnchorRight));
        // A broken body keeps the row with its defaults.
        Assert.Null(((SingleContent)rows[4]).MessageIds);
        Assert.Empty(EndRollParser.Parse(null));
    }

    [Theory]
    [InlineData(new[] { "A", "NL", "B" }, "a\n\nb")]
    [InlineData(new[] { "A", "B", "NL" }, "a\nb\n")]
    [InlineData(new[] { "A", "MISSING" }, "a\n")]
    [InlineData(new[] { "NL" }, "")]
    public void KeysBecomeLinesAndABareLineBreakMakesABlankLine(string[] keys, string expected)
    {
        // The lookup gives an empty string for an unknown key, so MISSING still takes up a line:
        // "a" and "" join to "a\n". NL counts as one empty line and not as a break added to the
        // joins, so A, NL, B gives "a\n\nb" with two breaks, not three.
        var texts = new Dictionary<string, string> { ["A"] = "a", ["B"] = "b", ["NL"] = "\n" };
        Assert.Equal(expected, EndRollParser.JoinMessages(keys, k => texts.GetValueOrDefault(k, string.Empty)));
    }

    [Fact]
    public void ABuildBeforeLoadingLoadsFirstAndMakesItsRowsFiveAFrame()
    {
        using var f = new MessageWindowFixture();
        var client = EndRollClinet.Instance;
        var manager = EndRollManager.Instance;
        Assert.False(client.IsLoaded());
        // A roll asked for before anything is loaded is ignored, not queued.
        client.Play(EndRollClinet.ScrollType.Top, 10);
        Assert.False(client.IsPlaying());

        var called = 0;
        manager.StartRoutine(client.AsyncCreateContents(Sections, () => called++));
        Assert.True(f.Until(() => client.IsLoaded(), 30));
        var window = manager.controller!;
        Assert.True(window.gameObject.activeSelf);
        // The window is active but fully transparent at this point, so the rows are built without
        // being seen.
        Assert.Equal(0f, window.view!.canvasGroup!.alpha);
        var counts = new List<int>();
        // Takes one sample before each of four frames. The first batch may land on either side of
        // the first sample, so the partial counts are looked for anywhere in the list and not at
        // fixed places.
        while (counts.Count < 4)
        {
            counts.Add(window.contents.Count);
            f.Frames(1);
        }
        // Fourteen rows: made 5, 5 and 4 over three frames.
        Assert.Equal(14, window.contents.Count);
        Assert.Contains(5, counts);
        Assert.Contains(10, counts);
        Assert.Equal(0, called);
        // The callback is held back after the last row: still uncalled 0.45 seconds later, then
        // called within ten more frames.
        f.Seconds(0.45f);
        Assert.Equal(0, called);
        Assert.True(f.Until(() => called == 1, 10));

        // The credit table joined the message tables; the first row is the title with a blank line.
        var first = (EndrollWindowSingleContentController)window.contents[0]!;
        Assert.Equal("TEVIK\n\nThe Ashen Spire", first.view!.text!.text);
        Assert.Equal(TextAnchor.UpperCenter, first.view.text.alignment);
        var role = (EndrollWindowDoubleContentController)window.contents[1]!;
        Assert.Equal(("Story", "The Tevik team"), (role.view!.leftText!.text, role.view.rightText!.text));
        Assert.Equal((TextAnchor.UpperRight, TextAnchor.UpperLeft), (role.view.leftText.alignment, role.view.rightText.alignment));
        Assert.Contains("Brinemouth", ((EndrollWindowSingleContentController)window.contents[12]!).view!.text!.text);
    }

    [Fact]
    public void ARollScrollsAtItsSpeedFinishesOnAskAndAForcedEndHidesIt()
    {
        using var f = new MessageWindowFixture();
        var client = EndRollClinet.Instance;
        var manager = EndRollManager.Instance;
        var built = false;
        manager.StartRoutine(client.AsyncCreateContents(Sections, () => built = true));
        Assert.True(f.Until(() => built, 120));
        var window = manager.controller!;
        var content = window.view!.contentRectTransform!;

        client.Play(EndRollClinet.ScrollType.Top, 4);
        Assert.Equal(1f, window.view.canvasGroup!.alpha);
        // A second Play during a roll changes nothing, so the scroll time stays at 4 and does not
        // become 100.
        client.Play(EndRollClinet.ScrollType.Top, 100);
        Assert.Equal(4f, window.scrollTime);
        f.Frames(2);
        Assert.Equal(State.Playing, window.CurrentState);
        var viewport = window.view.viewportRectTransform!;
        Assert.True(content.rect.height > 500);
        // The travel is the content's height plus the viewport's, so the last row leaves the view
        // entirely: content of 1000 in a viewport of 400 would end at 1400.
        Assert.Equal(content.rect.height + viewport.rect.height, window.scrollEndPostion.Y, 2);
        f.Seconds(2);
        // Two of the four seconds have passed, so about half the travel is done. The margin takes
        // in the two frames already run and the rounding to whole frames.
        Assert.InRange(content.anchoredPosition.Y / window.scrollEndPostion.Y, 0.45f, 0.55f);

        // Paused, it stands still; resumed, it goes on from there with the time that was left.
        client.Pause();
        f.Frames(1);
        var stopped = content.anchoredPosition.Y;
        f.Seconds(1);
        Assert.Equal(stopped, content.anchoredPosition.Y);
        // A paused roll still counts as playing, so IsPlaying cannot be used to tell whether it is
        // moving.
        Assert.True(client.IsPlaying());
        client.Resume();
        f.Frames(2);
        // Two frames may cover at most a twentieth of the travel. If the paused second had
        // counted, the content would have jumped by about a quarter, one second of four.
        Assert.InRange(content.anchoredPosition.Y - stopped, 0, window.scrollEndPostion.Y * 0.05f);
        Assert.True(f.Until(() => client.IsEndWaiting(), 130));
        Assert.False(client.IsPlaying());
        Assert.Equal(window.scrollEndPostion.Y, content.anchoredPosition.Y);
        f.Seconds(1);
        Assert.Equal(window.scrollEndPostion.Y, content.anchoredPosition.Y);

        // The end wait holds the last position until something ends it; this call hides the
        // window, clears both states and puts the content back at zero for the next roll.
        client.FoaceEnd();
        Assert.False(window.gameObject.activeSelf);
        Assert.False(client.IsPlaying() || client.IsEndWaiting());
        Assert.Equal(Vector2.Zero, content.anchoredPosition);

        // This overload takes the sections itself. The count is right before any frame has run,
        // and is 14 and not 28, so rows are not added to those of the earlier build.
        client.Play(Sections, EndRollClinet.ScrollType.Top, 600);
        Assert.Equal(14, window.contents.Count);
        f.Frames(5);
        // At 600 seconds, five frames have barely moved the content, so reaching the end one frame
        // later is the work of Finish. Unlike the forced end, it leaves the roll in its end wait.
        client.Finish();
        f.Frames(1);
        Assert.True(client.IsEndWaiting());
        Assert.Equal(window.scrollEndPostion.Y, content.anchoredPosition.Y);
    }

    [Fact]
    public void TheStaffRollCallsLoadBuildPlayAndHideTheCreditsAndThenTheScriptGoesOn()
    {
        using var f = new MessageWindowFixture();
        var runner = Vesk.Interpreter.Integrator.Instance;
        var reports = new Vesk.Interpreter.Tests.ScriptFixture.Recorder();
        // The four calls load the credits, wait for the load, build the rows and roll them, each
        // relying on the one before.
        var script = new Vesk.Interpreter.Tests.ScriptBuilder()
            .Add("SysCall", s: new[] { "スタッフロール読み込み" })
            .Add("SysCall", s: new[] { "スタッフロール読み込み待ち" })
            .Add("SysCall", s: new[] { "スタッフロールテキスト生成" })
            .Add("SysCall", s: new[] { "スタッフロール" })
            .Add("Exit").Json();
        Assert.True(runner.Execute(script, reports, true));
        var client = EndRollClinet.Instance;
        Assert.True(f.Until(() => client.IsPlaying(), 240));
        var window = EndRollManager.Instance.controller!;
        Assert.Equal(600f, window.scrollTime);
        Assert.Equal(14, window.contents.Count);
        f.Seconds(1);
        // The roll call keeps the script waiting while the credits run. After Finish the script
        // itself hides the window and goes on to Exit, as the test makes no call to hide it.
        Assert.False(reports.Ended);
        client.Finish();
        Assert.True(f.Until(() => reports.Ended, 10));
        Assert.Empty(reports.Errors);
        Assert.False(window.gameObject.activeSelf);
    }
}
