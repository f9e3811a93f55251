/*
 * Plays the pad magic window and the battle's spell list in a real window, pressing keys and
 * checking both controller state and captured pictures. The camp tests enter play in Harlow,
 * prepare the party's spells, and only then open the menu, so the window is filled from the
 * finished party. Each step waits for the controller's state to change before the next key or
 * shot. The battle test has no camp menu: it teaches the party through the start condition it
 * hands to the demo run. The two school tests end in one shared check, which compares the rows'
 * icons with the atlas and then with each other.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;
using MagicState = Serial.Tevik.UI.KeyInput.AbilityWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad magic window in a real window: in Harlow the party is arranged as the magic window is tried on, the menu
/// key opens the camp menu, Magic and Ilse its window; the spells by level, the target rows and a cure's effect are
/// looked at, and each spell's school icon with Ilse knowing a black spell beside her white ones, as in the battle's
/// spell list of a member who knows one spell of each school (TEVIK_MAGIC_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class MagicWindowTests
{
    /// <summary>
    /// Null when the variable is not set.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MAGIC_SHOTS");

    [DisplayFact]
    public void The_magic_window_shows_the_spells_by_level_and_casts_a_cure_on_a_member()
    {
        using var camp = new CampMenuRun("Tevik magic window test", "tevik-magic-", ShotFolder);
        var run = camp.Run;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        Capture Shot(string name) => run.Shot(name);
        void Press(KeyCode key) => run.Press(key);
        camp.PlayInHarlow();
        // Has to come before the menu is opened: the key presses below count on the order of
        // members it leaves and on Ilse's spells.
        VeskDebug.MagicStage.Arrange();

        var menu = camp.OpenMagic();
        // Two steps down the member list reach Ilse in the arranged party. The full list test
        // takes the member under the cursor at the start, so it presses Return alone.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        // The cast fails the test here if the last submenu is of another type, before any state is
        // waited for.
        var window = (Serial.Tevik.UI.KeyInput.AbilityWindowController)menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();
        Until(() => window.CurrentState == MagicState.Command, "the magic window", 30);
        var bar = Shot("1-magic-commands");
        WindowRun.CheckFrame(bar, "magic-commands", () =>
        {
            Assert.Equal("Cure", window.listController!.ContentList[0]!.NameText);
            // Every command stands inside the bar's frame; Memorize is named for what it does.
            var commandBar = window.commandController!;
            // The order counts as well as the names: later in this test two presses of Down go
            // from Use, index 0, past Learn to Remove, index 2.
            Assert.Equal(new[] { "Use", "Learn", "Remove", "Swap" }, commandBar.ContentList.Select(row => row.text!.text));
            foreach (var row in commandBar.ContentList)
            {
                Layout.Inside(row, commandBar, "the command " + row.text!.text);
            }
            Assert.True(ItemWindowTests.Bright(bar, 80, 60, 300, 240) > 0.005, "no names in the command bar");
            Assert.True(ItemWindowTests.Bright(bar, 80, 400, 1300, 380) > 0.005, "no spells in the level rows");
        });

        Press(KeyCode.Return);
        Until(() => window.CurrentState == MagicState.UseList, "the spell list", 30);
        var list = Shot("2-magic-spells");
        WindowRun.CheckFrame(list, "magic-spells", () =>
        {
            Assert.True(ItemWindowTests.Yellow(list, 300, 380, 400, 60) > 0.002, "the spell under the cursor is not yellow");
            Assert.True(ItemWindowTests.Bright(list, 80, 860, 1300, 80) > 0.003, "the description line is empty");
        });

        // A Debug build's key opens the sort popup over the list; Cancel closes it. A player's build opens nothing.
        Press(Serial.Tevik.UI.KeyInput.AbilityWindowController.SortPopupKey);
        if (VeskDebug.DebugTools.IsDebugBuild)
        {
            Until(() => window.IsSortPopupOpen, "the sort popup", 30);
            var sort = Shot("2b-magic-sort");
            WindowRun.CheckFrame(sort, "magic-sort", () =>
            {
                Assert.True(ItemWindowTests.Yellow(sort, 400, 400, 400, 80) > 0.002, "the order under the cursor is not yellow");
                // The name order is Japanese only: the description follows the last order shown with no blank row between.
                var popup = window.orderlyController!;
                Assert.Equal(4, popup.ShownCommands.Count);
                Assert.True(Layout.Gap(popup.ShownCommands[^1], popup.descriptionText!) < MagicTemplates.RowHeight, "a blank row before the description");
            });
            // The popup has to be gone before the next Return, which is meant for the spell in the
            // list and not for a sort order.
            Press(KeyCode.Escape);
            Until(() => !window.IsSortPopupOpen, "the sort popup closed", 30);
        }
        else
        {
            // Two frames give the key time to act, so that a popup still closed means the key was
            // ignored and not merely unread.
            run.Frames(2);
            Assert.False(window.IsSortPopupOpen, "a player's build opened the sort popup");
            Assert.Equal(MagicState.UseList, window.CurrentState);
        }

        Press(KeyCode.Return);
        Until(() => window.CurrentState == MagicState.UseTarget, "the targets", 30);
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        // Long enough for the cast to start its effect, short enough that the effect is still on
        // the screen for the shot.
        run.Frames(12);
        var cast = Shot("3-magic-cure");
        WindowRun.CheckFrame(cast, "magic-cure", () =>
        {
            // Either sign will do: the row's own effect still playing, or the controller still
            // holding a running one.
            Assert.True(window.useController!.Rows[3]!.recoveryEffect!.IsPlaying || window.useController.Running.Count > 0, "no effect on the cured row");
            Assert.True(ItemWindowTests.Bright(cast, 300, 380, 1100, 500) > 0.005, "no names on the target rows");
            // The spell cast is named after its kind's picture, its tag read, not printed.
            var spell = window.commandController!.iconTextView!;
            Assert.Equal("Cure", spell.NameText!.text);
            Assert.True(spell.IconImage!.isActiveAndEnabled && spell.IconImage.sprite != null, "no icon before the spell's name");
        });

        // Back on the bar, Remove and Cure: the question over the window, No under the cursor, the key help in front.
        run.Frames(60);
        // One Escape for each level, targets to list and list to bar, with a wait after each so
        // that the second is not pressed while the window is still changing.
        Press(KeyCode.Escape);
        Until(() => window.CurrentState == MagicState.UseList, "the spell list again", 30);
        Press(KeyCode.Escape);
        Until(() => window.CurrentState == MagicState.Command, "the command bar again", 30);
        // The bar's cursor is still on Use, the command the cure was cast from, so two steps down
        // stand on Remove.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Until(() => window.CurrentState == MagicState.RemoveList, "the remove list", 30);
        Press(KeyCode.Return);
        Until(() => window.CurrentState == MagicState.RemovePopup, "the remove question", 30);
        run.Frames(10);
        var question = Shot("4-magic-remove-question");
        WindowRun.CheckFrame(question, "magic-remove-question", () =>
        {
            // Index 1 is No, the second answer. The test ends with the question open and
            // unanswered, so Cure is not removed.
            Assert.Equal(1, window.Popup!.DefaultIndex);
            Assert.True(ItemWindowTests.Bright(question, 500, 300, 900, 400) > 0.005, "no question on the screen");
        });
        // A warning fails this test too, not only an error. The full list test below is looser,
        // since it provokes refusals on purpose.
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level >= Host.LogLevel.Warning);
    }

    // With every spell learnt, at 1280x720, in the languages of the longest spell names and of the widest letters.
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void A_full_spell_list_shows_each_name_and_level_whole_with_its_cost_after_it(SystemLanguage language)
    {
        using var camp = new CampMenuRun("Tevik magic list test", "tevik-magic-full-", ShotFolder, language: language, size: (1280, 720));
        var run = camp.Run;
        camp.PlayInHarlow();
        // Taught before the window is opened, so that its rows are filled with the full set of
        // spells.
        BattleDemoRun.TeachEverySpellNow();
        var menu = camp.OpenMagic();
        run.Press(KeyCode.Return);
        var window = (Serial.Tevik.UI.KeyInput.AbilityWindowController)menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();
        run.Until(() => window.CurrentState == MagicState.Command, "the magic window", 30);
        run.Press(KeyCode.Return);
        run.Until(() => window.CurrentState == MagicState.UseList, "the spell list", 30);
        run.Frames(10);
        var shot = run.Shot("7-magic-full-" + LanguageWindowTests.Code(language));
        var list = window.listController!;
        // Rows without data are empty slots; they have no name or cost to measure.
        var spells = list.ContentList.Where(r => r?.Data != null).ToList();
        var levels = list.SlotContentList.Where(r => r?.view?.fixLevelText is { } t && t.gameObject.activeInHierarchy).Select(r => r!.view!).ToList();
        WindowRun.CheckFrame(shot, "magic-full-" + LanguageWindowTests.Code(language), () =>
        {
            // Guards the loop below, which would find no faults in an empty or nearly empty list.
            Assert.True(spells.Count >= 6, $"{spells.Count} spells show");
            var area = (Host.UI.RectTransform)list.view!.contentsParent!.transform;
            // A text without a fault gives null, which OfType drops. Faults are gathered instead
            // of asserted one by one, so a failing language reports them together.
            var faults = levels.SelectMany(v => new[] { TextInPanel.Fault(v.fixLevelText!), TextInPanel.Fault(v.currentLevelText!) }).OfType<string>().ToList();
            foreach (var row in spells)
            {
                var name = (Host.UI.Label)row!.iconTextView!.NameText!;
                // The name is measured by its box and the cost by its drawn ink, whose left edge
                // is where the digits begin. A cost that draws nothing has no ink, and reading its
                // value throws.
                var (end, cost) = (Layout.Rect(name).xMax, TextInPanel.Ink(row.fixedMpText!)!.Value.Left);
                // At least 8 pixels must lie between them: a name ending at 400 passes with a cost
                // starting at 408 and is a fault with one at 406.
                if (cost - end < 8)
                {
                    faults.Add($"\"{name.text}\" runs into its cost (its box ends at {end}, the cost starts at {cost})");
                }
                // The name is judged without an area given, the two cost texts against the list's
                // content area.
                faults.AddRange(new[] { TextInPanel.Fault(name), TextInPanel.Fault(row.fixedMpText!, area), TextInPanel.Fault(row.mpText!, area) }.OfType<string>());
            }
            faults.AddRange(TextInPanel.Smaller(spells.SelectMany(r => new[] { (Host.UI.Label)r!.iconTextView!.NameText!, r.fixedMpText!, r.mpText! })));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
        // Teaching more spells than a level has slots is refused, as it says.
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level >= Host.LogLevel.Error && !line.Message.Contains("no empty slot", StringComparison.Ordinal));
    }

    /// <summary>
    /// An ability id: it is given to SetSlotAbility and later matched against the rows' Ability.Id.
    /// </summary>
    private const int Sleep = 7;

    [DisplayFact]
    public void Each_spell_shows_its_schools_icon_and_white_and_black_magic_are_two_pictures()
    {
        using var camp = new CampMenuRun("Tevik magic schools test", "tevik-magic-schools-", ShotFolder);
        var run = camp.Run;
        camp.PlayInHarlow();
        VeskDebug.MagicStage.Arrange();
        // Ilse learns Sleep beside her white magic, so one list holds both schools.
        var ilse = VeskDebug.PartyListStage.Member(VeskDebug.PartyListStage.IlseStatus)!;
        // Learnt before the menu opens, so the window lists it. The result is asserted because a
        // refusal would otherwise show only later, as a missing row.
        Assert.True(new Vesk.Management.OwnedCharacterClient().SetSlotAbility(ilse.Id, Sleep), "Ilse could not learn Sleep");

        var menu = camp.OpenMagic();
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        var window = (Serial.Tevik.UI.KeyInput.AbilityWindowController)menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();
        run.Until(() => window.CurrentState == MagicState.Command, "the magic window", 30);
        // Taken at the command bar, without entering Use: the selected member's spells are already
        // listed under it.
        var shot = run.Shot("5-magic-schools");
        WindowRun.CheckFrame(shot, "magic-schools", () =>
            ShowsEachSchoolsIcon(shot, window.listController!.ContentList, VeskDebug.MagicStage.IlseSpells, Sleep));
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level >= Host.LogLevel.Warning);
    }

    /// <summary>
    /// Ability ids, like Sleep above; Cure stands for white magic and Fire for black.
    /// </summary>
    private const int Cure = 5;
    private const int Fire = 2;

    [DisplayFact]
    public void In_battle_the_spell_list_shows_each_spells_school_icon()
    {
        // A folder of its own for each run, so that no earlier save is found. The run is declared
        // inside the try, so it is disposed before the finally block deletes the folder.
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-battle-schools-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Every member knows Cure and Fire, one spell of each school, before the battle takes its copy of the party.
            var taught = false;
            // The run's start condition, asked repeatedly until it is true. Besides answering, it
            // teaches the spells once, on the first call that finds a party and no battle yet. If
            // the battle came first, taught stays false and the assert after the run is built
            // fails.
            bool Taught()
            {
                if (!taught && BattleDemoRun.Battle == null && Vesk.Management.UserDataManager.Instance.OwnedCharacterList.Count > 0)
                {
                    var client = new Vesk.Management.OwnedCharacterClient();
                    foreach (var c in Vesk.Management.UserDataManager.Instance.OwnedCharacterList)
                    {
                        foreach (var spell in new[] { Cure, Fire })
                        {
                            // A spell already known is not taught again. The result is not looked
                            // at here; a spell missing from the opened list fails the id
                            // comparison in ShowsEachSchoolsIcon.
                            if (!c.OwnedAbilityList.Exists(owned => owned.Ability?.Id == spell))
                            {
                                client.SetSlotAbility(c.Id, spell);
                            }
                        }
                    }
                    taught = true;
                }
                // With no battle yet the state is null, which is not equal to Play, so the answer
                // is false.
                return BattleDemoRun.Battle?.State == Vesk.Battle.BattleController.BattleState.Play;
            }
            using var run = new BattleDemoRun(data, isKey: true, start: Taught);
            Assert.True(taught, "the party was not there before the battle");
            run.Until(() => Vesk.UI.BattleUIManager.Instance.GetSelectedTarget() != null, "the first member's turn");
            var menu = Host.SceneObject.FindObjectOfType<Vesk.UI.KeyInput.BattleMenuController>()!.infomationController!;
            run.Until(() => menu.CurrentState == Vesk.UI.KeyInput.BattleInfomationController.State.CommandSelect, "the command list");
            var list = menu.commandSelectController!;
            // Searched over the whole list, hidden rows included, because CursorIndex is compared
            // with this index below. It is -1 when no shown row matches.
            var magic = list.contentList.FindIndex(r => r.IsShown && r.NameText.Contains("Magic", StringComparison.Ordinal));
            Assert.True(magic >= 0, "no Magic command: " + string.Join(", ", list.contentList.Where(r => r.IsShown).Select(r => r.NameText)));
            // The cursor is read again after each press. With Magic at index 2 and the cursor at
            // 0, Down is pressed twice; a cursor below it is moved up.
            while (list.CursorIndex != magic)
            {
                run.Press(list.CursorIndex < magic ? KeyCode.DownArrow : KeyCode.UpArrow, 6);
            }
            run.Press(KeyCode.Return, 8);
            run.Until(() => menu.CurrentState == Vesk.UI.KeyInput.BattleInfomationController.State.AbilitySelect, "the spell list", 120);
            run.Frames(15);
            var shot = run.Shot();
            shot.Keep(ShotFolder, "6-battle-magic-schools");
            var panel = (Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController)menu.abilityController!;
            // Other spells the member knows are ignored by the check, so only Cure and Fire are
            // named.
            WindowRun.CheckFrame(shot, "battle-magic-schools", () => ShowsEachSchoolsIcon(shot, panel.SlotContentList, new[] { Cure }, Fire));
            run.AssertNoErrors();
        }
        finally
        {
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// The rows of the spells named show their school's icon (the black spell black magic's, the others white magic's);
    /// each icon is a picture, not a blank disc, and the two schools are not one picture in two palettes.
    /// </summary>
    private static void ShowsEachSchoolsIcon(Capture shot, System.Collections.Generic.IEnumerable<Vesk.UI.KeyInput.BattleAbilityInfomationContentController?> list, int[] whiteSpells, int blackSpell)
    {
        var white = Vesk.UI.IconTextUtility.GetIcon("<IC_WHITE_MAGIC>");
        var black = Vesk.UI.IconTextUtility.GetIcon("<IC_BLACK_MAGIC>");
        Assert.True(white != null && black != null, "a school has no icon in the atlas");
        var spells = whiteSpells.Append(blackSpell).ToArray();
        var rows = list.Where(r => r?.Data?.Ability is { } a && spells.Contains(a.Id)).ToList();
        // Sorted on both sides, so the order of rows is free but each spell must have exactly one
        // row. For Cure 5 and Fire 2, rows 5, 2 pass, while 5, 5, 2 or 5 alone fail.
        Assert.Equal(spells.Order(), rows.Select(r => r!.Data!.Ability!.Id).Order());
        Host.UI.Image? whiteIcon = null, blackIcon = null;
        foreach (var row in rows)
        {
            var id = row!.Data!.Ability!.Id;
            var icon = row.iconTextView!.IconImage!;
            Assert.True(icon.isActiveAndEnabled, row.NameText + " shows no icon");
            // The same sprite object is required, not one that looks alike; this also proves that
            // the white rows share one sprite.
            Assert.True(ReferenceEquals(id == blackSpell ? black : white, icon.sprite), row.NameText + " shows another school's icon: " + icon.sprite?.name);
            if (id == blackSpell)
            {
                blackIcon = icon;
            }
            else
            {
                // The first white row is kept as the sample for its school, which is enough as the
                // others show the same sprite.
                whiteIcon ??= icon;
            }
        }
        var whiteArea = PictureDiff.Of(shot, whiteIcon!.rectTransform);
        var blackArea = PictureDiff.Of(shot, blackIcon!.rectTransform);
        foreach (var (school, area) in new[] { ("white", whiteArea), ("black", blackArea) })
        {
            var (count, commonest) = PictureDiff.Colours(shot, area);
            // Both conditions must hold: an icon of 4 colours fails, and so does one of 12 colours
            // with 70% of its area in one of them.
            Assert.True(count >= 5 && commonest < 0.6, $"the {school} magic icon shows {count} colours, {commonest:P0} of it one");
        }
        // The sprites being different objects does not prove different pictures. This compares
        // what was drawn with the change of colours discounted, and more than 12% must still
        // differ, so a mere recolouring is caught.
        var share = PictureDiff.BeyondPalette(shot, whiteArea, shot, blackArea);
        Assert.True(share > 0.12, $"white and black magic show pictures that differ in only {share:P0} beyond their colours");
    }
}
