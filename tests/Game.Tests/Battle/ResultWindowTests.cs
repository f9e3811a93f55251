/*
 * Checks the result window's page order, placement and input timing in the pad and touch variants.
 * Each test builds a ResultRig, shows a won battle and counts frames at 60 a second, so waits in
 * seconds become frame numbers. The experience given picks the pages: it is split among four
 * members, and a larger share brings the growth page. Labels on the first member's row tell
 * whether the count-down is untouched, running or finished, and the list of sounds tells how many
 * inputs were accepted.
 */
using System.Numerics;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The result window's pages in both variants: their order, the window's place, the waits before input.</summary>
public sealed class ResultWindowTests
{
    /// <summary>
    /// Four points are one per member, too few for a growth page; 60 are 15 each and bring it up.
    /// Drops add the item page after it.
    /// </summary>
    [Theory]
    [InlineData(true, 4, false, "ShowPoints EndWait")]
    [InlineData(true, 4, true, "ShowPoints ShowGetItems EndWait")]
    [InlineData(true, 60, true, "ShowPoints ShowStatusUp ShowGetItems EndWait")]
    [InlineData(true, 60, false, "ShowPoints ShowStatusUp EndWait")]
    [InlineData(false, 4, false, "ShowPoints EndWait")]
    [InlineData(false, 4, true, "ShowPoints ShowGetItems EndWait")]
    [InlineData(false, 60, true, "ShowPoints ShowStatusUp ShowGetItems EndWait")]
    [InlineData(false, 60, false, "ShowPoints ShowStatusUp EndWait")]
    public void The_pages_follow_from_growth_and_drops_and_end_in_the_wait_the_battle_polls(bool isKey, int exp, bool drops, string pages)
    {
        using var rig = new ResultRig(isKey);
        var result = ResultRig.Won(exp, drops ? ResultRig.ThreeDrops : null);

        rig.Manager.Show(result, false);
        // PlayThrough records the current state as its first entry, so the points page has to be
        // up before it starts.
        rig.Frames(20);

        Assert.Equal(pages, string.Join(" ", rig.PlayThrough()));
        Assert.True(rig.Manager.IsFinish());
        rig.Manager.Close();
        rig.Frames(1);
        Assert.Equal("None", rig.State);
        Assert.False((isKey ? rig.Manager.keyParent : rig.Manager.touchParent)!.activeSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_window_stands_against_the_left_edge_and_against_the_right_one_after_a_back_attack(bool isKey, bool isReverse)
    {
        using var rig = new ResultRig(isKey);

        rig.Manager.Show(ResultRig.Won(4), isReverse);

        var rect = (RectTransform)rig.Window.transform;
        var side = isReverse ? 1f : 0f;
        // Anchors and pivot share one point, x 0 for the left edge and 1 for the right, at half
        // height. The zero x offset then puts the window flush against that edge.
        Assert.Equal((new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(side, 0.5f)), (rect.anchorMin, rect.anchorMax, rect.pivot));
        Assert.Equal(new Vector2(0, isKey ? ResultTemplates.KeyPositionY : ResultTemplates.TouchPositionY), rect.anchoredPosition);
    }

    [Fact]
    public void A_key_in_a_pages_first_moments_does_nothing_the_first_accepted_ends_the_count_down_and_the_next_the_page()
    {
        using var rig = new ResultRig(true);
        // 1200 each: the count-down takes two seconds.
        rig.Manager.Show(ResultRig.Won(4800), false);
        // Stops at the first frame of the page, because the frame counts below are measured from
        // there.
        Assert.True(rig.FramesUntil(() => rig.State == "ShowPoints", 20));
        var row = Row(rig, 0);

        // Held from the start of the page: the window and then the panel wait 0.23 s each before a key counts.
        rig.Keys.Down(KeyCode.Return);
        // Two waits of 0.23 s make 0.46 s, or 27.6 frames: after 27 the key must still be ignored,
        // after 29 it must have counted.
        rig.Frames(27);
        Assert.NotEqual("0", row.view!.expValueText!.text);
        rig.Frames(2);
        Assert.Equal("0", row.view.expValueText.text);
        Assert.Equal("ShowPoints", rig.State);
        rig.Keys.Up(KeyCode.Return);
        rig.Frames(20);

        rig.Advance();
        Assert.Equal("ShowStatusUp", rig.State);
        // Two sounds for two accepted presses: the frames in which the held key was ignored, and
        // those after it counted, add none.
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.Ui.Sounds);
    }

    [Fact]
    public void A_tap_in_the_panels_first_moments_does_nothing_the_first_accepted_ends_the_count_down_and_the_next_the_page()
    {
        using var rig = new ResultRig(false);
        rig.Manager.Show(ResultRig.Won(4800), false);
        rig.Frames(1);
        var row = Row(rig, 0);

        // The panel shows its first page 0.23 s after it was made; a tap then waits 0.23 s more.
        rig.Frames(15);
        Assert.Equal("1200", row.view!.expValueText!.text);
        // This tap starts at frame 16, two or three frames after the panel's page appeared at
        // about frame 14, so it falls inside the second wait. The next one starts at frame 31,
        // past that wait's end near frame 28.
        rig.Advance();
        Assert.NotEqual("0", row.view.expValueText.text);
        rig.Frames(10);

        rig.Advance();
        Assert.Equal("0", row.view.expValueText.text);
        Assert.Equal("ShowPoints", rig.State);
        // Follows the accepted tap at once and is dropped; 14 more frames let the wait run out.
        // Neither dropped tap leaves a sound in the list checked at the end.
        rig.Advance();
        Assert.Equal("ShowPoints", rig.State);
        rig.Frames(14);
        rig.Advance();
        Assert.Equal("ShowStatusUp", rig.State);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.Ui.Sounds);
    }

    [Fact]
    public void A_tap_that_comes_too_soon_makes_nothing_and_a_later_one_turns_the_page()
    {
        using var rig = new ResultRig(false);
        var result = ResultRig.Won(60);
        // A first result, unmeasured, shows every page once; the same result then shows again.
        rig.Manager.Show(result, false);
        rig.PlayThrough();
        rig.Manager.Close();
        rig.Frames(1);
        rig.Manager.Show(result, false);
        // Arrives at the first grown member; the advance after the 18 frames turns to the second.
        rig.AdvanceUntil("ShowStatusUp");
        rig.Frames(18);
        rig.Advance();

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // Comes right after an accepted tap, so it is dropped. The counter covers this thread's
        // whole Advance, its five frames included, so an allocation anywhere in stepping the
        // window fails the test.
        rig.Advance();
        var soon = System.GC.GetAllocatedBytesForCurrentThread() - before;
        rig.Frames(18);
        rig.Advance();

        // The third member who grew shows: the tap too soon was dropped, the later one turned the page.
        var points = (Serial.Tevik.UI.Touch.ResultPointController)rig.Touch.pointController!;
        // Comparing one tuple shows the bytes, the page and the name together when the test fails.
        Assert.Equal((0L, "ShowStatusUp", points.Pages.StatusupList[2].AfterData!.Name), (soon, rig.State, points.statusUpController!.view!.nameText!.text));
    }

    /// <summary>
    /// Searches inactive objects too, so the row is found even while its panel is hidden.
    /// </summary>
    private static Serial.Tevik.UI.ResultCharacterListContentController Row(ResultRig rig, int index)
    {
        var panel = rig.Window.GetComponentInChildren<Serial.Tevik.UI.ResultCharacterListController>(true)!;
        return panel.contentList[index]!;
    }
}
