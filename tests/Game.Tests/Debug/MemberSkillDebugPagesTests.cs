/*
 * Checks the debug member and skill pages against a fixture's user data by typing into their
 * inputs, pressing their buttons and reading the result back from the managers. Page cases open
 * the fixture and call DataInitializeManager's Create before building a page, because the pages
 * list the characters that exist by then. SkillPage also picks a member and presses enter, after
 * which RowOf finds a row and Enter types into it. The level and chain rules are static methods of
 * SkillDebugController and are tested without a page.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;
using ChainEntry = Vesk.Data.Master.MiscAssetDesc.MagicLevelAcquisitionTableList;
using Row = Vesk.Debugs.SkillDebugContentController.Type;

namespace Game.Tests.Debug;

/// <summary>The member page over the party and formation, and the skill page's growth-value rules.</summary>
public class MemberSkillDebugPagesTests
{
    /// <summary>
    /// Call this only after the user data has been created: Initialize fills the slot and character
    /// lists from it.
    /// </summary>
    private static MemberDebugController MemberPage()
    {
        var page = MemberDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        return page;
    }

    private static List<string> Options(Host.UI.Dropdown? d) => d!.options.Select(o => o.text).ToList();

    [Fact]
    public void Experience_is_shared_as_after_a_battle_and_text_that_is_no_number_changes_nothing()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        // Experience is shared out as after a battle, so the battle result and status-up providers
        // are set up along with the data.
        BattleResultProviderInstanceManager.Instance.Initialize();
        StatusUpProviderInstanceManager.Instance.Initialize();
        var page = MemberPage();
        var before = UserDataManager.Instance.GetOwnedCharactersClone(false);
        Assert.Equal(4, before.Count);
        page.view!.selectExpInput!.SetTextWithoutNotify("abc");
        page.view.addExpButton!.Press();
        Assert.Equal(before.Select(c => c.CurrentExp), UserDataManager.Instance.GetOwnedCharactersClone(false).Select(c => c.CurrentExp));

        page.view.selectExpInput.SetTextWithoutNotify("1000");
        page.view.addExpButton.Press();
        var after = UserDataManager.Instance.GetOwnedCharactersClone(false);
        for (var i = 0; i < 4; i++)
        {
            // The 1000 points are divided among the four characters, 250 each. The list taken
            // before the press keeps its old values, which makes the difference readable.
            Assert.Equal(before[i].CurrentExp + 250, after[i].CurrentExp);
            // The level must follow from the new total through the level table, and not stay at
            // its old value.
            Assert.Equal(ExpUtility.GetExpLevel(1, after[i].CurrentExp, ExpTableType.LevelExp), after[i].Parameter.ConfirmedLevel());
        }
    }

    [Fact]
    public void The_slot_lists_offer_the_party_size_and_only_characters_outside_the_formation()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var page = MemberPage();
        var size = SystemConfig.Instance.MemberMaxCount;
        Assert.Equal(Enumerable.Range(0, size).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Options(page.setCorpsIndexDropdown));
        Assert.Equal(size, page.removeCorpsIndexDropdown!.options.Count);
        // Every owned character stands in the formation at first, so there is nobody to offer.
        Assert.Empty(Options(page.setCharacterIdDropdown));

        // A character added by the page joins the fill list only after the next empty or fill.
        page.view!.addCharacterButton!.Press();
        // A new character is appended, so it is the last of the owned list.
        var added = UserDataManager.Instance.GetOwnedCharactersClone(true)[^1];
        Assert.Empty(Options(page.setCharacterIdDropdown));
        page.removeCorpsIndexDropdown.value = 1;
        // The id is read before the press, which overwrites it in the slot.
        var removed = UserDataManager.Instance.GetCorpsListClone()[1].CharacterId;
        page.removeCorpsButton!.Press();
        // An emptied slot keeps its place in the list and holds character id 0.
        Assert.Equal(0, UserDataManager.Instance.GetCorpsListClone()[1].CharacterId);
        Assert.False(UserDataManager.Instance.GetOwnedCharactersClone(true).Single(c => c.Id == removed).IsEnableCorps);
        var removedName = UserDataManager.Instance.GetOwnedCharactersClone(true).Single(c => c.Id == removed).Name;
        // Two characters are now free. They are listed as name and id in the order they are owned,
        // so the removed one comes before the one just added.
        Assert.Equal(new[] { removedName + ":" + removed, added.Name + ":" + added.Id }, Options(page.setCharacterIdDropdown));

        // Filling slot 3 with the added character replaces who stood there, keeping the row and the old one's mark.
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var replaced = corps[3].CharacterId;
        page.setCorpsIndexDropdown!.value = 3;
        // Index 1 is the added character, the second of the two options checked above.
        page.setCharacterIdDropdown!.value = 1;
        page.setCorpsButton!.Press();
        var now = UserDataManager.Instance.GetCorpsListClone();
        Assert.Equal((corps[3].Id, added.Id), (now[3].Id, now[3].CharacterId));
        Assert.True(UserDataManager.Instance.GetOwnedCharactersClone(true).Single(c => c.Id == replaced).IsEnableCorps);
        // The colon in the suffix keeps an id such as 4 from matching an entry that ends in 14.
        Assert.DoesNotContain(Options(page.setCharacterIdDropdown), o => o.EndsWith(":" + added.Id, System.StringComparison.Ordinal));
    }

    [Fact]
    public void Filling_with_no_free_character_is_refused_and_the_formation_stays()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var page = MemberPage();
        var before = UserDataManager.Instance.GetCorpsListClone().Select(c => c.CharacterId).ToArray();
        // The capture has to start before the press, or the refusal message would be missed.
        using var log = HostLog.Capture();
        page.setCorpsIndexDropdown!.value = 2;
        // With the whole party in the formation the character list is empty, so there is no
        // selection for the button to use.
        page.setCorpsButton!.Press();
        Assert.Equal(before, UserDataManager.Instance.GetCorpsListClone().Select(c => c.CharacterId));
        Assert.Contains(log.Messages, m => m.Contains("no free character", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Currency_and_defeats_are_added_and_every_job_is_released()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var page = MemberPage();
        var crunel = UserDataManager.Instance.OwendCrunel;
        page.view!.selectCrunelInput!.SetTextWithoutNotify("120");
        page.view.addCrunelButton!.Press();
        Assert.Equal(crunel + 120, UserDataManager.Instance.OwendCrunel);

        // The page's subject choice is left at its default, which is expected to be the first
        // group that has a monster; the defeats go to that group's first monster.
        var entry = PictureBookClient.Instance.GetPictureBooks().First(b => b.GroupMonsters.Count > 0 && b.GroupMonsters[0] != null);
        page.addSubjectInputField!.SetTextWithoutNotify("7");
        page.addSubjectButon!.Press();
        Assert.Equal(7, PictureBookSaveManager.Instance.SaveData.MonsterDefeats[entry.GroupMonsters[0]!.Id]);

        page.view.allReleaseJobButton!.Press();
        Assert.Equal(fixture.Master.GetList<Job>()!.Count, UserDataManager.Instance.ReleasedJobs.Count);
    }

    /// <summary>
    /// The level is the experience divided by 100, rounded down, plus 1, and the way back is (level
    /// - 1) * 100. So 250 gives level 3, which stores 200: the odd 50 is lost, but reading 200
    /// gives level 3 again.
    /// </summary>
    [Theory]
    [InlineData(SkillLevelTarget.PhysicalAvoidance, 250, 3, 200)]
    [InlineData(SkillLevelTarget.AbilityAvoidance, 0, 1, 0)]
    public void Avoidance_counts_in_hundreds(SkillLevelTarget target, int exp, int level, int stored)
    {
        Assert.Equal(level, SkillDebugController.SkillLevel(target, exp));
        Assert.Equal(stored, SkillDebugController.SkillExp(target, level));
        Assert.Equal(level, SkillDebugController.SkillLevel(target, stored));
    }

    [Fact]
    public void An_arm_row_stores_the_skill_table_s_total_and_then_shows_that_level()
    {
        using var fixture = new UserDataFixture();
        // Arms use the skill experience table and not hundreds. The value is made for the right
        // arm and read for the left, so both must share that table.
        var exp = SkillDebugController.SkillExp(SkillLevelTarget.RightArm, 3);
        Assert.Equal(ExpUtility.GetLevelExp(3, ExpTableType.SkillExp), exp);
        Assert.Equal(3, SkillDebugController.SkillLevel(SkillLevelTarget.LeftArm, exp));
    }

    /// <summary>
    /// Two links form the chain 10, 20, 30, in which 10 has no predecessor and 30 no successor.
    /// </summary>
    private static readonly List<ChainEntry> Chain = new()
    {
        new ChainEntry { current_ability_id = 10, next_ability_id = 20 },
        new ChainEntry { current_ability_id = 20, next_ability_id = 30 },
    };

    /// <summary>
    /// Each form is first walked back to the start, then forward by the steps: 30 goes back to 10
    /// and two steps on to 30, while 20 with no steps ends at 10. Five steps from 10 stop at 30,
    /// the end of the chain, and 77 is in no link and stays itself.
    /// </summary>
    [Theory]
    [InlineData(30, 2, 30)]
    [InlineData(20, 0, 10)]
    [InlineData(10, 5, 30)]
    [InlineData(77, 2, 77)]
    public void The_chain_is_walked_back_to_its_first_form_and_forward_by_the_level(int form, int steps, int expected) =>
        Assert.Equal(expected, SkillDebugController.GetNextId(SkillDebugController.GetFirstId(form, Chain), steps, Chain));

    [Fact]
    public void A_chain_that_loops_back_ends_the_walk()
    {
        var loop = new List<ChainEntry> { new() { current_ability_id = 1, next_ability_id = 2 }, new() { current_ability_id = 2, next_ability_id = 1 } };
        // In a loop neither form is the first, so either answer is accepted; what counts is that
        // the walk returns at all.
        Assert.Contains(SkillDebugController.GetFirstId(1, loop), new[] { 1, 2 });
    }

    /// <summary>
    /// The member is a position in the character list, not an id. The rows exist only after enter
    /// is pressed.
    /// </summary>
    private static SkillDebugController SkillPage(int member)
    {
        var page = SkillDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        page.characterDropdown!.value = member;
        page.enterButton!.Press();
        return page;
    }

    /// <summary>
    /// Type and id are matched together because ids are only meaningful within one type of row. A
    /// missing row throws here.
    /// </summary>
    private static SkillDebugContentController RowOf(SkillDebugController page, Row type, int id) => page.contens.First(r => r.type == type && r.id == id);

    /// <summary>
    /// Without an experience text the level is entered. With one, only the experience input and its
    /// button are used and the level argument is ignored, which is why callers pass an empty string
    /// for it.
    /// </summary>
    private static void Enter(SkillDebugContentController row, string level, string? exp = null)
    {
        if (exp == null)
        {
            row.levelInput!.SetTextWithoutNotify(level);
            row.levelButton!.Press();
            return;
        }
        row.expInput!.SetTextWithoutNotify(exp);
        row.expButton!.Press();
    }

    [Fact]
    public void A_level_on_Maren_s_Fire_picks_the_form_of_its_chain_in_the_list_and_the_sort_order()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        // Fire (2) strengthens into 24 in the sample; a third form (7) makes the chain A, B, C.
        var chain = new List<ChainEntry> { new() { current_ability_id = 2, next_ability_id = 24 }, new() { current_ability_id = 24, next_ability_id = 7 } };
        var maren = UserDataManager.Instance.GetOwnedCharactersClone(false)[0];
        var k = maren.OwnedAbilityList.FindIndex(a => a.Ability?.Id == 2);
        Assert.True(k >= 0, "Maren owns no Fire");
        // Moving the ability to the front gives it a known place, so the replacement can be
        // checked at index 0.
        maren.SortOrderOwnedAbilityIds.Remove(2);
        maren.SortOrderOwnedAbilityIds.Insert(0, 2);

        // SkillLevel holds total experience despite its name, so a level has to be converted
        // through the table. Level 3 means two steps from the first form: 2 to 24, then 24 to 7.
        maren.OwnedAbilityList[k].SkillLevel = ExpUtility.GetLevelExp(3, ExpTableType.LevelExp);
        SkillDebugController.RePick(maren, k, chain);
        Assert.Equal(7, maren.OwnedAbilityList[k].Ability!.Id);
        Assert.Equal(ExpUtility.GetLevelExp(3, ExpTableType.LevelExp), maren.OwnedAbilityList[k].SkillLevel);
        // The sort order refers to abilities by form id, so it has to change along with the form
        // and keep its position.
        Assert.Equal(7, maren.SortOrderOwnedAbilityIds[0]);

        // Level 1 means no steps, so the ability must go back from 7 through 24 to its first form,
        // 2.
        maren.OwnedAbilityList[k].SkillLevel = ExpUtility.GetLevelExp(1, ExpTableType.LevelExp);
        SkillDebugController.RePick(maren, k, chain);
        Assert.Equal(2, maren.OwnedAbilityList[k].Ability!.Id);

        // A form with no ability row keeps the ability as it is.
        maren.OwnedAbilityList[k].SkillLevel = ExpUtility.GetLevelExp(2, ExpTableType.LevelExp);
        SkillDebugController.RePick(maren, k, new List<ChainEntry> { new() { current_ability_id = 2, next_ability_id = 9999 } });
        Assert.Equal(2, maren.OwnedAbilityList[k].Ability!.Id);
    }

    [Fact]
    public void The_page_shows_a_row_per_growth_value_and_stores_a_level_entered_on_an_ability()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var maren = UserDataManager.Instance.GetOwnedCharactersClone(false)[0];
        var page = SkillPage(0);
        // There is one row for each skill target, owned ability and job, and for each parameter
        // type but one.
        Assert.Equal(maren.SkillLevelTargets.Count + maren.OwnedAbilityList.Count + (System.Enum.GetValues<ParameterType>().Length - 1) + maren.OwnedJobDataList.Count, page.contens.Count);
        var fire = maren.OwnedAbilityList.First(a => a.Ability?.Id == 2);
        // The row is found by the id of the ability's content, and so is the result below, because
        // a new level may change the ability's form and with it the ability id.
        Enter(RowOf(page, Row.Ability, fire.Content!.Id), "2");
        Assert.Equal(ExpUtility.GetLevelExp(2, ExpTableType.LevelExp), UserDataManager.Instance.GetOwnedCharactersClone(false)[0].OwnedAbilityList.First(a => a.Content?.Id == fire.Content.Id).SkillLevel);
    }

    [Fact]
    public void A_job_s_experience_input_sets_while_a_skill_s_adds_and_a_rename_survives_the_next_change()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var page = SkillPage(1);
        var job = UserDataManager.Instance.GetOwnedCharactersClone(false)[1].OwnedJobDataList[0];
        Enter(RowOf(page, Row.Job, job.Id), string.Empty, "40");
        // The same 40 is entered twice to tell setting from adding: a job still ends at 40, while
        // the skill below gains 80.
        Enter(RowOf(page, Row.Job, job.Id), string.Empty, "40");
        Assert.Equal(40, UserDataManager.Instance.GetOwnedCharactersClone(false)[1].OwnedJobDataList[0].CurrentProficiency);

        var (skill, value) = UserDataManager.Instance.GetOwnedCharactersClone(false)[1].SkillLevelTargets.First();
        Enter(RowOf(page, Row.Weapon, (int)skill), string.Empty, "40");
        Enter(RowOf(page, Row.Weapon, (int)skill), string.Empty, "40");
        Assert.Equal(value + 80, UserDataManager.Instance.GetOwnedCharactersClone(false)[1].SkillLevelTargets[skill]);

        page.nameController!.valueInput!.SetTextWithoutNotify("Bram");
        page.nameController.valueButton!.Press();
        // A stat is changed on the same page after the rename, so a page that stored an older copy
        // of the character would bring the old name back.
        Enter(RowOf(page, Row.Status, (int)ParameterType.Power), "5");
        var stored = UserDataManager.Instance.GetOwnedCharactersClone(false)[1];
        Assert.Equal("Bram", stored.Name);
        // For a stat row the level input is the added amount itself, with no table in between.
        Assert.Equal(5, stored.Parameter.AddtionalPower);
        // A stat row has no experience input.
        Assert.False(RowOf(page, Row.Status, (int)ParameterType.Power).expInput!.gameObject.activeSelf);
    }
}
