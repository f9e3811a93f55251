using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using InputState = Vesk.UI.KeyInput.BattleInfomationController.State;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// How the replays' walks play the game by keys, waiting on what it shows: battles fought with Fight (and a spell),
/// the camp menu, its Save into the first file, the settings' Return to Title, the title's Load Game, and walks
/// across maps with the battles met on the way.
/// </summary>
internal sealed class PlayWalk
{
    /// <summary>The replay's comment lines before a battle's keys and after them.</summary>
    public const string BattleNote = "the battle: Fight for each member, once Magic and the first spell";

    public const string WonNote = "the battle is won";

    private readonly KeyWalk w;

    public PlayWalk(KeyWalk walk) => w = walk;

    private static BattleController? Battle => SceneObject.FindObjectOfType<BattleController>(includeInactive: true);

    private static Vesk.UI.KeyInput.BattleInfomationController? Menu => SceneObject.FindObjectOfType<Vesk.UI.KeyInput.BattleMenuController>()?.infomationController;

    /// <summary>The camp menu's Save into the first file (Yes when it asks to write over it), its result, and the menu closed.</summary>
    public void SaveToFirstFile()
    {
        var menu = OpenMenu();
        ChooseCommand(menu, MenuCommandId.Save);
        var screen = (Vesk.UI.KeyInput.SaveWindowController)menu.GetSubMenu(MenuCommandId.Save)!.SubMenuList[0];
        w.Until(() => screen.CurrentState == Vesk.UI.KeyInput.SaveWindowController.State.Select, "the save list");
        w.Run(20);
        w.Press(KeyCode.Return, 20);
        if (screen.CurrentState == Vesk.UI.KeyInput.SaveWindowController.State.popup)
        {
            // The file holds a save: the question's cursor starts on No.
            w.Run(20);
            w.Press(KeyCode.LeftArrow, 10);
            w.Press(KeyCode.Return, 20);
        }
        w.Until(() => screen.CurrentState == Vesk.UI.KeyInput.SaveWindowController.State.Complete && screen.savePopup!.gameObject.activeSelf, "the save's result", 600);
        w.Run(40);
        w.Press(KeyCode.Return, 20);
        w.Until(() => screen.CurrentState == Vesk.UI.KeyInput.SaveWindowController.State.Select, "the save list after the result");
        w.Press(KeyCode.Escape, 20);
        w.Until(() => menu.CurrentState == MenuCommandId.Non, "the command list after the save");
    }

    /// <summary>From the camp menu's command list: the settings' Return to Title, Yes, until the title takes keys.</summary>
    public void ReturnToTitle()
    {
        var menu = MenuManager.Instance.KeyController!;
        ChooseCommand(menu, MenuCommandId.Config);
        var config = (Vesk.UI.KeyInput.ConfigController)menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList[0];
        w.Until(() => config.detailsController is { CommandList.Count: > 0 }, "the settings list");
        w.Run(20);
        var rows = config.detailsController!;
        for (var i = 0; rows.CommandList[rows.CursorIndex].Type != ConfigCommandType.TitleBack; i++)
        {
            Assert.True(i < 40, "the settings have no Return to Title row");
            w.Press(KeyCode.UpArrow, 8);
        }
        w.Press(KeyCode.Return, 20);
        w.Until(() => rows.IsEnablePopup(), "the question of returning to the title");
        w.Run(20);
        w.Press(KeyCode.LeftArrow, 10);
        w.Press(KeyCode.Return, 10);
        w.UntilTitle();
    }

    /// <summary>Closes the camp menu from its command list.</summary>
    public void CloseMenu()
    {
        w.Press(KeyCode.F5, 10);
        w.Until(() => !MenuManager.Instance.IsOpen && KeyWalk.State == MainGameState.Player && KeyWalk.Field.IsCanPlayerOperation(), "play after the menu");
        w.Run(20);
    }

    /// <summary>Walks to a cell of the map in play, fighting each battle met on the way.</summary>
    public void Travel((int X, int Y) target, string group) => w.WalkTo(target, group, Encounter);

    /// <summary>Walks onto an exit cell (by the last step, pressed against it) until play on the map it leads to.</summary>
    public void GoThrough((int X, int Y) exit, string group, int mapId)
    {
        var grid = CellGrid.Of(group);
        var path = grid.Path(KeyWalk.Cell, exit);
        Assert.True(path is { Count: >= 2 }, "no way to the exit " + exit + " on " + group);
        w.WalkTo(path![^2], group, Encounter);
        var arrow = KeyWalk.Arrow(KeyWalk.Cell, exit);
        w.Key(arrow, true);
        w.Until(() => KeyWalk.State == MainGameState.ChangeMap, "the change of map by " + exit, 600);
        w.Key(arrow, false);
        w.Until(() => KeyWalk.Playing(mapId), "play on map " + mapId, 3000);
        w.Run(20);
    }

    // A battle met: the keys go up and it is fought.
    private bool Encounter()
    {
        if (KeyWalk.State is not (MainGameState.Event or MainGameState.Battle))
        {
            return false;
        }
        w.Until(() => Battle?.State == BattleController.BattleState.Play || KeyWalk.State is not (MainGameState.Event or MainGameState.Battle), "a battle or play", 1800);
        if (Battle?.State != BattleController.BattleState.Play)
        {
            return false;
        }
        Fight(spell: false);
        return true;
    }

    public Vesk.UI.KeyInput.MainMenuController OpenMenu()
    {
        w.Until(() => MenuManager.Instance.CanOpen && KeyWalk.State == MainGameState.Player && !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation(), "a menu that may open");
        w.Run(10);
        w.Press(KeyCode.F5, 10);
        w.Until(() => MenuManager.Instance.IsOpen && KeyWalk.Map!.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the camp menu");
        w.Run(20);
        return MenuManager.Instance.KeyController!;
    }

    // Up through the command list (it wraps) to the command, and Action.
    public void ChooseCommand(Vesk.UI.KeyInput.MainMenuController menu, MenuCommandId command)
    {
        var list = menu.commandMenuController!;
        for (var i = 0; list.Contents[list.CursorIndex].Data?.Id != command; i++)
        {
            Assert.True(i < 20, "the camp menu has no " + command);
            w.Press(KeyCode.UpArrow, 8);
        }
        w.Press(KeyCode.Return, 10);
        w.Until(() => menu.CurrentState == command, "the " + command + " screen", 120);
    }

    public void LoadNewest()
    {
        foreach (var key in new[] { KeyCode.Return, KeyCode.Return, KeyCode.Return, KeyCode.LeftArrow, KeyCode.Return })
        {
            w.Press(key, 16);
        }
    }

    /// <summary>Fights the battle that was just met until the win hands the field back: Action takes Fight and the
    /// first target; once, the spell when <paramref name="spell"/>: the first member with a Magic row and a charge
    /// for the first spell of the list casts it on the first target.</summary>
    public void Fight(bool spell)
    {
        w.Until(() => Battle?.State == BattleController.BattleState.Play, "play in the battle", 1800);
        w.Note(BattleNote);
        var cast = !spell;
        w.Until(() =>
        {
            if (Menu is { CurrentState: InputState.CommandSelect, commandSelectController: { } list } menu && !cast
                && list.contentList.FindIndex(r => r.IsShown && r.NameText.Contains("Magic", StringComparison.Ordinal)) is var row and >= 0
                && CanCastFirstSpell(menu, list.contentList[row].TargetCommand))
            {
                Choose(list, row);
                w.Until(() => menu.CurrentState != InputState.CommandSelect, "the spell list");
                if (menu.CurrentState == InputState.AbilitySelect)
                {
                    // The spell panel takes keys a moment after it opens.
                    w.Run(15);
                    w.Press(KeyCode.Return, 8);
                    cast = menu.CurrentState != InputState.AbilitySelect;
                    w.Until(() => menu.CurrentState != InputState.AbilitySelect, "the spell's target", 60);
                }
            }
            else if (Menu is { CurrentState: not InputState.None })
            {
                w.Press(KeyCode.Return, 8);
            }
            return Battle?.State is BattleController.BattleState.WinWait or BattleController.BattleState.LoseWait;
        }, "the battle's end", 20_000);
        w.Note(WonNote);
        Assert.True(Battle!.State == BattleController.BattleState.WinWait, "the battle was lost (" + w.Describe() + ", levels "
            + string.Join(",", UserDataManager.Instance.OwnedCharacterList.Select(c => c.Parameter.ConfirmedLevel())) + ")");
        Assert.True(cast, "no member could cast a spell");
        // Return through the result window's pages, each once its waits have passed.
        w.Until(() =>
        {
            if (ResultUIManager.InstanceOrNull is { } result && result.keyParent?.activeInHierarchy == true && !result.IsFinish())
            {
                w.Press(KeyCode.Return, 16);
            }
            return KeyWalk.State == MainGameState.Player && KeyWalk.Map?.CurrentPlayerState == FieldMap.PlayerState.Play;
        }, "the result window and the field after the battle", 3000);
    }

    // The member has a charge for the spell the panel opens on: the first slot of the first level.
    private static bool CanCastFirstSpell(Vesk.UI.KeyInput.BattleInfomationController menu, Vesk.Data.Master.Command? command)
    {
        var member = menu.SelectedTargetPlayer?.ownedCharacterData;
        if (member == null || command == null)
        {
            return false;
        }
        var entries = Vesk.UI.AbilityLevelRows.Entries(member);
        return entries.Count > 0 && Vesk.UI.BattleMagicPanelRules.IsUsable(member, command, entries[0], false);
    }

    private void Choose(Vesk.UI.KeyInput.BattleCommandSelectController list, int row)
    {
        while (list.CursorIndex < row)
        {
            w.Press(KeyCode.DownArrow, 6);
        }
        while (list.CursorIndex > row)
        {
            w.Press(KeyCode.UpArrow, 6);
        }
        w.Press(KeyCode.Return, 8);
    }
}
