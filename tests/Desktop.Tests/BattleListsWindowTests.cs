using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.UI;
using Xunit;
using KeyState = Vesk.UI.KeyInput.BattleInfomationController.State;
using PanelState = Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad battle's spell and item lists in a 1280x720 window, as a member with spells opens them: the spell list
/// covers no enemy list shown, each spell's cost stands apart from its name (also with every spell learnt, whose
/// names show whole in every language), and the item list's key hint stands
/// inside its window below the frame's top (TEVIK_BATTLE_LIST_SHOTS=DIR keeps the pictures).
/// </summary>
public sealed class BattleListsWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_BATTLE_LIST_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-battle-lists-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Keep(Capture shot, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    // The demo's first members know no spell: they fight, until a member with level 1 charges has the turn.
    private static Vesk.UI.KeyInput.BattleInfomationController TurnOfACaster(BattleDemoRun run)
    {
        var ui = BattleUIManager.Instance;
        var menu = ui.keyController!.infomationController!;
        for (var i = 0; ; i++)
        {
            run.Until(() => ui.GetSelectedTarget() != null && menu.CurrentState == KeyState.CommandSelect, "a member's turn");
            run.Frames(15);
            var member = ui.GetSelectedTarget()!;
            if (member.ownedCharacterData.Parameter.CurrentMpCountList.TryGetValue(1, out var charges) && charges > 0)
            {
                return menu;
            }
            Assert.True(i < 4, "no member with spells");
            run.Press(KeyCode.Return, 15);
            run.Press(KeyCode.Return, 15);
            run.Until(() => ui.GetSelectedTarget() != member, "the next member's turn");
        }
    }

    // The first member's Item command, once its turn stands at the commands: the item list.
    private static Vesk.UI.KeyInput.BattleInfomationController OpenItems(BattleDemoRun run)
    {
        var ui = BattleUIManager.Instance;
        var menu = ui.keyController!.infomationController!;
        run.Until(() => ui.GetSelectedTarget() != null && menu.CurrentState == KeyState.CommandSelect, "the first member's turn");
        run.Frames(15);
        Choose(run, menu, 4);
        run.Until(() => menu.CurrentState == KeyState.UseItemSelect, "the item list", 120);
        return menu;
    }

    private static void Choose(BattleDemoRun run, Vesk.UI.KeyInput.BattleInfomationController menu, int command)
    {
        var list = menu.commandSelectController!;
        var row = list.contentList.FindIndex(r => r.IsShown && r.TargetCommand?.Id == command);
        Assert.True(row >= 0, "no command " + command);
        while (list.CursorIndex != row)
        {
            run.Press(list.CursorIndex < row ? KeyCode.DownArrow : KeyCode.UpArrow, 6);
        }
        run.Press(KeyCode.Return, 8);
    }

    [DisplayFact]
    public void The_spell_list_keeps_each_cost_apart_from_its_spell_and_covers_no_enemy_list_shown()
    {
        using var run = new BattleDemoRun(data, isKey: true);
        var menu = TurnOfACaster(run);
        Choose(run, menu, 3);
        var panel = SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        run.Until(() => (panel ??= SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController>().FirstOrDefault(p => p.gameObject.activeInHierarchy))?.CurrentState == PanelState.SlotSelect, "the spell list", 120);
        run.Frames(20);
        var shot = run.Shot();
        Keep(shot, "spells");
        var enemies = menu.enemyInfoController!;
        var spells = panel!.SlotContentList.Where(r => r!.Data != null).ToList();
        WindowRun.CheckFrame(shot, "battle-spell-list", () =>
        {
            Assert.NotEmpty(spells);
            var (list, foes) = (Layout.Rect(panel), Layout.Rect(enemies));
            var overlap = list.x < foes.xMax && foes.x < list.xMax && list.y < foes.yMax && foes.y < list.yMax;
            Assert.False(overlap && enemies.gameObject.activeInHierarchy, $"the spell list {list} covers the enemy list {foes}");
            foreach (var row in spells)
            {
                // Clear of the name's whole box, so the longest spell name too keeps a gap before "MP".
                var name = Layout.Rect(row!.iconTextView!.NameText!).xMax;
                var cost = TextInPanel.Ink(row.fixedMpText!)!.Value.Left;
                Assert.True(cost - name >= 8, $"\"{row.NameText}\" runs into its cost (its box ends at {name}, the cost starts at {cost})");
            }
            run.AssertNoErrors();
        });
    }

    // With every spell learnt, at 1280x720, in the languages of the longest names and of the widest letters.
    [DisplayTheory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_full_spell_list_keeps_each_name_whole_and_apart_from_its_cost(SystemLanguage language)
    {
        var taught = false;
        using var run = new BattleDemoRun(data, isKey: true, language: language, size: (1280, 720), start: () =>
        {
            taught |= !taught && BattleDemoRun.TeachEverySpell();
            return BattleDemoRun.Battle?.State == BattleController.BattleState.Play;
        });
        Assert.True(taught, "the party was not there before the battle");
        var ui = BattleUIManager.Instance;
        var menu = ui.keyController!.infomationController!;
        run.Until(() => ui.GetSelectedTarget() != null && menu.CurrentState == KeyState.CommandSelect, "the first member's turn");
        run.Frames(15);
        Choose(run, menu, 3);
        Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController? panel = null;
        run.Until(() => (panel ??= SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController>().FirstOrDefault(p => p.gameObject.activeInHierarchy))?.CurrentState == PanelState.SlotSelect, "the spell list", 120);
        run.Frames(20);
        var shot = run.Shot();
        Keep(shot, "spells-full-" + language);
        var spells = panel!.SlotContentList.Where(r => r!.Data != null).ToList();
        WindowRun.CheckFrame(shot, "battle-spell-list-full-" + language, () =>
        {
            Assert.True(spells.Count >= 6, $"{spells.Count} spells show");
            var faults = new System.Collections.Generic.List<string>();
            foreach (var row in spells)
            {
                var name = row!.iconTextView!.NameText!;
                var (end, cost) = (Layout.Rect(name).xMax, TextInPanel.Ink(row.fixedMpText!)!.Value.Left);
                if (cost - end < 8)
                {
                    faults.Add($"\"{name.text}\" runs into its cost (its box ends at {end}, the cost starts at {cost})");
                }
                faults.AddRange(new[] { TextInPanel.Fault(name), TextInPanel.Fault(row.mpText!) }.OfType<string>());
            }
            faults.AddRange(TextInPanel.Smaller(spells.SelectMany(r => new[] { r!.iconTextView!.NameText!, r.fixedMpText!, r.mpText! })));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    // At 1280x720 and 1920x1080 names of the twelve letters the name entry takes show whole on the party panel and
    // on the command list's name plate, where they showed their first word only ("Tamsin" of "Tamsin Longn"), and
    // stay clear of the figures beside them.
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void Twelve_letter_names_show_whole_on_the_party_panel_and_the_command_list(int width, int height)
    {
        string[] names = { "Tamsin Longn", "WWWWWWWWWWWW", "Mmmmmmmmmmmm", "Ab Cd Ef Ghi" };
        var renamed = false;
        using var run = new BattleDemoRun(data, isKey: true, size: (width, height), start: () =>
        {
            var members = Vesk.Management.UserDataManager.Instance.OwnedCharacterList;
            if (!renamed && BattleDemoRun.Battle == null && members.Count >= names.Length)
            {
                for (var i = 0; i < names.Length; i++)
                {
                    members[i].Name = names[i];
                }
                renamed = true;
            }
            return BattleDemoRun.Battle?.State == BattleController.BattleState.Play;
        });
        Assert.True(renamed, "the party was not there before the battle");
        var ui = BattleUIManager.Instance;
        var menu = ui.keyController!.infomationController!;
        run.Until(() => ui.GetSelectedTarget() != null && menu.CurrentState == KeyState.CommandSelect, "the first member's turn");
        run.Frames(15);
        CheckNames(run.Shot(), $"names-12-commands-{width}", names.Length);
        // Item: the panel over the list names the member beside the command.
        Choose(run, menu, 4);
        run.Until(() => menu.CurrentState == KeyState.UseItemSelect, "the item list", 120);
        run.Frames(20);
        CheckNames(run.Shot(), $"names-12-items-{width}", 1);

        void CheckNames(Capture shot, string name, int count)
        {
            Keep(shot, name);
            var shown = TextInPanel.Shown(ui.keyController.gameObject).ToList();
            WindowRun.CheckFrame(shot, "battle-" + name, () =>
            {
                var named = shown.Where(l => l.Layout.PlainText.Length > 0 && names.Any(n => n.StartsWith(l.Layout.PlainText.Split('\n')[0], StringComparison.Ordinal))).ToList();
                Assert.True(named.Count >= count, $"{named.Count} names show");
                var faults = named.Select(l => names.Contains(l.text) ? TextInPanel.Fault(l) : $"\"{l.text}\" in {l.name} is no whole name").ToList();
                foreach (var label in named)
                {
                    faults.AddRange(shown.Where(o => o != label && o.transform.parent == label.transform.parent).Select(o => TextInPanel.Apart(new[] { label, o }, 16)));
                }
                faults.RemoveAll(f => f == null);
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            });
        }
    }

    public static TheoryData<SystemLanguage, int, int> ItemNameLanguages => WindowSizes.Each(new TheoryData<SystemLanguage>
    {
        SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Italian, SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.Portuguese,
    });

    // At 1280x720 and 1920x1080 the longest battle items' names show whole and stand clear of their colon and
    // count: it "Lente del veggente" ran under its colon, "Tonico di corteccia ferrea" past its count.
    [DisplayTheory]
    [MemberData(nameof(ItemNameLanguages))]
    public void Item_names_show_whole_and_stand_clear_of_their_counts(SystemLanguage language, int width, int height)
    {
        var stocked = false;
        // The phoenix feather, the antidote, the seer's glass, the ironbark tonic, the salamander's ash and the
        // softstone salve: the longest names the bag holds in battle.
        using var run = new BattleDemoRun(data, isKey: true, language: language, size: (width, height), start: BattleDemoRun.StartWithItems([4, 5, 45, 41, 42, 43], () => stocked = true));
        Assert.True(stocked, "the bag was not there before the battle");
        var menu = OpenItems(run);
        var window = menu.itemSelectController!;
        var names = new System.Collections.Generic.HashSet<string>();
        var faults = new System.Collections.Generic.List<string>();
        // Page by page down the list: each line as it shows.
        for (var page = 0; page < 6; page++)
        {
            run.Frames(12);
            var shot = run.Shot();
            Keep(shot, $"items-{LanguageWindowTests.Code(language)}-{width}-{page}");
            var rows = window.contentList.Where(r => r.gameObject.activeInHierarchy && r.view!.iconTextView!.nameText!.text.Length > 0).Select(r => r.view!).ToList();
            WindowRun.CheckFrame(shot, $"battle-item-names-{LanguageWindowTests.Code(language)}-{width}", () =>
            {
                foreach (var v in rows)
                {
                    names.Add(v.iconTextView!.nameText!.text);
                    faults.AddRange(new[]
                    {
                        TextInPanel.Fault(v.iconTextView.nameText!, (Host.UI.RectTransform)v.iconTextView.transform),
                        TextInPanel.Apart(new[] { v.iconTextView.nameText!, v.separationCountText!, v.countText! }, 6),
                    }.OfType<string>());
                }
            });
            run.Press(KeyCode.DownArrow, 8);
        }
        Assert.True(names.Count >= 6, $"{names.Count} items showed: {string.Join(", ", names)}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        run.AssertNoErrors();
    }

    // In Thai, at both sizes, the key hint's label ("อุปกรณ์", its mark high over its last letter) stands under the
    // band along the window's top, inside the window, and a dot of the Thai face clear of the first row under it.
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_item_lists_thai_key_hint_stands_under_the_windows_band(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: true, language: SystemLanguage.Thai, size: (width, height));
        var menu = OpenItems(run);
        run.Frames(20);
        var shot = run.Shot();
        Keep(shot, $"items-th-hint-{width}");
        var window = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.BattleItemInfomationController>().First(w => w.gameObject.activeInHierarchy);
        var labels = TextInPanel.Shown(window.iconController!.gameObject).ToList();
        var rows = window.contentList.Where(r => r.gameObject.activeInHierarchy).SelectMany(r => TextInPanel.Shown(r.gameObject)).ToList();
        WindowRun.CheckFrame(shot, $"battle-item-hint-th-{width}", () =>
        {
            Assert.NotEmpty(labels);
            var faults = labels.Select(l => TextInPanel.UnderBand(l) ?? TextInPanel.Fault(l)).Append(TextInPanel.StackedApart(labels.Concat(rows), 3)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            run.AssertNoErrors();
        });
    }

    // A Potion's choice of a member, at both sizes, in German (the longest command name): the panel naming the
    // member and the command stands clear of the enemy names' frame beside it and of the key hint over the party
    // rows, its texts whole; the enemy names' frame hid the first letters of "Corvin" ("rvin   Gegenstand").
    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_target_panel_stands_clear_of_the_enemy_names_and_the_key_hint(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: true, language: SystemLanguage.German, size: (width, height));
        var menu = OpenItems(run);
        run.Frames(12);
        run.Press(KeyCode.Return, 8);
        run.Until(() => menu.CurrentState == KeyState.UseItemTargetSelect, "the Potion's choice of a member", 120);
        run.Frames(20);
        var shot = run.Shot();
        Keep(shot, $"item-target-{width}");
        var panel = menu.targetInfomationController!;
        var beside = new Component[] { menu.targetSelectController!.enemyInfomationController!, menu.iconController! };
        var labels = TextInPanel.Shown(panel.gameObject).Where(l => l.text.Length > 0).ToList();
        WindowRun.CheckFrame(shot, $"battle-item-target-{width}", () =>
        {
            Assert.True(panel.gameObject.activeInHierarchy, "the target panel is hidden");
            Assert.True(labels.Count >= 2, $"{labels.Count} texts show on the target panel");
            var faults = labels.Select(l => TextInPanel.Fault(l)).ToList();
            var area = Layout.Rect(panel);
            foreach (var part in beside.Where(p => p.gameObject.activeInHierarchy))
            {
                var other = Layout.Rect(part);
                var overlap = area.Intersect(other);
                faults.Add(overlap.width > 0 && overlap.height > 0 ? $"the target panel {area} overlaps {part.name} {other}" : null);
            }
            faults.RemoveAll(f => f == null);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            run.AssertNoErrors();
        });
    }

    [DisplayFact]
    public void The_item_lists_key_hint_stands_inside_its_window_below_the_frames_top()
    {
        using var run = new BattleDemoRun(data, isKey: true);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(15);
        var menu = ui.keyController!.infomationController!;
        Choose(run, menu, 4);
        run.Until(() => menu.CurrentState == KeyState.UseItemSelect, "the item list", 120);
        run.Frames(20);
        var shot = run.Shot();
        Keep(shot, "items");
        var window = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.BattleItemInfomationController>().First(w => w.gameObject.activeInHierarchy);
        WindowRun.CheckFrame(shot, "battle-item-list", () =>
        {
            var (cap, frame) = (Layout.Rect(window.iconController!), Layout.Rect(window));
            // The canvas counts up from the bottom; the frame's border is some 6 units thick: the cap stands below it.
            Assert.True(cap.y >= frame.y && cap.yMax <= frame.yMax - 6, $"the key hint {cap} stands on or outside the window's frame {frame}");
            run.AssertNoErrors();
        });
    }
}
