using System.Collections.Generic;
using System.Linq;
using Host;
using Serial.Tevik.UI.Touch;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Row = Vesk.UI.Touch.BattleAbilityInfomationContentController;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The touch battle ability panel: Fire and Cure with their costs, a grey entry that beeps and changes nothing, the
/// first tap that selects and the second that decides, the index remembered per command, the default index over
/// empty entries, a shared ability id, and a row set up twice that still reports one tap.
/// </summary>
public sealed class TouchAbilityListTests : System.IDisposable
{
    private const int Magic = 3;
    private const int Fire = 2;
    private const int Cure = 5;

    // Blizzard has no battle function in the sample: it lists, grey. Fira (level 3) can be cast.
    private const int Blizzard = 3;
    private const int Fira = 24;

    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private readonly Panel panel;
    private readonly BattlePlayerData[] members;
    private readonly List<List<Ability>> decided = new();

    /// <summary>The title's panel, with its entries settable as an edge case needs them.</summary>
    private sealed class Panel : BattleFrequencyAbilityInfomationController
    {
        public void SetEntries(params OwnedAbility?[] entries)
        {
            dataList.Clear();
            dataList.AddRange(entries);
            UpdateView();
        }
    }

    public TouchAbilityListTests()
    {
        world.StartBattle(1);
        new SceneObject("sounds").AddComponent<AudioManager>().SeRequested += sounds.Add;
        var built = BattleUITemplates.BuildTouchAbilityWindow();
        var template = built.GetComponent<BattleFrequencyAbilityInfomationController>()!;
        panel = built.AddComponent<Panel>();
        panel.view = template.view;
        panel.scrollView = template.scrollView;
        panel.rowFactory = template.rowFactory;
        SceneObject.Destroy(template);
        panel.Inialize();
        members = BattleWorld.Plugs.GetPlayerUnits();
        SystemConfig.Instance.IsMemory = false;
        // A new game's spell levels hold no charges yet: three each.
        foreach (var member in members)
        {
            for (var level = 1; level <= 8; level++)
            {
                member.ownedCharacterData.Parameter.CurrentMpCountList[level] = 3;
            }
        }
    }

    private OwnedAbility Spell(int id) => new(world.Master.GetData<Ability>(id), null, 0);

    // Maren's list as a longer one: Fire, then the two others.
    private void OpenThree()
    {
        Open(0);
        panel.SetEntries(panel.DataList[0], Spell(Blizzard), Spell(Fira));
        panel.SelectContent(panel.SelectCursor, 0, CustomScrollView.WithinRangeType.Non);
        sounds.Clear();
    }

    public void Dispose() => world.Dispose();

    private void Open(int member)
    {
        sounds.Clear();
        panel.ShowUseSelect(members[member], world.Master.GetData<Command>(Magic)!, abilities => decided.Add(new List<Ability>(abilities)));
    }

    private List<Row> Shown() => panel.ContentList.Where(r => r.gameObject.activeSelf).ToList();

    [Fact]
    public void Fire_and_cure_list_with_their_costs_and_two_taps_decide()
    {
        Open(0);
        var fire = Assert.Single(Shown());
        Assert.Equal((Fire, true, "1"), (fire.Data!.Ability!.Id, fire.IsMpShown, fire.mpText!.text));
        Open(2);
        Assert.Contains(Shown(), r => r.Data!.Ability!.Id == Cure && r.IsMpShown);

        OpenThree();
        var rows = Shown();
        // The first tap on another entry selects it: its row alone lit, its description shown, its index remembered.
        rows[2].OnClick();
        Assert.Equal((2, SystemSeDefine.ChoiceId), (panel.CursorIndex, sounds.Single()));
        Assert.True(rows[2].IsHighlight && !rows[0].IsHighlight);
        Assert.Equal(2, members[0].ownedCharacterData.BattleCommandHistory.CommandAbilityIndexs[Magic]);
        Assert.Empty(decided);
        rows[2].OnClick();
        Assert.Equal(Fira, Assert.Single(Assert.Single(decided)).Id);
    }

    [Fact]
    public void An_unusable_entry_beeps_and_changes_nothing()
    {
        OpenThree();
        var rows = Shown();
        Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)rows[1].NameColor);
        Assert.Equal(TextColors.White, (Host.Rendering.Color32)rows[0].NameColor);
        var description = panel.Description;
        rows[1].OnClick();
        Assert.Equal(SystemSeDefine.BeepId, sounds.Single());
        Assert.Equal((0, description), (panel.CursorIndex, panel.Description));
        Assert.True(rows[0].IsHighlight && !rows[1].IsHighlight);
        Assert.Equal(0, members[0].ownedCharacterData.BattleCommandHistory.CommandAbilityIndexs[Magic]);

        // Spent charges grey Fire too; the screen tap then only beeps.
        members[0].ownedCharacterData.Parameter.CurrentMpCountList[1] = 0;
        panel.UpdateView();
        sounds.Clear();
        panel.OnClickScreen();
        Assert.Equal((SystemSeDefine.BeepId, 0), (sounds.Single(), decided.Count));
    }

    [Fact]
    public void Cursor_memory_reopens_on_the_index_last_moved_to()
    {
        SystemConfig.Instance.IsMemory = true;
        Open(0);
        members[0].ownedCharacterData.BattleCommandHistory.SetCommandAbilityIndexs(Magic, 0);
        panel.Close();
        Open(0);
        Assert.Equal(0, panel.CursorIndex);
        // A remembered index past the list falls back to the first entry.
        members[0].ownedCharacterData.BattleCommandHistory.SetCommandAbilityIndexs(Magic, 4);
        panel.Close();
        Open(0);
        Assert.Equal(0, panel.CursorIndex);
        OpenThree();
        Shown()[2].OnClick();
        Assert.Equal(2, members[0].ownedCharacterData.BattleCommandHistory.CommandAbilityIndexs[Magic]);
    }

    [Fact]
    public void The_default_index_skips_empty_entries_and_a_shared_ability_selects_its_first_entry()
    {
        Open(0);
        var fire = panel.DataList[0]!;
        var blizzard = Spell(Blizzard);
        panel.SetEntries();
        Assert.Equal(0, panel.GetDefaultIndex());
        panel.SetEntries(null, null);
        Assert.Equal(0, panel.GetDefaultIndex());
        panel.SetEntries(null, fire, blizzard);
        Assert.Equal(1, panel.GetDefaultIndex());
        // Past the end the description is the empty id's: blank.
        panel.SetDescription(9);
        Assert.Equal(string.Empty, panel.Description);

        panel.SetEntries(blizzard, fire, new OwnedAbility(fire));
        panel.SelectContent(panel.SelectCursor, 0, CustomScrollView.WithinRangeType.Non);
        panel.OnClickContent(panel.DataList[2]);
        Assert.Equal(1, panel.CursorIndex);
    }

    [Fact]
    public void A_row_set_up_twice_reports_one_tap_and_keeps_its_texts_without_an_ability()
    {
        var taps = 0;
        var row = MagicTemplates.BuildTouchSpellRow("row", null);
        row.Initialize((OwnedAbility? _) => taps++, 0);
        row.Initialize();
        row.Initialize((OwnedAbility? _) => taps++, 0);
        row.button!.Button!.onClick.Invoke();
        Assert.Equal(1, taps);

        Open(0);
        row.UpdateView(panel.DataList[0], false);
        row.mpText!.text = "kept";
        row.UpdateView((OwnedAbility?)null, false);
        Assert.Equal(("kept", (OwnedAbility?)null), (row.mpText.text, row.Data));
    }
}
