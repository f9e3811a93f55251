using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad equipment window in a real window: in Harlow a bag of pieces is added, the menu key opens the camp menu,
/// Equipment and the first member its window; the command row over the slots, the candidates with their comparison
/// and a member switch are looked at (TEVIK_EQUIP_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class EquipmentWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_EQUIP_SHOTS");

    // The pieces added to the new game's bag (content id, count).
    private static readonly (int Id, int Count)[] Bag = { (102, 1), (103, 1), (104, 1), (105, 1), (201, 1), (204, 1), (205, 1) };

    // The camp menu's Equipment, the first member, until the window stands at its commands.
    private static Vesk.UI.KeyInput.EquipmentWindowController OpenEquipment(CampMenuRun camp)
    {
        var run = camp.Run;
        var menu = camp.OpenMenu();
        run.Press(KeyCode.Return);
        run.Until(() => menu.CurrentState == MenuCommandId.Equipment, "the party list", 30);
        run.Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        run.Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 30);
        return equipment;
    }

    // At 1280x720, in the languages of the longest command names and of the widest letters.
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void The_equipment_windows_commands_show_whole_and_apart(SystemLanguage language)
    {
        using var camp = new CampMenuRun("Tevik equipment commands test", "tevik-equip-commands-", ShotFolder, language: language, size: (1280, 720));
        var run = camp.Run;
        camp.PlayInHarlow();
        var equipment = OpenEquipment(camp);
        run.Frames(10);
        var shot = run.Shot("4-equipment-commands-" + LanguageWindowTests.Code(language));
        var labels = TextInPanel.Shown(equipment.commandController!.gameObject).ToList();
        WindowRun.CheckFrame(shot, "equipment-commands-" + LanguageWindowTests.Code(language), () =>
        {
            Assert.Equal(3, labels.Count);
            var faults = labels.Select(TextInPanel.Fault).Append(TextInPanel.Apart(labels, 24)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    // At 1280x720 the weapon candidates, among them the longest names (es "Colmillo sanguijuela"), show whole with
    // their counts, inside the window and clear of the pieces worn in the other slots beside them (it "Berretto di
    // cuoio" once ran out of the window there).
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void The_candidates_show_whole_beside_the_icons_of_the_pieces_worn(SystemLanguage language)
    {
        using var camp = new CampMenuRun("Tevik equipment candidates test", "tevik-equip-candidates-", ShotFolder, language: language, size: (1280, 720));
        var run = camp.Run;
        camp.PlayInHarlow();
        var items = new OwnedItemClient();
        foreach (var (id, count) in Bag.Append((107, 12)).Append((108, 1)))
        {
            items.AddOwnedItem(id, count);
        }
        var equipment = OpenEquipment(camp);
        run.Press(KeyCode.Return);
        run.Until(() => equipment.CurrentState == EquipState.Info, "the slots", 30);
        run.Press(KeyCode.Return);
        run.Until(() => equipment.CurrentState == EquipState.Select, "the candidates", 30);
        run.Frames(10);
        var code = LanguageWindowTests.Code(language);
        var shot = run.Shot("5-equipment-candidates-" + code);
        var list = equipment.selectWindowController!;
        var view = list.view!;
        var area = (Host.UI.RectTransform)view.scrollView!.transform;
        // The row that peeks in under the last whole one, above the down arrow, scrolls into view; it is left out.
        var rows = TextInPanel.Shown(view.scrollView.gameObject).Where(l => TextInPanel.Ink(l) is { } ink && ink.Bottom >= area.CanvasRect.y).ToList();
        var worn = TextInPanel.Shown(view.equipItemParent!).ToList();
        var wornIcons = view.equipItemParent!.GetComponentsInChildren<Host.UI.Image>(false).Where(i => i.gameObject.activeInHierarchy && i.sprite != null).ToList();
        WindowRun.CheckFrame(shot, "equipment-candidates-" + code, () =>
        {
            var leechfang = MessageManager.Instance.GetMessage("MSG_WEAPON_NAME_LEECHFANG");
            Assert.Contains(rows, l => leechfang.EndsWith(l.text, StringComparison.Ordinal));
            Assert.True(wornIcons.Count >= 3, $"{wornIcons.Count} worn pieces show");
            var column = Layout.Rect(wornIcons[0]).x;
            var faults = rows.Select(l => TextInPanel.Fault(l, area)).Concat(worn.Select(TextInPanel.Fault)).Append(TextInPanel.Apart(rows.Concat(worn), 10)).OfType<string>().ToList();
            faults.AddRange(rows.Where(l => TextInPanel.InkRight(l) > column - 10).Select(l => $"\"{l.text}\" runs into the worn pieces at {column}"));
            faults.AddRange(TextInPanel.Smaller(rows.Concat(worn)));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    public static TheoryData<SystemLanguage, int, int> WidestLanguages => WindowSizes.Each(TextInPanel.WidestLanguages);

    // At 1280x720 and 1920x1080 each stat row's name, values and "%" stand apart inside the stat panel, while slots
    // are browsed (the "%" behind the value worn) and while a candidate is compared (behind the value it would give):
    // de "Magieausweichen" once ran into its value and every "%" stood over the value's last digit ("85%").
    [DisplayTheory]
    [MemberData(nameof(WidestLanguages))]
    public void Each_stat_rows_name_values_and_percent_stand_apart(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik equipment stats test", "tevik-equip-stats-", ShotFolder, language: language, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        var equipment = OpenEquipment(camp);
        var code = $"{LanguageWindowTests.Code(language)}-{width}";
        void Check(string name)
        {
            run.Frames(10);
            var shot = run.Shot(name + code);
            var rows = equipment.StatusController!.contentList.Select(row => TextInPanel.Shown(row.gameObject).ToList()).ToList();
            WindowRun.CheckFrame(shot, name + code, () =>
            {
                Assert.Contains(rows, labels => labels.Any(l => l.text == "%"));
                var faults = rows.SelectMany(labels => labels.Select(TextInPanel.Fault).Append(TextInPanel.Apart(labels, 4))).OfType<string>().ToList();
                Assert.True(faults.Count == 0, string.Join("\n", faults));
            });
        }
        run.Press(KeyCode.Return);
        run.Until(() => equipment.CurrentState == EquipState.Info, "the slots", 30);
        Check("6-equipment-stats-worn-");
        run.Press(KeyCode.Return);
        run.Until(() => equipment.CurrentState == EquipState.Select, "the candidates", 30);
        Check("7-equipment-stats-compared-");
    }

    // In Thai, at both sizes, the pad description box (shorter in Thai, its room given to the stat rows) shows every
    // weapon's and armour's description whole inside it, two lines (the longest four times) with their marks inside
    // the frame (they reached over its top), and three lines (six times) a step smaller: lines and marks apart.
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_thai_description_box_holds_the_longest_description_whole(int width, int height)
    {
        using var camp = new CampMenuRun("Tevik equipment description test", "tevik-equip-description-", ShotFolder, language: SystemLanguage.Thai, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        var equipment = OpenEquipment(camp);
        run.Press(KeyCode.Return);
        run.Until(() => equipment.CurrentState == EquipState.Info, "the slots", 30);
        run.Frames(10);
        var box = equipment.DescriptionController!;
        Assert.True(box.IsDescriptionVisible, "the slots show no description");
        var messages = MessageManager.Instance;
        var texts = messages.MessageKeys.Where(k => k.StartsWith("MSG_WEAPON_DESC_", StringComparison.Ordinal) || k.StartsWith("MSG_ARMOR_DESC_", StringComparison.Ordinal))
            .Select(k => messages.GetMessage(k)).ToList();
        Assert.True(texts.Count >= 10, texts.Count + " descriptions");
        var longest = texts.MaxBy(t => t.Length)!;
        var faults = new System.Collections.Generic.List<string>();
        Capture? shot = null;
        var full = box.view!.descriptionText!.fontSize;
        foreach (var text in texts.Append(string.Join(" ", longest, longest, longest, longest)).Append(string.Join(" ", Enumerable.Repeat(longest, 6))))
        {
            box.SetDescriptionText(text, false);
            run.Frames(2);
            var label = box.view!.descriptionText!;
            faults.AddRange(new[] { TextInPanel.Fault(label), TextInPanel.LinesTouch(label), TextInPanel.MarksNearerAbove([label]) }.OfType<string>());
            if (text.Length > 5 * longest.Length)
            {
                shot = run.Shot($"8-equipment-description-th-{width}");
                faults.AddRange(label.Layout.FontSizeUsed < full ? [] : [$"the six descriptions show at {label.Layout.FontSizeUsed}, the size of one"]);
                faults.AddRange(TextInPanel.Smaller([label]));
            }
        }
        WindowRun.CheckFrame(shot!, $"equipment-description-th-{width}", () => Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct())));
    }

    [DisplayFact]
    public void The_equipment_window_shows_the_slots_the_candidates_with_their_comparison_and_switches_members()
    {
        using var camp = new CampMenuRun("Tevik equipment window test", "tevik-equip-", ShotFolder);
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
        Press(KeyCode.Return);
        Until(() => menu.CurrentState == MenuCommandId.Equipment, "the party list", 30);
        Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 30);
        var member = UserDataManager.Instance.GetMemberData(0)!;
        var commands = Shot("1-equipment-commands");
        WindowRun.CheckFrame(commands, "equipment-commands", () =>
        {
            Assert.Equal(member.Name, equipment.infoWindowController!.view!.nameText!.text);
            Assert.True(ItemWindowTests.Bright(commands, 100, 150, 900, 60) > 0.005, "no names in the command row");
            Assert.True(ItemWindowTests.Bright(commands, 100, 420, 650, 280) > 0.005, "no pieces in the slots");
        });

        Press(KeyCode.Return);
        Until(() => equipment.CurrentState == EquipState.Info, "the slots", 30);
        Press(KeyCode.Return);
        Until(() => equipment.CurrentState == EquipState.Select, "the candidates", 30);
        var candidates = Shot("2-equipment-candidates");
        WindowRun.CheckFrame(candidates, "equipment-candidates", () =>
        {
            var list = equipment.selectWindowController!;
            Assert.Equal(1, list.SelectCursor!.Index);
            Assert.Equal(ItemListContentView.RemoveListType, list.ContentDataList[0].ListType);
            Assert.True(ItemWindowTests.Bright(candidates, 100, 420, 650, 280) > 0.005, "no candidates");
            // The hunting bow raises Attack and lowers Defense: most of each arrow (its head) stands ahead of its
            // middle, up and to the right for the green rise, down and to the right for the red fall.
            var rows = equipment.StatusController!.contentList;
            var rise = AheadShare(candidates, rows.First(row => row.ParameterType == ParameterType.Attack).view!.arrowImage!, new System.Numerics.Vector2(1, 1), c => c.g > 180 && c.r < 120);
            var fall = AheadShare(candidates, rows.First(row => row.ParameterType == ParameterType.Defense).view!.arrowImage!, new System.Numerics.Vector2(1, -1), c => c.r > 200 && c.g < 120);
            Assert.True(rise > 0.6, $"the rise's arrow does not point up: {rise:P0} of it stands ahead");
            Assert.True(fall > 0.6, $"the fall's arrow does not point down: {fall:P0} of it stands ahead");
        });

        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        Until(() => equipment.CurrentState == EquipState.Command, "back at the command row", 30);
        Press(KeyCode.S);
        run.Frames(30);
        var switched = Shot("3-equipment-next-member");
        WindowRun.CheckFrame(switched, "equipment-next-member", () =>
            Assert.Equal(UserDataManager.Instance.GetMemberData(1)!.Name, equipment.infoWindowController!.view!.nameText!.text));
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The share of the arrow's coloured pixels that stand ahead of the middle of its picture along a way (x to the
    /// right, y up): an arrow's head holds most of it, so a share well over half says it points that way.
    /// </summary>
    private static double AheadShare(Capture shot, Host.UI.Image arrow, System.Numerics.Vector2 way, Func<Host.Rendering.Color32, bool> colour)
    {
        var rect = Layout.Rect(arrow);
        var (sx, sy) = (shot.Width / 1920f, shot.Height / 1080f);
        var (left, right) = ((int)(rect.x * sx), (int)MathF.Ceiling(rect.xMax * sx));
        var (top, bottom) = ((int)((1080 - rect.yMax) * sy), (int)MathF.Ceiling((1080 - rect.y) * sy));
        var middle = new System.Numerics.Vector2((left + right - 1) / 2f, -(top + bottom - 1) / 2f);
        var (ahead, count) = (0, 0);
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (colour(shot.At(x, y)))
                {
                    count++;
                    ahead += System.Numerics.Vector2.Dot(new System.Numerics.Vector2(x, -y) - middle, way) > 0 ? 1 : 0;
                }
            }
        }
        Assert.True(count > 0, "no arrow drawn at " + rect);
        return (double)ahead / count;
    }
}
