/*
 * Checks how the pad party panel fills its two sets of rows, the standard ones and the
 * target-choice ones, from the members of a started battle. The constructor starts the battle and
 * keeps its player units; a test changes those units or the battle type, builds a panel with
 * Panel, calls UpdateView and reads the rows' parts. Both sets take the same member at the same
 * index, so one test can compare them side by side. Highlights, focus and gauge values are set
 * through the panel after UpdateView has bound the rows to members.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad party rows over a started battle's party: rows by party slot, the lower part by battle type, the
/// colours of the conditions that count, the conditions shown, the title's MP rule, the gauge, focus and highlights,
/// the target-choice rows' condition cache, and too few rows.</summary>
public sealed class KeyPartyRowsTests : System.IDisposable
{
    private readonly BattleWorld world = new();
    /// <summary>
    /// Read after StartBattle, which creates the units. The tests rely on four members, indexes 0
    /// to 3.
    /// </summary>
    private readonly BattlePlayerData[] members;

    public KeyPartyRowsTests()
    {
        world.StartBattle(1);
        members = BattleWorld.Plugs.GetPlayerUnits();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Answers false for the one hidden character id and true for every other, so a test can tell a
    /// hidden MP from a panel that hides them all.
    /// </summary>
    private sealed class HiddenMp(int hiddenId) : Serial.Tevik.Management.CharacterInfomationData
    {
        public override bool IsDisplayMp(OwnedCharacterData character) => character.Id != hiddenId;
    }

    // The panel from its template, with rows of both kinds made from theirs.
    private static BattlePlayerInfomationController Panel(int rows)
    {
        // The panel and its rows are initialised by hand here. The row count is the caller's
        // choice: more than the party leaves blank rows, fewer triggers the error report.
        var panel = KeyBattleTemplates.BuildPartyPanel("panel", Host.UI.RectTransform.NewObject("parent").transform);
        panel.Initalize();
        for (var i = 0; i < rows; i++)
        {
            var row = KeyBattleTemplates.BuildPartyRow();
            row.transform.SetParent(panel.view!.contentsParent!.transform, false);
            row.Initalize();
            panel.contentList.Add(row);
            var target = KeyBattleTemplates.BuildPartyTargetRow();
            target.transform.SetParent(panel.view.contentsTargetSelectParent!.transform, false);
            target.Initalize();
            panel.targetSelectContentList.Add(target);
        }
        return panel;
    }

    /// <summary>
    /// A missing label throws here, so a colour check cannot pass on a part the row does not have.
    /// </summary>
    private static Color32 Colour(Host.UI.Label? label) => label!.color;

    /// <summary>
    /// Reads the part's own active flag and not its parents', so it also works for rows whose panel
    /// half is hidden. A missing part counts as not shown.
    /// </summary>
    private static bool Shown(SceneObject? part) => part != null && part.activeSelf;

    /// <summary>
    /// The id is 9000 plus the type, so Other(900) gets 9900. It has a message name, so a row that
    /// leaves it out does so for its system type and not for want of a text.
    /// </summary>
    private static Condition Other(int type) => new() { Id = 9000 + type, ConditionType = type, SystemType = (int)ConditionSystemType.Other, MesIdName = "MSG_OTHER" };

    [Fact]
    public void Rows_follow_party_slots_and_show_the_numbers_in_the_colours_of_the_conditions_that_count()
    {
        BattleWorld.UseBattleType(BattleType.Command);
        // Swaps the slots of the first and the last member. Together with the shuffled list given
        // to UpdateView, this shows that a row's index comes from corpsIndex and neither from the
        // list's order nor from the unit array's.
        members[0].corpsIndex = 3;
        members[3].corpsIndex = 0;
        var (dying, unable) = (world.ConditionOf(ConditionType.Dying), world.ConditionOf(ConditionType.UnableFight));
        // This member has both conditions and the next one has Dying alone. The first is expected
        // grey throughout, so UnableFight outranks Dying; the second gets red for the current HP
        // and white for the rest.
        members[1].ownedCharacterData.Parameter.CurrentConditionList.AddRange(new[] { dying, unable });
        members[2].ownedCharacterData.Parameter.CurrentConditionList.Add(dying);
        var panel = Panel(5);
        panel.UpdateView(new[] { members[2], members[0], members[3], members[1] }, false);

        // The fifth row has no member, so its target is null and its parts are hidden.
        Assert.Equal(new[] { members[3], members[1], members[2], members[0], null }, panel.contentList.ConvertAll(r => r.TargetData));
        Assert.Equal(members[3], panel.targetSelectContentList[0].TargetData);
        var blank = panel.contentList[4].view!;
        Assert.False(blank.nameText!.gameObject.activeSelf || blank.currentHpText!.gameObject.activeSelf || Shown(blank.commandTextParent));
        var character = members[0].ownedCharacterData;
        var row = panel.contentList[3].view!;
        Assert.Equal((character.Name, character.Parameter.CurrentHP.ToString(), character.Parameter.ConfirmedMaxHp().ToString(), character.Parameter.CurrentMP.ToString()),
            (row.nameText!.text, row.currentHpText!.text, row.maxHpText!.text, row.currentMpText!.text));
        // Turn mode: the standard rows show the action text, the target-choice rows the conditions.
        Assert.True(Shown(row.commandTextParent) && !Shown(row.gaugeParent) && !Shown(row.condtionParent));
        // In the same turn mode the other set of rows swaps the action text for the conditions.
        Assert.True(Shown(panel.targetSelectContentList[3].view!.condtionParent));

        var grey = panel.contentList[1].view!;
        Assert.All(new[] { grey.currentHpText, grey.maxHpText, grey.currentMpText, grey.separateText }, t => Assert.Equal(TextColors.Gray, Colour(t)));
        var red = panel.contentList[2].view!;
        Assert.Equal((TextColors.Red, TextColors.White, TextColors.White, TextColors.White),
            (Colour(red.currentHpText), Colour(red.maxHpText), Colour(red.currentMpText), Colour(red.separateText)));

        // The gauge mode shows the gauge instead.
        BattleWorld.UseBattleType(BattleType.GTM);
        // The battle type changed after the rows were filled, and this call is what makes the same
        // row swap its action text for the gauge.
        panel.UpdateView(members, false);
        Assert.True(Shown(row.gaugeParent) && !Shown(row.commandTextParent));
    }

    [Fact]
    public void Only_default_buff_and_debuff_conditions_show_and_the_title_can_hide_a_members_mp()
    {
        var poison = world.ConditionOf(ConditionType.Poison);
        // Two conditions that must not show: one of system type Other with a message name, one of
        // system type 0 without one.
        members[0].BattleUnitDataInfo.Parameter!.CurrentConditionList.AddRange(new[] { Other(900), new Condition { Id = 9999, ConditionType = 901, SystemType = 0 } });
        members[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(poison);
        var panel = Panel(4);
        var provider = Serial.ProviderManager.Instance.CharacterInfomationProvider;
        // The provider is shared, so its data is kept and put back in the finally block. Otherwise
        // a failing UpdateView would leave one member's MP hidden for later tests.
        var saved = provider.SerialData;
        provider.SetSerialData(new HiddenMp(members[2].ownedCharacterData.Id));
        try
        {
            panel.UpdateView(members, true);
        }
        finally
        {
            provider.SetSerialData(saved);
        }
        // Runs after the provider is restored, so the hidden MP is read from what UpdateView left
        // in the rows.
        foreach (var rows in new IReadOnlyList<BattlePlayerInfomationContentControllerBase>[] { panel.contentList, panel.targetSelectContentList })
        {
            var slot0 = rows[0].condtionController!;
            Assert.Empty(slot0.IconList);
            Assert.Empty(slot0.TextList);
            var slot1 = rows[1].condtionController!;
            // Poison may show as an icon or as a text, so the sum is checked: exactly one of the
            // two, and not both.
            Assert.Equal(1, slot1.IconList.Count + slot1.TextList.Count);
            Assert.False(rows[2].RowView!.currentMpText!.gameObject.activeSelf);
            Assert.True(rows[3].RowView!.currentMpText!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_gauge_shows_its_full_mark_from_100_and_highlights_and_focus_mark_only_the_rows_asked()
    {
        BattleWorld.UseBattleType(BattleType.GTM);
        var panel = Panel(5);
        panel.UpdateView(members, false);
        var view = panel.contentList[1].view!;
        panel.UpdateGTM(members[1], 100);
        Assert.True(view.maxGaugeImage!.gameObject.activeSelf);
        Assert.True(panel.targetSelectContentList[1].view!.maxGaugeImage!.gameObject.activeSelf);
        panel.UpdateGTM(members[1], 40);
        // The fill is the value over 100, so 40 gives 0.4, and the full mark goes away again once
        // the value drops below 100.
        Assert.Equal((0.4f, false), (view.gtmGauge!.gaugeImage!.fillAmount, view.maxGaugeImage.gameObject.activeSelf));
        panel.UpdateGTM(members[1], 0);
        Assert.Equal(0f, view.gtmGauge.gaugeImage.fillAmount);

        // Only the rows shown in the scene take a highlight: the target-choice rows are hidden here.
        panel.SetSelect(new[] { members[0], members[2] }, true);
        Assert.Equal(new[] { true, false, true, false, false }, panel.contentList.ConvertAll(r => r.IsSelect));
        Assert.All(panel.targetSelectContentList, r => Assert.False(r.IsSelect));
        // Brings the target-choice rows into the scene, so the next SetSelect reaches them as well
        // as the standard rows.
        panel.UseTargetSelectContent(true);
        panel.SetSelect(new[] { members[3] }, true);
        Assert.Equal(new[] { false, false, false, true, false }, panel.targetSelectContentList.ConvertAll(r => r.IsSelect));
        Assert.True(panel.contentList[3].IsSelect);
        // SetSelect replaces the earlier choice, so an empty list clears the highlights even
        // though the flag is true.
        panel.SetSelect(new List<BattlePlayerData>(), true);
        Assert.All(panel.contentList, r => Assert.False(r.IsSelect));

        // Focus: the acting member's name yellow; the target focus moves within the target-choice rows.
        panel.SetFocus(members[1], true);
        Assert.Equal((TextColors.Yellow, TextColors.White), (Colour(view.nameText), Colour(panel.contentList[0].view!.nameText)));
        panel.SetTargetFocus(members[0], true);
        // Focusing the second target takes the mark off the first without a separate call to clear
        // it.
        panel.SetTargetFocus(members[2], true);
        Assert.Equal(new[] { false, false, true, false, false }, panel.targetSelectContentList.ConvertAll(r => r.IsFocus));
        panel.AllFocus(false);
        Assert.Equal(TextColors.White, Colour(view.nameText));
    }

    [Fact]
    public void A_target_choice_row_filters_the_conditions_again_only_when_the_confirmed_list_changed()
    {
        var panel = Panel(4);
        var row = panel.targetSelectContentList[0];
        var parameter = members[0].BattleUnitDataInfo.Parameter!;
        parameter.CurrentConditionList.Add(world.ConditionOf(ConditionType.Poison));
        panel.UpdateView(members, true);
        // Taken as the base value, so the test does not depend on how often the first fill
        // filters.
        var filtered = row.FilterCount;
        panel.UpdateView(members, true);
        Assert.Equal(filtered, row.FilterCount);
        // This condition is of a kind that does not show, yet it changes the list, and that alone
        // must cause one more filtering.
        parameter.CurrentConditionList.Add(Other(902));
        panel.UpdateView(members, true);
        Assert.Equal(filtered + 1, row.FilterCount);
    }

    [Fact]
    public void Too_few_rows_for_the_party_are_reported_and_change_nothing()
    {
        var panel = Panel(2);
        using var log = HostLog.Capture();
        // The capture is already open and the tag is permitted before UpdateView runs, so the
        // report lands in log.Messages.
        LogManager.SetTagPermission(LogManager.Tag.General, true);
        panel.UpdateView(members, false);
        // Two rows face four members. The first two could have been filled, but the panel stays
        // empty, so the count is checked before a row is bound.
        Assert.Empty(panel.PlayerList);
        Assert.All(panel.contentList, row => Assert.Null(row.TargetData));
        Assert.Contains(log.Messages, m => m.Contains(BattlePlayerInfomationController.CountErrorMessage, System.StringComparison.Ordinal));
    }
}
