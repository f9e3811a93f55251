using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;
using InputState = Vesk.UI.KeyInput.BattleInfomationController.State;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;
using KeyShop = Vesk.UI.KeyInput.ShopController;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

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

    public PlayWalk(KeyWalk walk)
    {
        w = walk;
        Checkpoints.AddListener(mark =>
        {
            if (mark.StartsWith(BattleStart, StringComparison.Ordinal) && int.TryParse(mark.AsSpan(BattleStart.Length), out var party))
            {
                LastParty = party;
            }
        });
    }

    private const string BattleStart = "battle start ";

    /// <summary>The monster party of the last battle that started.</summary>
    public int LastParty { get; private set; }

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

    /// <summary>Walks to a cell of the map in play, fighting each battle met on the way (the last step's too).</summary>
    public void Travel((int X, int Y) target, string group)
    {
        do
        {
            w.WalkTo(target, group, Encounter);
            // A battle met on the last step starts a moment after the party stands on the cell.
            w.Run(2);
        }
        while (Encounter());
    }

    /// <summary>
    /// One step by the arrow onto a cell whose scene starts there (a trigger), and its lines read until play is back;
    /// a random battle met on the step is fought first, and the step taken again when the scene did not follow it.
    /// </summary>
    public void StepIntoScene(KeyCode arrow, string group, string what)
    {
        var from = KeyWalk.Cell;
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 4, what + " did not start (" + w.Describe() + ")");
            w.Press(arrow, 4);
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message or MainGameState.Battle, what);
            w.Until(() => Battle?.State == BattleController.BattleState.Play || MessageWindowClient.Instance.IsPlaying() || KeyWalk.State == MainGameState.Player, what + " or a battle");
            if (Battle?.State != BattleController.BattleState.Play)
            {
                w.AdvanceToPlayer();
                return;
            }
            Fight(spell: false);
            // The scene may follow the battle on the cell it was met on.
            w.Run(30);
            if (KeyWalk.State is MainGameState.Event or MainGameState.Message)
            {
                w.AdvanceToPlayer();
                return;
            }
            HealAfterBattle();
            if (KeyWalk.Cell != from)
            {
                w.WalkTo(from, group, Encounter);
            }
        }
    }

    /// <summary>
    /// Walks to the cell where a boss waits and fights until its battle (monster party <paramref name="party"/>) is
    /// won: a random battle met on the last step is fought, the party steps back to <paramref name="before"/> and on
    /// again. <paramref name="over"/> as for <see cref="Fight"/>.
    /// </summary>
    public void MeetBoss((int X, int Y) cell, (int X, int Y) before, string group, int party, bool spell, Func<bool>? over = null)
    {
        var following = false;
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 4, "the boss's battle (party " + party + ") did not start (" + w.Describe() + ")");
            if (!following)
            {
                Travel(before, group);
                w.WalkTo(cell, group);
            }
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message or MainGameState.Battle, "the boss's scene (party " + party + ")", 600);
            w.Until(() =>
            {
                if (MessageWindowClient.Instance.IsPlaying() && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
                {
                    // Its lines wait for Action.
                    w.Run(20);
                    w.Press(KeyCode.Return, 10);
                }
                return Battle?.State == BattleController.BattleState.Play;
            }, "the boss's battle (party " + party + ")", 1800);
            if (LastParty == party)
            {
                Fight(spell, over);
                return;
            }
            Fight(spell: false);
            // The boss's scene may follow the battle met on its cell.
            w.Run(60);
            following = KeyWalk.State is MainGameState.Event or MainGameState.Message or MainGameState.Battle;
            if (!following)
            {
                HealAfterBattle();
            }
        }
    }

    /// <summary>Walks onto an exit cell (by the last step, pressed against it) until play on the map it leads to.</summary>
    public void GoThrough((int X, int Y) exit, string group, int mapId)
    {
        var grid = CellGrid.Of(group);
        var path = grid.Path(KeyWalk.Cell, exit);
        Assert.True(path is { Count: >= 2 }, "no way to the exit " + exit + " on " + group);
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 4, "the exit " + exit + " on " + group + " is not reached (" + w.Describe() + ")");
            w.WalkTo(path![^2], group, Encounter);
            // A battle met on the last step is fought, and the walk goes on from where it left the party.
            if (Encounter())
            {
                continue;
            }
            var arrow = KeyWalk.Arrow(KeyWalk.Cell, exit);
            w.Key(arrow, true);
            w.Until(() => KeyWalk.State is MainGameState.ChangeMap or MainGameState.Battle, "the change of map by " + exit, 600);
            w.Key(arrow, false);
            if (KeyWalk.State == MainGameState.ChangeMap)
            {
                break;
            }
            Encounter();
        }
        w.Until(() => KeyWalk.Playing(mapId), "play on map " + mapId, 3000);
        w.Run(20);
    }

    // TEVIK_WALK_TRACE=FILE writes the battles' HP as the walk goes, for tuning the balance.
    private void Trace(string line)
    {
        if (Environment.GetEnvironmentVariable("TEVIK_WALK_TRACE") is { Length: > 0 } file)
        {
            System.IO.File.AppendAllText(file, w.FrameCount + " " + line + "\n");
        }
    }

    /// <summary>The members of the formation, as the game holds them (not copies).</summary>
    public static List<Vesk.Data.OwnedCharacterData> Party() =>
        UserDataManager.Instance.GetMemberIndexList().Select(i => UserDataManager.Instance.GetMemberData(i)!.Id)
            .Select(id => UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == id)!).ToList();

    private static double Share(Vesk.Data.OwnedCharacterData c) => (double)c.Parameter.CurrentHP / Math.Max(1, c.Parameter.ConfirmedMaxHp());

    // The member's HP as the game holds it now (a use writes a new copy of the member).
    private static int Hp(int id) => UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == id)!.Parameter.CurrentHP;

    private static int Owned(int contentId) => Vesk.UI.ItemTargetUse.OwnedItem(contentId)?.Count ?? 0;

    /// <summary>
    /// Heals in the field when a member of the formation has less than <paramref name="below"/> of its HP: the camp
    /// menu's Item, Use, a Potion (a Hi-Potion for a deep wound) on each hurt member while any is left, and the
    /// menu closed. False when nobody needed it or nothing was left to heal with.
    /// </summary>
    public bool HealInField(double below = 0.6)
    {
        // A fallen member is raised with a Phoenix Down while there is one.
        bool Hurt(Vesk.Data.OwnedCharacterData c) => c.Parameter.CurrentHP > 0 ? Share(c) < below : Owned(PhoenixDownId) > 0;
        if (!Party().Any(Hurt) || Owned(PotionId) + Owned(HiPotionId) + Owned(PhoenixDownId) == 0)
        {
            return false;
        }
        w.Note("healing in the field: the camp menu's Item, a Potion on each hurt member");
        var menu = OpenMenu();
        ChooseCommand(menu, MenuCommandId.Item);
        var window = (Vesk.UI.KeyInput.ItemWindowController)menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];
        w.Until(() => window.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.CommandSelect, "the item window's commands", 120);
        w.Run(10);
        w.Press(KeyCode.Return, 10);
        w.Until(() => window.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.UseSelect && window.SelectedItem != null, "the item list", 120);
        w.Run(10);
        // Members the item did nothing for (a condition that forbids recovery, say) are left as they are.
        var refused = new HashSet<int>();
        for (var guard = 0; guard < 12; guard++)
        {
            var member = Party().Where(c => Hurt(c) && !refused.Contains(c.Id)).OrderBy(Share).FirstOrDefault();
            var deficit = member == null ? 0 : member.Parameter.ConfirmedMaxHp() - member.Parameter.CurrentHP;
            var item = member?.Parameter.CurrentHP == 0 ? PhoenixDownId
                : deficit >= 120 && Owned(HiPotionId) > 0 ? HiPotionId : Owned(PotionId) > 0 ? PotionId : Owned(HiPotionId) > 0 ? HiPotionId : 0;
            if (member == null || item == 0)
            {
                break;
            }
            var list = window.itemListController!;
            var index = list.DataList.ToList().FindIndex(d => d.contentId == item);
            Assert.True(index >= 0, "the item list holds no content " + item);
            for (var i = 0; window.SelectedItem?.contentId != item; i++)
            {
                Assert.True(i < 40, "the item list's cursor does not reach content " + item);
                w.Press(list.SelectCursor!.Index < index ? KeyCode.RightArrow : KeyCode.LeftArrow, 8);
            }
            w.Press(KeyCode.Return, 10);
            var use = window.itemUseController!;
            w.Until(() => use.CurrentState == Vesk.UI.KeyInput.ItemUseController.State.Single, "the members to use the item on", 120);
            w.Run(6);
            for (var i = 0; use.Targets[use.SelectCursor!.Index]?.Id != member.Id; i++)
            {
                Assert.True(i < 8, "the item's cursor does not reach " + member.Id);
                w.Press(KeyCode.DownArrow, 8);
            }
            var hp = member.Parameter.CurrentHP;
            w.Press(KeyCode.Return, 10);
            for (var wait = 0; Hp(member.Id) <= hp && wait < 120; wait++)
            {
                w.Frame();
            }
            if (Hp(member.Id) <= hp)
            {
                refused.Add(member.Id);
            }
            // The row's recovery glow plays out.
            w.Run(60);
            // Back to the list to choose again (the panel leaves by itself when the last piece is gone).
            if (use.CurrentState == Vesk.UI.KeyInput.ItemUseController.State.Single)
            {
                w.Press(KeyCode.Escape, 10);
            }
            w.Until(() => window.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.UseSelect, "the item list after the use", 120);
            w.Run(10);
        }
        w.Press(KeyCode.Escape, 10);
        w.Until(() => window.CurrentState == Vesk.UI.KeyInput.ItemWindowController.State.CommandSelect, "the item window's commands after healing", 120);
        w.Press(KeyCode.Escape, 10);
        w.Until(() => menu.CurrentState == MenuCommandId.Non, "the command list after healing", 120);
        CloseMenu();
        return true;
    }

    public const int PotionId = 2;

    public const int HiPotionId = 3;

    public const int PhoenixDownId = 4;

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
        HealAfterBattle();
        return true;
    }

    private void HealAfterBattle()
    {
        if (HealBelow is { } below)
        {
            HealInField(below);
        }
    }

    /// <summary>When set, the walk heals in the field after each battle it meets on the way, for members below this share of their HP.</summary>
    public double? HealBelow { get; set; }

    /// <summary>
    /// A plain player would rest at an inn now: a member is still down after the field's healing (no Phoenix Down
    /// raised him), or the party holds less than <paramref name="below"/> of its HP and no potion is left.
    /// </summary>
    public static bool NeedsRest(double below = 0.4)
    {
        var party = Party();
        var fallen = party.Any(c => c.Parameter.CurrentHP <= 0);
        var worn = (double)party.Sum(c => c.Parameter.CurrentHP) / Math.Max(1, party.Sum(c => c.Parameter.ConfirmedMaxHp())) < below && Owned(PotionId) + Owned(HiPotionId) == 0;
        return fallen || worn;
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

    private static Vesk.UI.KeyInput.TitleWindowController? Title => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController;

    private static bool Faded => System.Fade.FadeManager.Instance.IsFadeFinish();

    // Down through the title's list in view (it wraps) to the command.
    private void TitleCursorTo(TitleCommandId command)
    {
        for (var i = 0; Title!.commandController!.CurrentContent?.CommandId != command; i++)
        {
            Assert.True(i < 12, "the title's list has no " + command);
            w.Press(KeyCode.DownArrow, 10);
        }
    }

    /// <summary>
    /// From the title's start screen: the extras' bestiary (while a save and a bestiary exist), music player and
    /// gallery, each shown a moment and left with Cancel, and back to the title's list.
    /// </summary>
    public void VisitExtras()
    {
        w.Press(KeyCode.Return, 16);
        w.Until(() => Title?.CurrentState == TitleState.Select && Faded, "the title's list", 600);
        w.Run(10);
        TitleCursorTo(TitleCommandId.Extra);
        w.Press(KeyCode.Return, 16);
        w.Until(() => Title?.CurrentState == TitleState.Extra && Faded, "the extra list", 600);
        var screens = new (TitleCommandId Command, Func<bool> Shown)[]
        {
            (TitleCommandId.PictureBook, () => SceneObject.FindObjectOfType<Vesk.Scene.ExtraLibraryUi>() is { CurrentMenuState: Vesk.Scene.ExtraLibraryUi.MenuState.List }),
            (TitleCommandId.SoundPlayer, () => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraSound)?.GetCurrentState() == SubSceneManagerExtraSound.State.View),
            (TitleCommandId.Gallery, () => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraGallery)?.GetCurrentState() == SubSceneManagerExtraGallery.State.View),
        };
        foreach (var (command, shown) in screens)
        {
            if (command == TitleCommandId.PictureBook && !(PictureBookSaveManager.Instance.IsExists() && SaveSlotManager.Instance.IsSaveExist()))
            {
                continue;
            }
            w.Note("the title's extras: " + command);
            w.Run(10);
            TitleCursorTo(command);
            w.Press(KeyCode.Return, 16);
            w.Until(() => shown() && Faded, "the " + command + " screen", 1800);
            // The bestiary's list loads the habitat map of its first entry after it shows: it is left once that is up.
            w.Run(command == TitleCommandId.PictureBook ? 300 : 60);
            w.Press(KeyCode.Escape, 16);
            w.Until(() => Title?.CurrentState == TitleState.Extra && Faded, "the extra list after the " + command + " screen", 1800);
        }
        w.Run(10);
        w.Press(KeyCode.Escape, 16);
        w.Until(() => Title?.CurrentState == TitleState.Select && Faded, "the title's list after the extras", 600);
    }

    /// <summary>From the title's list: Load Game, the newest save, Yes.</summary>
    public void LoadNewestFromList()
    {
        w.Run(10);
        TitleCursorTo(TitleCommandId.LoadGame);
        foreach (var key in new[] { KeyCode.Return, KeyCode.Return, KeyCode.LeftArrow, KeyCode.Return })
        {
            w.Press(key, 16);
        }
    }

    /// <summary>
    /// The camp menu's Equipment for the first member: the first slot, the piece of content <paramref name="piece"/>
    /// among its candidates, and the menu closed.
    /// </summary>
    public void EquipFirstSlot(int piece)
    {
        var menu = OpenMenu();
        ChooseCommand(menu, MenuCommandId.Equipment);
        w.Run(20);
        w.Press(KeyCode.Return, 10);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        w.Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 120);
        w.Run(20);
        w.Press(KeyCode.Return, 10);
        w.Until(() => equipment.CurrentState == EquipState.Info, "the equipment slots", 60);
        w.Run(10);
        w.Press(KeyCode.Return, 10);
        w.Until(() => equipment.CurrentState == EquipState.Select, "the candidates for the first slot", 60);
        w.Run(10);
        var list = equipment.selectWindowController!;
        var row = list.ContentDataList.ToList().FindIndex(d => d.contentId == piece);
        Assert.True(row >= 0, "the candidates hold no content " + piece + ": " + string.Join(", ", list.ContentDataList.Select(d => d.contentId + " " + d.Name)));
        for (var i = 0; list.SelectCursor!.Index != row; i++)
        {
            Assert.True(i < 20, "the candidates' cursor does not reach content " + piece);
            w.Press(list.SelectCursor.Index < row ? KeyCode.DownArrow : KeyCode.UpArrow, 10);
        }
        w.Press(KeyCode.Return, 20);
        w.Until(() => equipment.CurrentState == EquipState.Info, "the slots after equipping", 60);
        Assert.True(Vesk.UI.ItemTargetUse.OwnedItem(piece)?.EquipCount > 0, "content " + piece + " was not equipped");
        BackToCommands(menu);
        CloseMenu();
    }

    /// <summary>
    /// The camp menu's Job for the first member: the job screen's cursor to the job, Action and Yes; the equipment
    /// window that follows is left as it opens (the job has kept what the member wears), and the menu closes.
    /// </summary>
    public void ChangeJob(int job)
    {
        var menu = OpenMenu();
        ChooseCommand(menu, MenuCommandId.Job);
        w.Run(20);
        w.Press(KeyCode.Return, 10);
        var chain = menu.GetSubMenu(MenuCommandId.Job)!;
        var screen = (Serial.Tevik.UI.KeyInput.JobChangeWindowController)chain.SubMenuList[1];
        w.Until(() => screen.CurrentState == JobState.SelectJob, "the job change screen", 120);
        w.Run(20);
        var index = screen.Slots.ToList().FindIndex(s => s.JobId == job);
        Assert.True(index >= 0, "the job screen does not offer job " + job);
        for (var i = 0; screen.CursorIndex != index; i++)
        {
            Assert.True(i < 20, "the job screen's cursor does not reach job " + job);
            w.Press(screen.CursorIndex < index ? KeyCode.RightArrow : KeyCode.LeftArrow, 10);
        }
        w.Press(KeyCode.Return, 10);
        w.Until(() => screen.CurrentState == JobState.ConfirmPopup, "the job change's question", 60);
        w.Run(10);
        // The question's cursor starts on No.
        w.Press(KeyCode.LeftArrow, 10);
        w.Press(KeyCode.Return, 10);
        Assert.Equal(job, UserDataManager.Instance.GetMemberData(0)!.JobId);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)chain.SubMenuList.Last();
        w.Until(() => chain.SubMenuIndex == chain.SubMenuList.Count - 1 && equipment.CurrentState == EquipState.Command, "the equipment window after the job change", 120);
        w.Run(30);
        BackToCommands(menu);
        CloseMenu();
    }

    /// <summary>
    /// The camp menu's screens the road does not need, each opened and looked at a moment: Magic and Status for the
    /// first member (Action on the member list), the formation and the rest's question (left with Cancel); then the
    /// menu closes.
    /// </summary>
    public void LookAtCampScreens()
    {
        var menu = OpenMenu();
        foreach (var (command, forMember) in new[] { (MenuCommandId.Magic, true), (MenuCommandId.Status, true), (MenuCommandId.Sort, false), (MenuCommandId.Interruption, false) })
        {
            ChooseCommand(menu, command);
            w.Run(40);
            if (forMember)
            {
                w.Press(KeyCode.Return, 10);
                w.Run(60);
            }
            BackToCommands(menu);
            w.Run(10);
        }
        CloseMenu();
    }

    // Cancel until the camp menu's command list is back.
    private void BackToCommands(Vesk.UI.KeyInput.MainMenuController menu)
    {
        for (var i = 0; menu.CurrentState != MenuCommandId.Non; i++)
        {
            Assert.True(i < 8, "the camp menu's command list did not come back");
            w.Press(KeyCode.Escape, 20);
        }
    }

    /// <summary>
    /// One step by the arrow where the walkers' ways do not lead (into a vehicle, along water, onto a bank), a
    /// battle met on it fought; the step is taken again when the battle stopped it short.
    /// </summary>
    public void Ride(KeyCode arrow, (int X, int Y) to)
    {
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 4, "the ride to " + to + " is stuck (" + w.Describe() + ")");
            w.Press(arrow, 4);
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Battle
                || (KeyWalk.State == MainGameState.Player && KeyWalk.Cell == to && !KeyWalk.Field.player!.IsMoving && KeyWalk.Field.IsCanPlayerOperation()), "the ride to " + to, 600);
            if (!Encounter())
            {
                return;
            }
            if (KeyWalk.Cell == to)
            {
                return;
            }
        }
    }

    /// <summary>The vehicle the party is in (1 on foot).</summary>
    public static int Vehicle => KeyWalk.Field.Transportation?.Current?.id ?? 0;

    private static KeyShop? Shop => ShopUIManager.InstanceOrNull?.KeyController;

    /// <summary>
    /// Before a spell shop's keeper: Action opens the shop; the first spell on its list that the party does not know
    /// is bought and learnt (where the shop asks who learns it, by the member its rows open on), and the shop is left.
    /// Returns the spell's content.
    /// </summary>
    public int BuyFirstUnknownSpell()
    {
        w.Press(KeyCode.Return, 2);
        w.Until(() => KeyWalk.State is MainGameState.Message or MainGameState.Shop, "the keeper's welcome");
        w.Run(40);
        for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
        {
            Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
            w.Press(KeyCode.Return, 30);
        }
        w.Until(() => Shop?.Current == KeyShop.State.SelectProduct && Shop.listController?.Main?.IsUpdate == true, "the spell list", 600);
        w.Run(30);
        var rows = Shop!.listController!.Main!.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        var row = rows.FindIndex(r => !UserDataManager.Instance.OwnedMagicList.Contains(r.ContentId));
        Assert.True(row >= 0, "the party knows every spell on sale");
        var spell = rows[row].ContentId;
        var main = Shop.listController.Main;
        for (var i = 0; main.CursorRow?.ContentId != spell; i++)
        {
            Assert.True(i < 20, "the spell list's cursor does not reach content " + spell);
            w.Press(KeyCode.DownArrow, 10);
        }
        var money = UserDataManager.Instance.OwendCrunel;
        w.Run(10);
        w.Press(KeyCode.Return, 20);
        w.Until(() => Shop.Current is KeyShop.State.SelectAbilityTarget or KeyShop.State.ConfirmationBuyMagic, "the purchase of content " + spell + " (shop " + Shop.Current
            + ", cursor on " + main.CursorRow?.ContentId + ", money " + money + ", rows " + string.Join(" ", rows.Select(r => r.ContentId)) + ")", 120);
        if (Shop.Current == KeyShop.State.SelectAbilityTarget)
        {
            // Where the shop lets a member take the spell, the rows open on a learner's first empty slot.
            w.Run(20);
            w.Press(KeyCode.Return, 20);
            w.Until(() => Shop.Current == KeyShop.State.ConfirmationBuyMagic, "the spell's price question", 120);
        }
        w.Run(20);
        w.Press(KeyCode.Return, 20);
        w.Until(() => Shop.Current == KeyShop.State.SelectProduct, "the spell list after the purchase", 120);
        Assert.True(UserDataManager.Instance.OwendCrunel < money, "the spell cost nothing");
        Assert.Contains(spell, UserDataManager.Instance.OwnedMagicList);
        w.Run(30);
        w.AdvanceToPlayer();
        return spell;
    }

    /// <summary>
    /// Before a shop's keeper: Action opens the shop; the cursor goes down its buy list to the item, <paramref name="count"/>
    /// of it are bought (Right raises the count in the count window; Up and Down only restart the key repeat), and the
    /// shop is left. Fails unless the bag then holds exactly that many more.
    /// </summary>
    public void BuyItem(int contentId, int count)
    {
        w.Press(KeyCode.Return, 2);
        for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
        {
            Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
            w.Press(KeyCode.Return, 30);
        }
        var shop = Shop!;
        var held = Owned(contentId);
        w.Until(() => shop.Current == KeyShop.State.SelectProduct && shop.listController?.Main?.IsUpdate == true, "the shop's buy list");
        w.Run(30);
        var main = shop.listController!.Main!;
        for (var i = 0; main.CursorRow?.ContentId != contentId; i++)
        {
            Assert.True(i < 20, "the buy list's cursor does not reach content " + contentId);
            w.Press(KeyCode.DownArrow, 10);
        }
        w.Press(KeyCode.Return, 30);
        w.Until(() => shop.Current == KeyShop.State.ConfirmationBuyItem, "the count window of content " + contentId);
        for (var i = 1; i < count; i++)
        {
            w.Press(KeyCode.RightArrow, 8);
        }
        w.Press(KeyCode.Return, 30);
        w.Until(() => shop.Current == KeyShop.State.SelectProduct, "the buy list after the purchase");
        Assert.True(Owned(contentId) == held + count, "not " + count + " of content " + contentId + " bought but " + (Owned(contentId) - held)
            + ", money " + UserDataManager.Instance.OwendCrunel);
        w.Run(30);
        w.AdvanceToPlayer();
    }

    /// <summary>Before a shop's keeper: Action opens the shop; its buy list is looked at and the shop left.</summary>
    public void LookAtShop()
    {
        w.Press(KeyCode.Return, 2);
        for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
        {
            Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
            w.Press(KeyCode.Return, 30);
        }
        var shop = Shop!;
        w.Until(() => shop.Current == KeyShop.State.SelectProduct && shop.listController?.Main?.IsUpdate == true, "the shop's buy list");
        w.Run(90);
        w.AdvanceToPlayer();
    }

    /// <summary>
    /// Before the colosseum's keeper: Action, his greeting, the wager window looked at and left with Cancel, and his
    /// farewell until play is back.
    /// </summary>
    public void VisitColosseum()
    {
        w.Press(KeyCode.Return, 2);
        w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, "the keeper's greeting");
        w.Run(40);
        for (var i = 0; ColosseumWindowManager.InstanceOrNull?.Active is not { CurrentState: ColosseumControllerBase.State.SelectingItem }; i++)
        {
            Assert.True(i < 20, "the wager window did not open (" + w.Describe() + ")");
            if (MessageWindowClient.Instance.IsPlaying() && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
            {
                w.Press(KeyCode.Return, 20);
            }
            else
            {
                w.Run(20);
            }
        }
        w.Run(60);
        w.Press(KeyCode.Escape, 20);
        w.Until(() => ColosseumWindowManager.InstanceOrNull?.IsOpen != true, "the wager window closed", 600);
        w.AdvanceToPlayer();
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
    /// for the first spell of the list casts it on the first target. <paramref name="over"/> ends the wait after the win before
    /// the field comes back (the story goes on from the battle).</summary>
    public void Fight(bool spell, Func<bool>? over = null)
    {
        w.Until(() => Battle?.State == BattleController.BattleState.Play, "play in the battle", 1800);
        w.Note(BattleNote);
        var cast = !spell;
        var healing = new Dictionary<BattlePlayerData, (int Hp, int Frame)>();
        w.Until(() =>
        {
            if (w.FrameCount % 120 == 0)
            {
                Trace("items " + (Vesk.UI.BattleUIManager.InstanceOrNull?.ItemList.Count ?? -1) + "/" + (Menu?.ItemList.Count ?? -1) + " HP " + string.Join(" ", BattlePlugManager.Instance.GetUnits().Where(u => u != null).Select(u => (u is BattleEnemyData ? "E" : "P") + u.BattleUnitDataInfo.Parameter?.CurrentHP + "/" + u.BattleUnitDataInfo.Parameter?.ConfirmedMaxHp())));
            }
            if (HealInBattleBelow != null && Menu is { CurrentState: InputState.CommandSelect, commandSelectController: { } healer } turn
                && HurtInBattle(healing, turn) is { } hurt && HealInBattle(turn, healer, hurt))
            {
                // The member heals instead of fighting; nobody else heals the same one until the heal has landed.
                healing[hurt] = (hurt.BattleUnitDataInfo.Parameter!.CurrentHP, w.FrameCount);
            }
            else if (Menu is { CurrentState: InputState.CommandSelect, commandSelectController: { } list } menu && !cast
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
            else if (MessageWindowClient.Instance.IsPlaying() && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
            {
                // A scripted line of the battle waits for Action.
                w.Press(KeyCode.Return, 8);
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
            else if (KeyWalk.State == MainGameState.Event && MessageWindowClient.Instance.IsPlaying()
                && (MessageWindowClient.Instance.IsEndWaiting() || MessageWindowClient.Instance.IsNewPageInputWaiting()))
            {
                // The story goes on after the battle: its lines wait for Action.
                w.Press(KeyCode.Return, 16);
            }
            return over?.Invoke() == true || KeyWalk.State == MainGameState.Player && KeyWalk.Map?.CurrentPlayerState == FieldMap.PlayerState.Play;
        }, "the result window and the field after the battle", 3000);
    }

    /// <summary>When set, a member in battle heals the one with the smallest share of its HP below this share (and
    /// raises a fallen one with a Phoenix Down) instead of fighting.</summary>
    public double? HealInBattleBelow { get; set; }

    // A fallen member while the battle's bag holds a Phoenix Down, else the hurt member with the smallest share of
    // its HP; but none whose help is on its way (chosen in the last six seconds, its HP no higher than then).
    private BattlePlayerData? HurtInBattle(Dictionary<BattlePlayerData, (int Hp, int Frame)> healing, Vesk.UI.KeyInput.BattleInfomationController menu)
    {
        var members = BattlePlugManager.Instance.GetUnits().OfType<BattlePlayerData>()
            .Where(u => u.BattleUnitDataInfo.Parameter != null && !(healing.TryGetValue(u, out var was) && u.BattleUnitDataInfo.Parameter.CurrentHP <= was.Hp && w.FrameCount - was.Frame < 360)).ToList();
        if (InBattleBag(menu, PhoenixDownId) && members.FirstOrDefault(u => u.BattleUnitDataInfo.Parameter!.CurrentHP <= 0) is { } fallen)
        {
            return fallen;
        }
        return members.Where(u => u.BattleUnitDataInfo.Parameter is { CurrentHP: > 0 } hp && (double)hp.CurrentHP / Math.Max(1, hp.ConfirmedMaxHp()) < HealInBattleBelow)
            .OrderBy(u => (double)u.BattleUnitDataInfo.Parameter!.CurrentHP / Math.Max(1, u.BattleUnitDataInfo.Parameter.ConfirmedMaxHp())).FirstOrDefault();
    }

    // The battle uses a bag of its own until it ends.
    private static bool InBattleBag(Vesk.UI.KeyInput.BattleInfomationController menu, int id) => menu.ItemList.Any(i => i.ContentId == id && i.Count > i.EquipCount);

    /// <summary>
    /// The member whose turn it is heals the hurt one: a fallen one with a Phoenix Down; otherwise its first spell
    /// when that is a recovery spell it can cast (Cure), or else a Potion (a Hi-Potion when no Potion is left) from
    /// the Item command. False when it has none of them, and the member fights.
    /// </summary>
    private bool HealInBattle(Vesk.UI.KeyInput.BattleInfomationController menu, Vesk.UI.KeyInput.BattleCommandSelectController list, BattlePlayerData hurt)
    {
        var fallen = hurt.BattleUnitDataInfo.Parameter!.CurrentHP <= 0;
        var member = menu.SelectedTargetPlayer?.ownedCharacterData;
        var magic = list.contentList.FindIndex(r => r.IsShown && r.NameText.Contains("Magic", StringComparison.Ordinal));
        var first = member == null ? null : Vesk.UI.AbilityLevelRows.Entries(member).FirstOrDefault();
        if (!fallen && magic >= 0 && first?.Ability?.Id == CureId && CanCastFirstSpell(menu, list.contentList[magic].TargetCommand))
        {
            w.Note("healing in the battle: Cure on the hurt member");
            Choose(list, magic);
            w.Until(() => menu.CurrentState != InputState.CommandSelect, "the spell list");
            if (menu.CurrentState != InputState.AbilitySelect)
            {
                return true;
            }
            w.Run(15);
            w.Press(KeyCode.Return, 8);
            w.Until(() => menu.CurrentState != InputState.AbilitySelect, "the spell's target", 60);
            TargetMember(menu, hurt, InputState.AbilityTargetSelect);
            return true;
        }
        var item = list.contentList.FindIndex(r => r.IsShown && r.NameText.Contains("Item", StringComparison.Ordinal));
        var potion = fallen ? PhoenixDownId : InBattleBag(menu, PotionId) ? PotionId : InBattleBag(menu, HiPotionId) ? HiPotionId : 0;
        if (item < 0 || potion == 0)
        {
            return false;
        }
        w.Note(fallen ? "in the battle: a Phoenix Down on the fallen member" : "healing in the battle: a Potion on the hurt member");
        Choose(list, item);
        w.Until(() => menu.CurrentState != InputState.CommandSelect, "the item list");
        if (menu.CurrentState != InputState.UseItemSelect)
        {
            return true;
        }
        // The list takes keys a moment after it opens.
        w.Run(15);
        var items = menu.itemSelectController!;
        var index = items.Entries.ToList().FindIndex(e => e.ContentId == potion);
        for (var i = 0; index >= 0 && items.CursorIndex != index; i++)
        {
            Assert.True(i < 40, "the battle's item list does not reach content " + potion);
            w.Press(items.CursorIndex < index ? KeyCode.RightArrow : KeyCode.LeftArrow, 8);
        }
        // A moved cursor holds Action back for a moment.
        for (var i = 0; menu.CurrentState == InputState.UseItemSelect; i++)
        {
            Assert.True(i < 4, "the item's target did not come (" + w.Describe() + ", cursor " + items.CursorIndex + " of " + items.Entries.Count + ", potion at " + index + ")");
            w.Run(15);
            w.Press(KeyCode.Return, 8);
        }
        TargetMember(menu, hurt, InputState.UseItemTargetSelect);
        return true;
    }

    // Down through the party's cursor to the member, and Action.
    private void TargetMember(Vesk.UI.KeyInput.BattleInfomationController menu, BattlePlayerData member, InputState state)
    {
        if (menu.CurrentState != state)
        {
            return;
        }
        var targets = menu.targetSelectController!;
        for (var i = 0; menu.CurrentState == state && targets.GetPlayerTarget().FirstOrDefault() != member; i++)
        {
            if (i >= 8)
            {
                // The member is out of reach (fallen meanwhile): the first target will do.
                break;
            }
            w.Press(KeyCode.DownArrow, 8);
        }
        w.Press(KeyCode.Return, 8);
    }

    private const int CureId = 5;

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
