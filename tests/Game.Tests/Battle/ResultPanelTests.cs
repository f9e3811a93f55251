/*
 * Checks how the result window displays experience and growth, mostly by filling single rows
 * directly. Member builds a before and after pair for a given gain, FirstRow makes a character row
 * visible without the page flow, and CountDown runs the row's routine frame by frame while noting
 * its text. With these the tests cover the draining figures, the level-up display and the forced
 * end. The stat rows are filled in the same direct way, and the last test goes through the manager
 * to reach the growth page as a player would.
 */
using System;
using System.Numerics;
using Serial.Tevik.UI;
using Vesk.Data;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Tevik.Game.Tests.Battle;

/// <summary>The title's point page: the character rows' count-down and level-up display, and the growth page's stat rows.</summary>
public sealed class ResultPanelTests
{
    /// <summary>The first member grown by a gain of experience; <paramref name="edit"/> changes the copies before and after first.</summary>
    private static CharacterResult Member(int gain, Action<OwnedCharacterData, OwnedCharacterData>? edit = null)
    {
        // Both start from the same party member, so what edit changes, the gain and the growth
        // worked out from it are the whole difference between them.
        var before = new OwnedCharacterData(ResultRig.Party[0]);
        var after = new OwnedCharacterData(ResultRig.Party[0]);
        // The edit comes before the gain, so a level it sets is in place when the growth is worked
        // out.
        edit?.Invoke(before, after);
        after.AdditionalExp += gain;
        // Turns the added experience into levels and stats. Without a provider, or when it returns
        // null, the member keeps the experience but does not grow.
        after = StatusUpProviderInstanceManager.Instance.GetCurrentProvider()?.Execution(after, 7, null) ?? after;
        return new CharacterResult(before, after);
    }

    private static (ResultCharacterListContentController Row, ResultCharacterListContentView View) FirstRow(ResultRig rig)
    {
        rig.ShowParent();
        var row = rig.Window.GetComponentInChildren<ResultCharacterListController>(true)!.contentList[0]!;
        // No result is being shown, so the row's parent and grandparent are switched on by hand;
        // the row is active only if they are.
        SafeSetFunction.SafeActiveSet(row.transform.parent!.parent!.gameObject, true);
        SafeSetFunction.SafeActiveSet(row.transform.parent.gameObject, true);
        return (row, row.view!);
    }

    /// <summary>Starts the row's count-down on the frame clock and records the experience text each frame until it ends.</summary>
    private static (System.Collections.Generic.List<string> Texts, int WaitFrames) CountDown(ResultRig rig, ResultCharacterListContentController row, CharacterResult member)
    {
        row.SetData(member);
        var ended = false;
        row.StartRoutine(row.PlayPerformance(() => ended = true));
        var texts = new System.Collections.Generic.List<string>();
        // Read after the routine has started, so the wait counts the frames until the first
        // visible change from then on.
        var first = row.view!.expValueText!.text;
        var wait = 0;
        // Stops at the first change, at the end of the routine, or after 100 frames, so a row that
        // never changes cannot hang the test.
        while (row.view.expValueText.text == first && !ended && wait < 100)
        {
            rig.Frames(1);
            wait++;
        }
        texts.Add(row.view.expValueText.text);
        // The first entry is the text right after the first change. The limit of 200 leaves room
        // for the longest drain, which takes about 120 frames.
        while (!ended && texts.Count < 200)
        {
            rig.Frames(1);
            texts.Add(row.view.expValueText.text);
        }
        return (texts, wait);
    }

    /// <summary>
    /// A gain of 12 loses 5 a frame and stops at zero instead of going below: 7, 2, 0. For 1200 the
    /// step is 1200 / 120 = 10.
    /// </summary>
    [Theory]
    [InlineData(12, "7 2 0", 5)]
    [InlineData(1200, "1190 1180 1170", 10)]
    public void After_half_a_second_the_gain_drains_five_a_frame_or_a_120th_of_it_from_900_on(int gain, string firstFrames, int perFrame)
    {
        using var rig = new ResultRig(true);
        var (row, view) = FirstRow(rig);

        var (texts, wait) = CountDown(rig, row, Member(gain));

        // Half a second is 30 frames; one frame either way is allowed.
        Assert.InRange(wait, 29, 31);
        Assert.Equal(firstFrames, string.Join(" ", texts.GetRange(0, 3)));
        // Division rounded up: (12 + 4) / 5 = 3 frames and (1200 + 9) / 10 = 120 frames until the
        // text is 0.
        Assert.Equal((gain + perFrame - 1) / perFrame, texts.IndexOf("0") + 1);
        Assert.Equal("0", view.expValueText!.text);
    }

    [Fact]
    public void A_member_without_a_gain_shows_0_and_its_next_figure_and_has_ended_at_once()
    {
        using var rig = new ResultRig(true);
        var (row, view) = FirstRow(rig);
        var member = Member(0);
        row.SetData(member);
        var ended = false;

        row.StartRoutine(row.PlayPerformance(() => ended = true));

        // No frame has run, so the routine must call back within StartRoutine itself, skipping the
        // half-second wait.
        Assert.True(ended);
        Assert.Equal(("0", member.BeforData.GetNextExp().ToString(System.Globalization.CultureInfo.InvariantCulture)), (view.expValueText!.text, view.nextValueText!.text));
    }

    [Fact]
    public void The_next_figure_running_out_starts_the_level_up_display_which_turns_to_the_levels_every_two_seconds()
    {
        using var rig = new ResultRig(true);
        var (row, view) = FirstRow(rig);
        var member = Member(20);
        var next = member.BeforData.GetNextExp();
        // Guards the numbers the test rests on: below 20, so the gain passes the figure, and above
        // 5, so the first step of the drain does not use it up.
        Assert.InRange(next, 6, 19);

        var (texts, _) = CountDown(rig, row, member);

        // The experience column drains on after the next figure ran out; the next number stays hidden.
        Assert.Equal("0", texts[^1]);
        Assert.False(view.nextValueText!.gameObject.activeSelf);
        // The hidden text keeps the last figure written before zero was passed: 16, for instance,
        // would go 11, 6, 1 and then stop being written.
        Assert.Equal("1", view.nextValueText.text);
        Assert.True(view.levelUpText!.gameObject.activeSelf);
        Assert.Equal("Level Up!", view.levelUpText.text);
        Assert.True(row.IsLevelUpShown);
        // Two seconds are 120 frames, and one more carries the display past the turn to the levels
        // before and after. Another 120 bring the words back.
        rig.Frames(121);
        Assert.False(view.levelUpText.gameObject.activeSelf);
        Assert.True(view.levelupBaseObject!.activeSelf);
        Assert.Equal(("1", "2"), (view.beforLevelText!.text, view.afterLevelText!.text));
        rig.Frames(120);
        Assert.True(view.levelUpText.gameObject.activeSelf);

        // Rows are filled again for other members, so new data must end the level-up display and
        // bring the next figure back.
        row.SetData(Member(3));
        Assert.False(row.IsLevelUpShown);
        Assert.True(view.nextValueText.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(20, false, true)]
    [InlineData(3, false, false)]
    [InlineData(3, true, false)]
    [InlineData(0, true, false)]
    public void A_forced_end_shows_the_final_figures_and_the_level_up_display_only_when_the_gain_reaches_the_next_figure(int gain, bool jobLevelUp, bool levelUp)
    {
        using var rig = new ResultRig(true);
        var (row, view) = FirstRow(rig);
        var member = Member(gain, (_, after) =>
        {
            if (jobLevelUp)
            {
                after.OwnedJob!.Level++;
            }
        });
        // In the cases without a level-up this says that IsStatusUp follows the job level. A risen
        // job level thus counts as growth, yet the assertions below show that it does not start
        // the level-up display.
        Assert.Equal(jobLevelUp || levelUp, member.IsStatusUp || levelUp);
        row.SetData(member);
        row.StartRoutine(row.PlayPerformance(null));

        // No frame has run since the start, so the forced end has to work during the opening wait,
        // and for a gain of 0 after the routine has already finished.
        row.ForcedEndPerformance();

        Assert.Equal("0", view.expValueText!.text);
        Assert.Equal(levelUp, row.IsLevelUpShown);
        Assert.Equal(!levelUp, view.nextValueText!.gameObject.activeSelf);
        if (!levelUp)
        {
            // Without a level-up the final figure is simply the one before the battle less the
            // gain.
            Assert.Equal((member.BeforData.GetNextExp() - gain).ToString(System.Globalization.CultureInfo.InvariantCulture), view.nextValueText.text);
        }
    }

    [Fact]
    public void A_member_at_the_highest_level_shows_a_dash_and_never_the_level_up_display()
    {
        using var rig = new ResultRig(true);
        var (row, view) = FirstRow(rig);
        var top = GameConstantIntUtility.GetValue1ByKey("MAX_LV");
        // Both copies are put at the limit, so even 5000 experience can bring no new level.
        var member = Member(5000, (before, after) => before.Parameter.AddtionalLevel = after.Parameter.AddtionalLevel = top);

        CountDown(rig, row, member);
        Assert.Equal("-", view.nextValueText!.text);
        Assert.False(row.IsLevelUpShown);
        // The forced end works out its final figures separately from the running count-down, so
        // the dash is checked again after it.
        row.ForcedEndPerformance();
        Assert.False(row.IsLevelUpShown);
        Assert.Equal("-", view.nextValueText.text);
    }

    /// <summary>
    /// A value that fell, such as 60 to 40, is treated like an unchanged one: only the value before
    /// is shown.
    /// </summary>
    [Theory]
    [InlineData(120, 135, true)]
    [InlineData(50, 50, false)]
    [InlineData(60, 40, false)]
    public void A_stat_row_shows_the_value_before_and_when_it_grew_a_green_arrow_turned_up_and_the_value_after(int before, int after, bool grew)
    {
        using var rig = new ResultRig(false);
        rig.ShowParent();
        var row = rig.Window.GetComponentInChildren<ResultStatusUpController>(true)!.contentList[0]!;
        SafeSetFunction.SafeActiveSet(row.transform.parent!.gameObject, true);
        var view = row.view!;

        row.SetData(before, after);

        Assert.Equal("Lv", view.categoryText!.text);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), view.beforValueText!.text);
        Assert.Equal((grew, grew), (view.arrowImage!.gameObject.activeSelf, view.afterValueText!.gameObject.activeSelf));
        Assert.Equal((Host.Rendering.Color)(grew ? TextColors.Green : TextColors.White), view.afterValueText.color);
        Assert.Equal((Host.Rendering.Color)(grew ? TextColors.Green : TextColors.White), view.arrowImage.color);
        // The arrow image is turned to point up by its rotation, so a row that did not grow must
        // have none.
        Assert.Equal(grew ? ResultStatusContentController.GrownArrow : Quaternion.Identity, view.arrowImage.transform.localRotation);
        Assert.Equal((Host.Rendering.Color)TextColors.White, view.beforValueText.color);

        // A row filled again for an unchanged value loses its arrow and its turn.
        row.SetData(after, after);
        Assert.False(view.arrowImage.gameObject.activeSelf || view.afterValueText.gameObject.activeSelf);
        Assert.Equal(Quaternion.Identity, view.arrowImage.transform.localRotation);
    }

    [Fact]
    public void The_growth_page_shows_each_member_that_grew_with_its_natural_values_before_and_after_the_battle()
    {
        using var rig = new ResultRig(true);
        // 15 each: every member reaches level 2.
        rig.Manager.Show(ResultRig.Won(60), false);
        Assert.True(rig.FramesUntil(() => rig.State == "ShowPoints", 30));
        rig.Frames(20);
        // The first advance comes after about 20 frames, while the count-down is still in its
        // half-second wait; it takes a second one to reach the growth page.
        rig.Advance();
        rig.Frames(20);
        rig.Advance();
        Assert.Equal("ShowStatusUp", rig.State);
        // Inactive objects are not searched here, so finding the controller also shows that the
        // page is visible.
        var page = rig.Window.GetComponentInChildren<ResultStatusUpController>()!;

        var level = page.contentList[0]!.view!;
        Assert.Equal(ResultRig.Party[0].Name, page.view!.nameText!.text);
        Assert.Equal(("1", "2", true), (level.beforValueText!.text, level.afterValueText!.text, level.arrowImage!.gameObject.activeSelf));
        rig.Frames(30);
        // Advancing moves on to the next member that grew within the same page, so the name
        // changes while the state stays.
        rig.Advance();
        Assert.Equal(ResultRig.Party[1].Name, page.view.nameText.text);
        Assert.Equal("ShowStatusUp", rig.State);
    }
}
