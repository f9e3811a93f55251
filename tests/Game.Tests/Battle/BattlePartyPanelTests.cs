/*
 * Checks the touch party panel against the party of a started battle. Each test opens a
 * BattleWorld, takes the members from the static BattleWorld.Plugs, builds a panel with a chosen
 * number of rows and calls UpdateView before it reads the rows back. Gauge, focus and selection
 * calls follow that update, because they name a member and the row is found through it. The checks
 * compare bound members, text colours and active flags.
 */
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The touch party panel over a started battle's party: rows by formation slot, the colours of the
/// conditions that count, the gauge's full mark, focus and selection.</summary>
public sealed class BattlePartyPanelTests
{
    /// <summary>
    /// Makes the panel in code with rows from the party row template. Each row is initialised
    /// before it joins contentList, so it is set up when UpdateView reaches it.
    /// </summary>
    private static BattlePlayerInfomationController Panel(int rows)
    {
        var panel = new SceneObject("panel").AddComponent<BattlePlayerInfomationController>();
        for (var i = 0; i < rows; i++)
        {
            var row = BattleUITemplates.BuildPartyRow();
            row.Initalize();
            panel.contentList.Add(row);
        }
        return panel;
    }

    private static Color32 Colour(Host.UI.Label? label) => label!.color;

    [Fact]
    public void Each_member_shows_in_the_row_of_its_slot_grey_when_unable_to_fight_and_red_HP_when_dying()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var members = BattleWorld.Plugs.GetPlayerUnits();
        // Rows follow corpsIndex and not the list position: member 0 moves to row 4, which leaves
        // row 0 empty with its name hidden.
        members[0].corpsIndex = 4;
        var (dying, unable) = (world.ConditionOf(ConditionType.Dying), world.ConditionOf(ConditionType.UnableFight));
        // Member 1 carries both conditions and is expected grey, so being unable to fight outranks
        // the red that dying alone gives member 2.
        members[1].ownedCharacterData.Parameter.CurrentConditionList.AddRange(new[] { dying, unable });
        members[2].ownedCharacterData.Parameter.CurrentConditionList.Add(dying);
        var panel = Panel(5);
        panel.UpdateView(members);

        Assert.Null(panel.contentList[0].TargetData);
        Assert.False(panel.contentList[0].view!.nameText!.gameObject.activeSelf);
        Assert.Same(members[0], panel.contentList[4].TargetData);
        Assert.Equal(members[0].ownedCharacterData.Name, panel.contentList[4].view!.nameText!.text);
        var grey = panel.contentList[1].view!;
        Assert.All(new[] { grey.currentHpText, grey.maxHpText, grey.currentMpText, grey.separateText }, t => Assert.Equal(TextColors.Gray, Colour(t)));
        var red = panel.contentList[2].view!;
        Assert.Equal((TextColors.Red, TextColors.White, TextColors.White), (Colour(red.currentHpText), Colour(red.maxHpText), Colour(red.currentMpText)));

        // A full gauge shows its mark; 0 clears it.
        panel.UpdateGTM(members[3], 100);
        Assert.True(panel.contentList[3].view!.maxGaugeImage!.gameObject.activeSelf);
        panel.UpdateGTM(members[3], 0);
        Assert.False(panel.contentList[3].view!.maxGaugeImage!.gameObject.activeSelf);
        Assert.Equal(0f, panel.contentList[3].view!.gtmGauge!.gaugeImage!.fillAmount);

        // Selected then deselected: yellow again only for the focused member.
        panel.SetFocus(members[2], true);
        panel.SetSelect(new[] { members[2], members[3] }, true);
        Assert.Equal((TextColors.Yellow, TextColors.Yellow), (Colour(red.nameText), Colour(panel.contentList[3].view!.nameText)));
        panel.SetSelect(null, false);
        Assert.Equal((TextColors.Yellow, TextColors.White), (Colour(red.nameText), Colour(panel.contentList[3].view!.nameText)));
    }

    [Fact]
    public void More_members_than_rows_are_reported_and_the_panel_keeps_what_it_showed()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var members = BattleWorld.Plugs.GetPlayerUnits();
        var panel = Panel(2);
        using var log = HostLog.Capture();
        // The Battle tag is permitted before the update, since the message is then looked for in
        // the captured log.
        Vesk.Management.LogManager.SetTagPermission(Vesk.Management.LogManager.Tag.Battle, true);
        panel.UpdateView(members);
        // Four members do not fit two rows, and the update binds none of them rather than the
        // first two.
        Assert.Empty(panel.PlayerList);
        Assert.All(panel.contentList, row => Assert.Null(row.TargetData));
        Assert.Contains(log.Messages, m => m.Contains("count erro", System.StringComparison.Ordinal));
    }
}
