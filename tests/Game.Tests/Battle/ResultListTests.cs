/*
 * Checks the lists of the battle result window by running the real window in a ResultRig, in its
 * pad variant when isKey is true and its touch variant otherwise. A test shows a prepared result,
 * runs frames or advances until the page it needs is reached, and compares the rows as plain text,
 * which the two Line helpers put together. Some tests then fill or step the list directly, to look
 * at one rule apart from the page flow. The last ones cover the spoils page, the window's height
 * and the sound on closing.
 */
using System.Linq;
using Host.Input;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The result window's learned-ability list and its spoils list.</summary>
public sealed class ResultListTests
{
    /// <summary>
    /// Joins the texts of the row's active children in sibling order, so both hidden parts and
    /// wrong ordering show up in the result. A child's Label is preferred, then the name text of
    /// its IconTextView; a child with neither adds nothing.
    /// </summary>
    private static string Line(ResultSkillContentController row)
    {
        var view = row.view!;
        var parent = row.transform;
        var words = Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).gameObject).Where(o => o.activeSelf).Select(o =>
            o.GetComponent<Label>()?.text ?? o.GetComponent<IconTextView>()?.nameText?.text ?? string.Empty);
        return string.Concat(words);
    }

    /// <summary>
    /// The name counts only while its object is active, and the space after it is added here. A row
    /// that hides its name, such as the job row, must carry the member's name in one of its other
    /// two texts.
    /// </summary>
    private static string Line(ResultLevelUpContentController row)
    {
        var view = row.view!;
        var name = view.nameText!.gameObject.activeSelf ? view.nameText.text + " " : string.Empty;
        var icon = view.iconText!.nameText!.text;
        return name + (icon.Length > 0 ? icon : string.Empty) + view.fixedMessageText!.text;
    }

    /// <summary>
    /// Inactive objects are searched too, so the controller is found even while its page is hidden;
    /// the base class covers both variants.
    /// </summary>
    private static ResultSkillControllerBase Skills(ResultRig rig) => rig.Window.GetComponentInChildren<ResultSkillControllerBase>(true)!;

    /// <summary>Shows the result and runs until the points page stands with its list filled.</summary>
    private static ResultSkillControllerBase ShowPoints(ResultRig rig, BattleResultData result)
    {
        rig.Manager.Show(result, false);
        Assert.True(rig.FramesUntil(() => rig.State == "ShowPoints", 30));
        // The state is reached first; the two further frames give the list time to fill.
        rig.Frames(2);
        return Skills(rig);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_points_page_lists_what_each_member_learned_then_the_job_levels_reached(bool isKey)
    {
        using var rig = new ResultRig(isKey);
        var names = ResultRig.Party.Select(c => c.Name).ToArray();

        var list = ShowPoints(rig, ResultRig.Learned());

        Assert.True(list.gameObject.activeInHierarchy);
        // Four rows are expected, the last of which reads as empty text, so the number of rows is
        // not the number of messages.
        Assert.Equal(new[]
        {
            names[0] + " learned Blizzard!", names[1] + " learned Blizzard!", names[2] + " learned Sleep!", string.Empty,
        }, list.ContentList.Select(Line));
        var job = Assert.Single(list.LevelUpContentList);
        Assert.False(job.view!.nameText!.gameObject.activeSelf);
        Assert.Equal(names[0] + " reached job level 2!", Line(job));
        // Learned rows first, then the job row.
        Assert.True(list.ContentList[^1].transform.GetSiblingIndex() < job.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_blue_magic_learned_by_two_members_shows_once_for_the_first_of_them()
    {
        using var rig = new ResultRig(true);
        // The content's TypeValue is the id of the ability it stands for, which leads to the
        // ability record changed next.
        var blizzard = MasterManager.Instance.GetData<Content>(ResultRig.BlizzardContent)!.TypeValue;
        // The record is changed in the master data before the result is shown, because the rows
        // are built from it during the showing.
        MasterManager.Instance.GetData<Ability>(blizzard)!.TypeId = (int)AbilityType.BlueMagic;

        var list = ShowPoints(rig, ResultRig.Learned());

        Assert.Equal(ResultRig.Party[0].Name + " mastered Blizzard!", Line(list.ContentList[0]));
        // One row fewer than the four the same result gives otherwise: the second member's
        // Blizzard is dropped. The wording turns from "learned" to "mastered" as well.
        Assert.Equal(3, list.ContentList.Count);
    }

    /// <summary>
    /// Sword and shield have their own words. Wrestling is called the fist, and a target that is no
    /// weapon, like the right arm, falls back to the same word.
    /// </summary>
    [Theory]
    [InlineData(SkillLevelTarget.WeaponSword, "Sword")]
    [InlineData(SkillLevelTarget.WeaponShield, "Shield")]
    [InlineData(SkillLevelTarget.WeaponWrestle, "Fist")]
    [InlineData(SkillLevelTarget.RightArm, "Fist")]
    public void A_weapon_skill_line_names_the_weapon_and_every_other_target_by_the_fist(SkillLevelTarget target, string word)
    {
        using var rig = new ResultRig(true);
        var list = ShowPoints(rig, ResultRig.Learned());
        var member = ResultRig.Learned().CharacterList[0];
        list.CreateLevelUpList(1);
        // The result shown has already put a job row into this list, so the row to fill is taken
        // from the end.
        var row = list.LevelUpContentList[^1];

        row.SetData(member, target);

        Assert.Equal(member.BeforData.Name + " " + word + " skill rose a level!", Line(row));
    }

    [Fact]
    public void The_skill_level_page_lists_new_abilities_weapon_skills_and_in_the_pad_variant_job_levels()
    {
        using var rig = new ResultRig(true);
        var result = ResultRig.Learned();
        var list = ShowPoints(rig, result);

        // Called directly instead of advancing to the page. The expected four lines leave no room
        // for the job row the points page had put in, so filling the list must replace what it
        // held.
        list.SetLevelUpList(result.CharacterList);

        var name = result.CharacterList[0].BeforData.Name;
        // Rows are grouped by member, and within a member come abilities, then weapon skills, then
        // the job level.
        Assert.Equal(new[]
        {
            name + " Blizzard rose a level!", name + " Sword skill rose a level!", name + " reached job level 2!",
            result.CharacterList[1].BeforData.Name + " Blizzard rose a level!",
        }, list.LevelUpContentList.Select(Line));
    }

    [Fact]
    public void The_pad_list_shows_arrows_and_its_hint_only_while_it_can_scroll_and_Down_scrolls_a_fifth_at_once_then_by_the_repeat()
    {
        using var rig = new ResultRig(true);
        var list = (Vesk.UI.KeyInput.ResultSkillController)ShowPoints(rig, ResultRig.Learned());
        var view = list.view!;
        var scroll = view.scrollView!.ScrollRect!;
        // The list alone is stepped (the page would take the key as its own advance); its one wait passes first.
        void ListFrames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                rig.Ui.Host.RunFrame();
                list.UpdateController();
            }
        }
        ListFrames(15);
        // At the top of a list that is too long only the lower arrow and the key hint show.
        Assert.Equal((false, true, true), (view.upperArrow!.gameObject.activeSelf, view.underArrow!.gameObject.activeSelf, view.keyIconController!.gameObject.activeSelf));

        rig.Keys.Down(KeyCode.DownArrow);
        ListFrames(1);
        // The position runs from 1 at the top to 0 at the bottom, so one step of a fifth leads to
        // 0.8, on the very frame the key goes down.
        Assert.Equal(0.8f, scroll.verticalNormalizedPosition, 3);
        // The next step comes once 0.23 s less 0.0035 s a frame have passed: on the 12th frame after.
        ListFrames(11);
        // With 60 frames a second, 11 frames are 0.183 s against a limit of 0.23 - 11 * 0.0035 =
        // 0.1915 s, so nothing moves yet. One frame later 0.2 s exceeds 0.188 s and the step
        // comes.
        Assert.Equal(0.8f, scroll.verticalNormalizedPosition, 3);
        ListFrames(1);
        Assert.Equal(0.6f, scroll.verticalNormalizedPosition, 3);
        // From 0.6 three more steps reach the bottom; at 12 frames each they take 36 of these 40.
        ListFrames(40);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        rig.Keys.Up(KeyCode.DownArrow);
        ListFrames(1);
        Assert.Equal((true, false), (view.upperArrow.gameObject.activeSelf, view.underArrow.gameObject.activeSelf));
    }

    [Fact]
    public void A_pad_list_that_fits_shows_no_arrow_and_no_hint()
    {
        using var rig = new ResultRig(true);
        // The null means no drops, and the callback gives a single member one new ability, so the
        // list has one row and nothing to scroll.
        var list = (Vesk.UI.KeyInput.ResultSkillController)ShowPoints(rig, ResultRig.Won(4, null, (i, after) =>
        {
            if (i == 1)
            {
                after.OwnedAbilityList.Add(ResultRig.Ability(ResultRig.BlizzardContent));
            }
        }));
        // Long enough for the list's opening wait to pass; checked earlier, the arrows could be
        // missing merely because their time had not come.
        rig.Frames(27);

        var view = list.view!;
        Assert.Single(list.ContentList);
        Assert.False(view.upperArrow!.gameObject.activeSelf || view.underArrow!.gameObject.activeSelf || view.keyIconController!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    [InlineData(true, 10)]
    public void The_spoils_show_on_their_rows_in_drop_order_and_rows_without_a_drop_are_hidden(bool isKey, int drops)
    {
        using var rig = new ResultRig(isKey);
        // Looks through ids 2 to 11 and keeps those with a record. The case of ten drops needs all
        // of them, which the next assertion makes sure of before the window is involved.
        var contents = Enumerable.Range(2, 10).Where(id => MasterManager.Instance.GetData<Content>(id) != null).Take(drops).ToArray();
        Assert.Equal(drops, contents.Length);
        rig.Manager.Show(ResultRig.Won(4, contents), false);
        rig.AdvanceUntil("ShowGetItems");

        // The variants have separate controller types, so each is reduced to pairs of visibility
        // and text that the same assertions can read.
        var rows = isKey
            ? rig.Key.itemControlle!.itemContentList.Select(r => (r!.gameObject.activeSelf, r.view!.IconTextView!.nameText!.text)).ToArray()
            : rig.Touch.itemController!.itemContentList.Select(r => (r!.gameObject.activeSelf, r.view!.IconTextView!.nameText!.text)).ToArray();
        // Drops beyond the number of rows are not expected to appear, hence the cut to SpoilsRows.
        // The names go through the same icon replacement as the displayed text, or the comparison
        // would fail on icon marks.
        var names = contents.Take(ResultTemplates.SpoilsRows)
            .Select(id => Vesk.UI.IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage(MasterManager.Instance.GetData<Content>(id)!.MesIdName))).ToArray();
        Assert.Equal(names, rows.Where(r => r.Item1).Select(r => r.Item2));
        Assert.All(rows.Skip(names.Length), r => Assert.False(r.Item1));
        Assert.Equal("Items Found", (isKey ? rig.Key.itemControlle!.view : rig.Touch.itemController!.view)!.titleText!.text);
    }

    // The bottom edge of a rectangle on the canvas.
    private static float Bottom(RectTransform part)
    {
        var corners = new System.Numerics.Vector3[4];
        part.GetWorldCorners(corners);
        // Corner 0 is the lower left one, in world space, so the bottoms of two rectangles with
        // different parents can be compared.
        return corners[0].Y;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_is_as_tall_as_its_page_needs_the_points_alone_end_under_the_rows_a_learned_list_or_the_spoils_fill_it(bool isKey)
    {
        using var rig = new ResultRig(isKey);
        var window = (RectTransform)rig.Window.GetComponentInChildren<ResultWindowFit>(true)!.transform;

        // Nothing learned: the frame ends under the points' rows and the key hint, which stays inside it.
        ShowPoints(rig, ResultRig.Won(4, ResultRig.ThreeDrops));
        var top = window.position.Y;
        Assert.Equal(ResultTemplates.CompactHeight, window.rect.height);
        if (isKey)
        {
            // The hint's lower edge must lie 1 to 60 units above the window's, which means inside
            // the frame but close to its foot. Only the pad variant has this hint.
            Assert.InRange(Bottom((RectTransform)((Serial.Tevik.UI.KeyInput.ResultPointController)rig.Key.pointController!).keyIconController!.transform) - Bottom(window), 1f, 60f);
        }
        rig.AdvanceUntil("ShowGetItems");
        // One more frame lets the window take its new height after the state has changed.
        rig.Frames(1);
        Assert.Equal(ResultTemplates.WindowSize.Y, window.rect.height);
        // Growing must leave the window's position where it was on the points page.
        Assert.Equal(top, window.position.Y);

        // A learned list under the points: the whole height, the hint still at the frame's foot.
        rig.Manager.Close();
        // The same rig is used again, so the window gets two frames to close before the next
        // result is shown.
        rig.Frames(2);
        ShowPoints(rig, ResultRig.Learned());
        Assert.Equal(ResultTemplates.WindowSize.Y, window.rect.height);
        if (isKey)
        {
            Assert.InRange(Bottom((RectTransform)((Serial.Tevik.UI.KeyInput.ResultPointController)rig.Key.pointController!).keyIconController!.transform) - Bottom(window), 1f, 60f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_spoils_ends_the_result_with_the_choice_sound_on_a_key_and_silently_on_a_tap(bool isKey)
    {
        using var rig = new ResultRig(isKey);
        rig.Manager.Show(ResultRig.Won(4, ResultRig.ThreeDrops), false);
        rig.AdvanceUntil("ShowGetItems");
        if (isKey)
        {
            Assert.Equal(UiMessageConstants.MENU_BATTLE_TERMINATE, rig.Key.itemControlle!.keyIconController!.MessageId);
        }
        rig.Frames(30);
        // Sounds from opening and paging are dropped here, so the list compared below holds only
        // what closing plays.
        rig.Ui.Sounds.Clear();

        rig.Advance();

        Assert.Equal("EndWait", rig.State);
        Assert.Equal(isKey ? new[] { SystemSeDefine.ChoiceId } : System.Array.Empty<int>(), rig.Ui.Sounds);
    }
}
