/*
 * Runs the prototype battle menu on a hand-built scene, without a battle behind it. One test walks
 * the player's path from the command start through the magic list to a chosen entry. The other
 * follows units through the act-selection queue, where OnTarget gives the command and each
 * following frame decides at most the current unit. Both depend on rig.Host.RunFrame, since the
 * results show only after a frame.
 */
using System.Collections.Generic;
using Game.Tests.UI;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using VeskBattle.Battle;
using VeskDebug.Battle;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The prototype battle command menu and its act-selection queue.</summary>
public class DebugBattleMenuTests
{
    /// <summary>
    /// The queue sits beside the menu under one root and is not assigned to it by hand, yet the
    /// menu's calls reach it; keep it in the tree when changing this setup.
    /// </summary>
    private static BattleMenuWindowController Menu(out BattleUIActSelect queue)
    {
        var root = new SceneObject("BattleMenuRoot");
        queue = new SceneObject("ActSelect").AddComponent<BattleUIActSelect>();
        queue.transform.SetParent(root.transform);
        var obj = new SceneObject("Menu");
        obj.transform.SetParent(root.transform);
        var menu = obj.AddComponent<BattleMenuWindowController>();
        var view = obj.AddComponent<BattleMenuWindowView>();
        view.battleCommandWndow = new SceneObject("CommandWindow");
        view.battleCommandWndow.transform.SetParent(obj.transform);
        var commands = view.battleCommandWndow.AddComponent<BattleCommandView>();
        commands.battleButton = view.battleCommandWndow.AddComponent<Button>();
        commands.magicButton = new SceneObject("Magic").AddComponent<Button>();
        commands.itemButton = new SceneObject("Item").AddComponent<Button>();
        view.battleAttackSelectWindow = new SceneObject("AttackSelect");
        view.battleEnemySelectWindow = new SceneObject("EnemySelect");
        menu.battleMenuWindowView = view;
        menu.battleCommandView = commands;
        menu.contentsParent = new SceneObject("Contents");
        menu.playerStatusParent = new SceneObject("Status");
        // Runs last, once the view, the command buttons and both parents are assigned.
        menu.Init(null);
        return menu;
    }

    [Fact]
    public void Magic_twice_lists_twenty_entries_and_a_status_row_reads_value_over_maximum()
    {
        using var rig = new UiRig();
        var menu = Menu(out _);
        // The magic button is locked until CommandStart opens the command phase.
        Assert.False(menu.battleCommandView!.magicButton!.interactable);
        menu.CommandStart();
        menu.battleCommandView.magicButton.Press();
        menu.battleCommandView.magicButton.Press();
        // The count is taken after a frame has passed; the second press replaces the first list,
        // so 20 entries remain, not 40.
        rig.Host.RunFrame();
        Assert.Equal(20, menu.contentsParent!.transform.childCount);
        Assert.Equal("●" + BattleMenuWindowController.DummyMagicName(7), menu.contentsParent.transform.GetChild(16).gameObject.GetComponent<BattleContentSelectWindowView>()!.attackName!.text);
        menu.contentsParent.transform.GetChild(4).gameObject.GetComponent<Button>()!.Press();
        // Choosing an entry both records the attack and closes the selection window.
        Assert.True(menu.IsSelectedAttack() && !menu.battleMenuWindowView!.battleAttackSelectWindow!.activeSelf);
        Assert.Equal("35/120", BattleUIStatusView.Ratio(35, 120));
    }

    [Fact]
    public void A_unit_queued_twice_waits_once_and_each_current_unit_is_decided_a_frame_after_the_command()
    {
        using var rig = new UiRig();
        var menu = Menu(out var queue);
        var decided = new List<string>();
        var a = new BattlePlayerData(new OwnedCharacterData());
        var b = new BattlePlayerData(new OwnedCharacterData());
        menu.SetSelectingActPlayerEntity(a, () => decided.Add("a"));
        menu.SetSelectingActPlayerEntity(b, () => decided.Add("b"));
        menu.SetSelectingActPlayerEntity(b, () => decided.Add("b again"));
        menu.SetSelectingActPlayerEntity(a, () => decided.Add("a again"));
        // Unit a is current and b waits. The second b is ignored because b already waits, the
        // second a because a is current, so one entry is left.
        Assert.Single(queue.stackActSelectDatas);
        rig.Host.RunFrame();
        // A frame without OnTarget decides nothing.
        Assert.Empty(decided);
        menu.OnTarget();
        rig.Host.RunFrame();
        Assert.Equal(new[] { "a" }, decided);
        // Deciding a moves b up in the same frame, but b's own callback waits for the next one.
        Assert.Same(b, queue.selectBattlePlayerData);
        rig.Host.RunFrame();
        // No second OnTarget was given: b is decided by the frame alone, and neither "again"
        // callback ever runs.
        Assert.Equal(new[] { "a", "b" }, decided);
        Assert.Null(queue.selectBattlePlayerData);
    }
}
