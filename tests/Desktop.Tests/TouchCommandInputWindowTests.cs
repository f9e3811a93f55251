using System;
using System.IO;
using System.Linq;
using Host;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch command input in a real window, the mouse as the finger, against the three beetles of the Reach: the
/// enemy list's one row with its count, the command list of the member choosing, Fight's target rows and a
/// choice by two taps, and the next member's turn; the item list and a potion's choice on the party;
/// Magic's spells; the equipment slots and a slot's candidates.
/// </summary>
public sealed class TouchCommandInputWindowTests : IDisposable
{
    private const int BeetleParty = 4;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchinput-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Three_beetles_share_one_row_and_a_member_fights_one_by_taps()
    {
        using var run = new BattleDemoRun(data, isKey: false, party: BeetleParty);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var window = ui.controller!.infomationController!;
        var member = ui.GetSelectedTarget()!;
        Assert.Equal(BattleInfomationController.State.CommandSelect, window.CurrentState);

        var enemies = window.enemyInfoController!.contentList;
        Assert.Equal("3", enemies[0].view!.countText!.text);
        Assert.True(enemies[0].view!.countText!.gameObject.activeInHierarchy);
        Assert.All(enemies.Skip(1), row => Assert.Equal(0, row.TargetId));
        var commands = window.commandSelectController!.ShownRows.ToList();
        Assert.Contains(commands, row => row.TargetCommand!.Id == 1);

        // A tap on Fight opens the targets: the three beetles, one a row.
        run.Tap(commands.First(row => row.TargetCommand!.Id == 1).view!.contentButton!, 2);
        Assert.Equal(BattleInfomationController.State.TargetSelect, window.CurrentState);
        Assert.True(window.IsWaiting());
        var targets = window.targetSelectController!;
        Assert.Equal(3, targets.Rows.Count);
        Assert.Equal(TextColors.Yellow, (Host.Rendering.Color32)enemies[0].view!.nameText!.color);

        // The first tap on the second beetle moves the choice there, the second decides; the next member chooses.
        var row = targets.ContentList[1].ContentButton!;
        run.Tap(row, 2);
        Assert.Equal(1, targets.CursorIndex);
        Assert.Equal(BattleInfomationController.State.TargetSelect, window.CurrentState);
        run.Tap(row, 2);
        run.Until(() => ui.GetSelectedTarget() is { } next && next != member, "the next member's turn");
        run.AssertNoErrors();
    }

    [DisplayFact]
    public void Item_lists_the_bag_and_a_potion_goes_to_a_member_by_taps()
    {
        using var run = new BattleDemoRun(data, isKey: false, party: BeetleParty);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var window = ui.controller!.infomationController!;
        var commands = window.commandSelectController!.ShownRows.ToList();
        run.Tap(commands.First(row => row.TargetCommand!.Id == 4).view!.contentButton!, 2);
        Assert.Equal(BattleInfomationController.State.UseItemSelect, window.CurrentState);
        var items = window.itemSelectController!;
        Assert.NotEmpty(items.Rows);
        Assert.Contains(items.Rows, name => name.Length > 0);

        // Two taps on the first item decide it; the potion's choice starts on the party.
        var row = items.ContentList[0].itemInfoController!.view!.contentButton!;
        run.Tap(row, 2);
        run.Tap(row, 2);
        Assert.Equal(BattleInfomationController.State.UseItemTargetSelect, window.CurrentState);
        Assert.Equal(BattleTargetSelectController.State.Players, window.targetSelectController!.CurrentState);
        run.AssertNoErrors();
    }

    public static TheoryData<SystemLanguage, int, int> ItemNameLanguages =>
        WindowSizes.Each(new TheoryData<SystemLanguage> { SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Italian });

    // At 1280x720 and 1920x1080 the longest item names break only at a space or at a syllable with a hyphen, and
    // stand clear of their colon and count: de "Phönixfeder" broke as "Phönixfed" / "er", ru "Противоядие" lost its
    // "д" under ": 2", it "Lente del veggente" ran under its colon.
    [DisplayTheory]
    [MemberData(nameof(ItemNameLanguages))]
    public void Item_names_break_at_a_word_or_a_syllable_and_stand_clear_of_their_counts(SystemLanguage language, int width, int height)
    {
        var stocked = false;
        // The phoenix feather, the antidote and the seer's glass.
        using var run = new BattleDemoRun(data, isKey: false, language: language, size: (width, height), start: BattleDemoRun.StartWithItems([4, 5, 45], () => stocked = true));
        Assert.True(stocked, "the bag was not there before the battle");
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var window = ui.controller!.infomationController!;
        run.Tap(window.commandSelectController!.ShownRows.First(row => row.TargetCommand!.Id == 4).view!.contentButton!, 2);
        Assert.Equal(BattleInfomationController.State.UseItemSelect, window.CurrentState);
        run.Frames(10);
        var shot = run.Shot();
        var rows = window.itemSelectController!.ContentList.Select(r => r.itemInfoController!.view!).Where(v => v.gameObject.activeInHierarchy && v.IconTextView!.nameText!.text.Length > 0).ToList();
        WindowRun.CheckFrame(shot, $"touch-battle-item-names-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Assert.True(rows.Count >= 3, $"{rows.Count} items show");
            var faults = rows.SelectMany(v => new[]
            {
                TextInPanel.CutWord(v.IconTextView!.nameText!),
                TextInPanel.HiddenLines(v.IconTextView.nameText!),
                TextInPanel.Apart(new[] { v.IconTextView.nameText!, v.separationCountText!, v.countText! }, 6),
            }).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    [DisplayFact]
    public void Magic_lists_the_member_s_spells_with_their_costs_and_fire_goes_to_the_enemies()
    {
        using var run = new BattleDemoRun(data, isKey: false, party: BeetleParty);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var window = ui.controller!.infomationController!;
        // The sample's growth curves give no spell charges: the member gets three of level 1 to cast with.
        var parameter = ui.GetSelectedTarget()!.ownedCharacterData.Parameter;
        parameter.BaseMaxMpCountList[1] = parameter.CurrentMpCountList[1] = 3;
        var commands = window.commandSelectController!.ShownRows.ToList();
        run.Tap(commands.First(row => row.TargetCommand!.Id == 3).view!.contentButton!, 2);
        Assert.Equal(BattleInfomationController.State.AbilitySelect, window.CurrentState);
        var spells = (Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController)window.abilityController!;
        // The spells by level: level 1 with its charges, Fire in its first slot, the cursor on it.
        Assert.Equal(Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.ListType.Slot, spells.CurrentListType);
        var level = spells.SlotList[0]!.view!;
        Assert.Equal(("1", "3", "3"), (level.currentLevelText!.text, level.currentCountText!.text, level.maxCountText!.text));
        Assert.Equal("Fire", spells.Rows[0]);
        Assert.Equal((Host.Rendering.Color)TextColors.White, spells.ContentList[0].NameColor);
        if (Environment.GetEnvironmentVariable("TEVIK_TOUCH_SHOTS") is { Length: > 0 } folder)
        {
            var shot = run.Shot();
            PngFile.Write(Path.Combine(folder, "touch-battle-magic.png"), shot.Rgba, shot.Width, shot.Height);
        }
        var row = spells.ContentList[0].button!;
        run.Tap(row, 2);
        Assert.Equal(BattleInfomationController.State.AbilityTargetSelect, window.CurrentState);
        Assert.Equal(BattleTargetSelectController.State.Enemys, window.targetSelectController!.CurrentState);
        run.AssertNoErrors();
    }

    [DisplayFact]
    public void The_item_command_s_equipment_button_lists_the_weapon_and_shield_slots_and_their_candidates()
    {
        using var run = new BattleDemoRun(data, isKey: false, party: BeetleParty);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var window = ui.controller!.infomationController!;
        var commands = window.commandSelectController!.ShownRows.ToList();
        run.Tap(commands.First(row => row.TargetCommand!.Id == 4).view!.contentButton!, 2);
        run.Tap(window.view!.itemButton!, 2);
        Assert.Equal(BattleInfomationController.State.EquipSelect, window.CurrentState);
        var slots = window.equipInfomationConroller!;
        Assert.Equal(2, slots.Rows.Count);
        // The first tap on the shield's row selects it, the second decides: the remove entry heads its candidates.
        var row = slots.slotList[1].view!.contentButton!;
        run.Tap(row, 2);
        Assert.Equal((1, BattleInfomationController.State.EquipSelect), (slots.CursorIndex, window.CurrentState));
        run.Tap(row, 2);
        Assert.Equal(BattleInfomationController.State.EquipChange, window.CurrentState);
        var candidates = window.itemSelectController!;
        Assert.True(candidates.DataList[0].IsRemoveItem);
        Assert.True(candidates.ContentList[0].gameObject.activeInHierarchy);
        run.AssertNoErrors();
    }
}
