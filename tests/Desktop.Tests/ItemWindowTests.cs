using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using ItemState = Vesk.UI.KeyInput.ItemWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad item window in a real window: in Harlow the bag is filled, the menu key opens the camp menu, Item its
/// window; the command bar, the use list in two columns with its description line, and the sort orders are looked at
/// (TEVIK_ITEM_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class ItemWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_ITEM_SHOTS");

    // The stacks added to the new game's bag (content id, count): sixteen to show, and the Sage's Letter.
    private static readonly (int Id, int Count)[] Bag =
    {
        (3, 3), (4, 2), (6, 2), (8, 1), (9, 1), (12, 3), (13, 2), (10, 1), (46, 1), (47, 1), (101, 1), (201, 1), (11, 1),
    };

    private static int Px(Capture shot, int reference) => reference * shot.Height / 1080;

    // In Harlow with the stacks added to the bag, the camp menu opened and Item chosen, until its window stands.
    private static Vesk.UI.KeyInput.MainMenuController OpenItems(CampMenuRun camp, (int Id, int Count)[] bag)
    {
        camp.PlayInHarlow();
        var items = new OwnedItemClient();
        foreach (var (id, count) in bag)
        {
            items.AddOwnedItem(id, count);
        }
        var menu = camp.OpenMenu();
        camp.Run.Press(KeyCode.DownArrow);
        camp.Run.Press(KeyCode.Return);
        camp.Run.Until(() => menu.CurrentState == MenuCommandId.Item, "the item window", 30);
        return menu;
    }

    // At 1280x720, in the languages of the longest command names and of the widest letters.
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void The_item_windows_commands_show_whole_and_apart(SystemLanguage language)
    {
        using var camp = new CampMenuRun("Tevik item commands test", "tevik-item-commands-", ShotFolder, language: language, size: (1280, 720));
        var run = camp.Run;
        var menu = OpenItems(camp, Bag);
        run.Frames(10);
        var shot = run.Shot("4-item-commands-" + LanguageWindowTests.Code(language));
        var bar = ((Vesk.UI.KeyInput.ItemWindowController)menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0]).commandController!;
        var labels = TextInPanel.Shown(bar.gameObject).ToList();
        WindowRun.CheckFrame(shot, "item-commands-" + LanguageWindowTests.Code(language), () =>
        {
            Assert.Equal(3, labels.Count);
            var faults = labels.Select(TextInPanel.Fault).Append(TextInPanel.Apart(labels, 24)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    // The battle items that strike (the Ember Flask) carry the bomb; the Seer's Glass (a lens that reveals), the
    // Ironbark Tonic (a tonic) and the Salamander Ash (a ward against fire) each show a picture of their own.
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_items_that_strike_nothing_show_no_bomb(int width, int height)
    {
        using var camp = new CampMenuRun("Tevik item icon test", "tevik-item-icons-", ShotFolder, size: (width, height));
        var run = camp.Run;
        var menu = OpenItems(camp, new[] { (9, 1), (41, 1), (42, 1), (45, 1) });
        run.Frames(10);
        var shot = run.Shot($"item-icons-{width}");
        var icons = SceneObject.FindObjectsOfType<IconTextView>()
            .Where(v => v.IsAlive && v.iconImage is { IsAlive: true } i && i.gameObject.activeInHierarchy && v.nameText != null)
            .GroupBy(v => v.nameText!.text).ToDictionary(g => g.Key, g => g.First().iconImage!);
        WindowRun.CheckFrame(shot, $"item-icons-{width}", () =>
        {
            Assert.True(icons.ContainsKey("Ember Flask"), "the list shows " + string.Join(", ", icons.Keys));
            var bomb = PictureDiff.Of(shot, icons["Ember Flask"].rectTransform);
            var pictures = new[] { "Seer's Glass", "Ironbark Tonic", "Salamander Ash" }.Select(name =>
            {
                Assert.True(icons.ContainsKey(name), name + " is not in the list: " + string.Join(", ", icons.Keys));
                return (Name: name, Area: PictureDiff.Of(shot, icons[name].rectTransform));
            }).ToList();
            foreach (var (name, area) in pictures)
            {
                var share = PictureDiff.BeyondPalette(shot, area, shot, bomb);
                Assert.True(share > 0.2, $"{name} shows the Ember Flask's bomb (the pictures differ in only {share:P0} beyond their colours)");
            }
            // The three are three pictures, the tonic the Vitality Tonic's bottle at most.
            var lens = pictures[0].Area;
            Assert.True(PictureDiff.BeyondPalette(shot, lens, shot, pictures[2].Area) > 0.2, "the Seer's Glass and the Salamander Ash show one picture");
        });
        Assert.DoesNotContain(camp.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void The_item_window_shows_its_commands_the_two_column_list_and_the_sort_orders()
    {
        using var camp = new CampMenuRun("Tevik item window test", "tevik-items-", ShotFolder);
        var run = camp.Run;
        var log = camp.Log;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        Capture Shot(string name) => run.Shot(name);
        void Press(KeyCode key) => run.Press(key);
        camp.PlayInHarlow();
        var items = new OwnedItemClient();
        foreach (var (id, count) in Bag)
        {
            items.AddOwnedItem(id, count);
        }

        var menu = camp.OpenMenu();
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Until(() => menu.CurrentState == MenuCommandId.Item, "the item window", 30);
        var itemWindow = (Vesk.UI.KeyInput.ItemWindowController)menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];
        Assert.Equal(ItemState.CommandSelect, itemWindow.CurrentState);
        var commands = Shot("1-item-commands");
        WindowRun.CheckFrame(commands, "item-commands", () =>
        {
            // The list shows the bag below the command bar while the bar has the keys; the description line is dark.
            Assert.Equal(16, itemWindow.itemListController!.DataList.Count);
            Assert.True(Bright(commands, 160, 160, 900, 50) > 0.005, "no names in the command bar");
            Assert.True(Bright(commands, 220, 280, 1200, 440) > 0.005, "no item names in the list");
        });

        Press(KeyCode.Return);
        Until(() => itemWindow.CurrentState == ItemState.UseSelect, "the use list", 30);
        Press(KeyCode.RightArrow);
        var use = Shot("2-use-list");
        WindowRun.CheckFrame(use, "use-list", () =>
        {
            var selected = itemWindow.SelectedItem!;
            Assert.Equal(itemWindow.itemListController!.DataList[1], selected);
            Assert.Equal(selected.Description, itemWindow.view!.DescriptionText);
            Assert.True(Bright(use, 80, 830, 1300, 110) > 0.003, "the description line is empty");
            // The entry under the cursor is yellow: its row in the right column holds yellow text.
            Assert.True(Yellow(use, 880, 275, 520, 45) > 0.003, "no yellow name on the selected row");
            // One cursor shows where the keys go: the list's is white, the camp menu's and the command bar's, which
            // mark the rows that led here, are dimmed.
            var shown = Cursor.List.Where(c => c.IsAlive && c.GetActiveImage() && use.CountIn(c.image!.rectTransform, p => p.r > 100) > 0).ToList();
            Assert.Equal(3, shown.Count);
            var white = shown.Where(c => use.CountIn(c.image!.rectTransform, p => p.r > 230 && p.g > 230 && p.b > 230) > 0).ToList();
            Assert.Equal(itemWindow.itemListController!.SelectCursor, Assert.Single(white));
            // Each kind of item the rules branch on shows its own picture: a healing potion, a tent, a cure, a
            // revival, a battle item, a tome; no two are one picture in other colours.
            var icons = SceneObject.FindObjectsOfType<IconTextView>()
                .Where(v => v.IsAlive && v.iconImage is { IsAlive: true } i && i.gameObject.activeInHierarchy && v.nameText != null)
                .GroupBy(v => v.nameText!.text).ToDictionary(g => g.Key, g => g.First().iconImage!);
            var kinds = new[] { "Potion", "Tent", "Antidote", "Phoenix Down", "Ember Flask", "Tome of Fire" }.Where(icons.ContainsKey).ToArray();
            Assert.True(kinds.Length >= 4, "the list shows " + string.Join(", ", icons.Keys));
            for (var a = 0; a < kinds.Length; a++)
            {
                for (var b = a + 1; b < kinds.Length; b++)
                {
                    var share = PictureDiff.BeyondPalette(use, PictureDiff.Of(use, icons[kinds[a]].rectTransform), use, PictureDiff.Of(use, icons[kinds[b]].rectTransform));
                    Assert.True(share > 0.2, $"{kinds[a]} and {kinds[b]} show pictures that differ in only {share:P0} beyond their colours");
                }
            }
        });

        // A potion on the hurt leader: the party's rows under the item, the recovery glow over the leader's figure.
        var leader = Vesk.Management.UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == Vesk.Management.UserDataManager.Instance.GetMemberData(0)!.Id)!;
        leader.Parameter.CurrentHP = 1;
        Press(KeyCode.LeftArrow);
        Assert.Equal(2, itemWindow.SelectedItem!.contentId);
        Press(KeyCode.Return);
        Until(() => itemWindow.itemUseController!.CurrentState == Vesk.UI.KeyInput.ItemUseController.State.Single, "item use", 30);
        Press(KeyCode.Return);
        run.Frames(8);
        var potion = Shot("2b-item-use");
        WindowRun.CheckFrame(potion, "item-use", () =>
        {
            Assert.True(leader.Parameter.CurrentHP > 1);
            Assert.True(itemWindow.itemUseController!.Rows[0]!.recoveryEffect!.IsPlaying);
            Assert.True(Bright(potion, 320, 380, 500, 40) > 0.005, "no name on the leader's row");
            // Each figure stands within its row, and the leader's figure and its burst leave the item's line free.
            var use = itemWindow.itemUseController!;
            foreach (var row in use.Rows)
            {
                Layout.Inside(row!.menuCharacterController!, row, "a member's figure");
            }
            var header = use.view!.selectItemController!;
            var effect = use.Rows[0]!.recoveryEffect!;
            foreach (var part in new Component[] { use.Rows[0]!.menuCharacterController!, effect.backAnimator!, effect.frontAnimator! })
            {
                Assert.True(Layout.Gap(header, part) > 0, part.gameObject.name + " covers the item's line");
            }
        });
        Until(() => !itemWindow.itemUseController!.Rows[0]!.recoveryEffect!.IsPlaying, "the effect's end", 120);
        Press(KeyCode.Escape);
        Until(() => itemWindow.CurrentState == ItemState.UseSelect, "back to the use list", 30);

        // A dagger first in the order, every job released: its row over the jobs that can wear it, twelve a page.
        VeskDebug.EquipmentDetailStage.ReleaseAllJobs();
        items.AddOwnedItem(VeskDebug.EquipmentDetailStage.Dagger, 1);
        var order = Vesk.Management.UserDataManager.Instance.GetOwnedItemsClone().Where(ItemListRows.IsDisplayableNormal).Select(i => i.ContentId).ToList();
        order.Remove(VeskDebug.EquipmentDetailStage.Dagger);
        order.Insert(0, VeskDebug.EquipmentDetailStage.Dagger);
        items.UpdateSortList(order);
        Press(KeyCode.Escape);
        Press(KeyCode.Return);
        Until(() => itemWindow.CurrentState == ItemState.UseSelect, "the use list again", 30);
        Press(KeyCode.Return);
        Until(() => itemWindow.CurrentState == ItemState.Equipment, "the dagger's jobs", 30);
        run.Frames(4);
        var jobs = Shot("2c-item-equipment");
        WindowRun.CheckFrame(jobs, "item-equipment", () =>
        {
            var detail = itemWindow.itemEquipController!;
            Assert.Equal(new[] { 12, 10 }, detail.EquipableList.Select(page => page.ContentList.Count));
            Assert.True(Bright(jobs, 220, 420, 1200, 300) > 0.01, "no jobs on the page");
        });
        Press(KeyCode.Escape);
        Until(() => itemWindow.CurrentState == ItemState.UseSelect, "back from the dagger's jobs", 30);

        Press(KeyCode.Escape);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Until(() => itemWindow.commandController!.CurrentState == Vesk.UI.KeyInput.ItemCommandController.State.OrganizeSelect, "the sort orders", 30);
        var orders = Shot("3-sort-orders");
        WindowRun.CheckFrame(orders, "sort-orders", () =>
        {
            var bar = itemWindow.commandController!;
            Assert.Equal(4, bar.organizeContentList.Count);
            // The window holds the four orders and its margin, no blank row for the order English leaves out.
            var window = bar.view!.organizeTypeWindow!.transform;
            Assert.True(Layout.Slack(bar.organizeContentList, window) < Layout.Rect(bar.organizeContentList[0]).height, "a blank row in the sort orders' window");
            Assert.True(Yellow(orders, 760, 250, 300, 60) > 0.003, "the first order is not highlighted");
        });
        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        Until(() => menu.CurrentState == MenuCommandId.Non, "back to the commands", 30);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    // The bag's sixteen entries stand in eight lines, one more than the list shows: at the first line only the lower
    // arrow shows, at the last only the upper one, though the list's bottom margin still lies below the last line.
    [DisplayFact]
    public void The_use_lists_arrows_show_only_where_a_line_lies_beyond_the_view()
    {
        using var camp = new CampMenuRun("Tevik item arrows test", "tevik-item-arrows-", ShotFolder);
        var run = camp.Run;
        var menu = OpenItems(camp, Bag);
        var itemWindow = (Vesk.UI.KeyInput.ItemWindowController)menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];
        run.Press(KeyCode.Return);
        run.Until(() => itemWindow.CurrentState == ItemState.UseSelect, "the use list", 30);
        var list = itemWindow.itemListController!;
        Assert.Equal(16, list.DataList.Count);
        var steps = new (string Name, KeyCode Key, int Line, bool Upper, bool Under)[]
        {
            ("first-line", KeyCode.None, 0, false, true),
            ("last-line", KeyCode.DownArrow, 7, true, false),
            ("first-line-again", KeyCode.UpArrow, 0, false, true),
        };
        foreach (var (name, key, line, upper, under) in steps)
        {
            while (key != KeyCode.None && list.SelectCursor!.Index / 2 != line)
            {
                run.Press(key);
            }
            run.Frames(4);
            var shot = run.Shot("5-arrows-" + name);
            WindowRun.CheckFrame(shot, "item-arrows-" + name, () =>
            {
                Assert.Equal(line, list.SelectCursor!.Index / 2);
                Assert.True(ArrowShown(shot, list.upArrowAnimator!) == upper, $"at line {line} the upper arrow is {(upper ? "missing" : "shown")}");
                Assert.True(ArrowShown(shot, list.underArrowAnimator!) == under, $"at line {line} the lower arrow is {(under ? "missing" : "shown")}");
            });
        }
    }

    // An arrow's white pixels in its place and the few pixels it blinks beyond it (the frame's border is not white).
    internal static bool ArrowShown(Capture shot, Component arrow)
    {
        var (low, high) = WindowRun.ScreenBox((Host.UI.RectTransform)arrow.transform);
        var grow = new System.Numerics.Vector2(0, 10);
        var box = (System.Numerics.Vector2.Min(low, high) - grow, System.Numerics.Vector2.Max(low, high) + grow);
        return shot.CountIn(box, c => c.r > 240 && c.g > 240 && c.b > 240) > 40;
    }

    // The share of a rectangle of the 1920 by 1080 picture (left, top, width, height) that is near white.
    internal static double Bright(Capture shot, int x, int y, int w, int h) => Share(shot, x, y, w, h, c => c.r > 150 && c.g > 150 && c.b > 150);

    internal static double Yellow(Capture shot, int x, int y, int w, int h) => Share(shot, x, y, w, h, c => c.r > 200 && c.g > 170 && c.b < 80);

    private static double Share(Capture shot, int x, int y, int w, int h, Func<Host.Rendering.Color32, bool> test)
    {
        var (hit, all) = (0, 0);
        for (var py = Px(shot, y); py < Px(shot, y + h); py++)
        {
            for (var px = x * shot.Width / 1920; px < (x + w) * shot.Width / 1920; px++)
            {
                all++;
                if (test(shot.At(px, py)))
                {
                    hit++;
                }
            }
        }
        return all == 0 ? 0 : (double)hit / all;
    }
}
