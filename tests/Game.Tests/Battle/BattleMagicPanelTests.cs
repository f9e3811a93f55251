/*
 * Drives the battle's spell panel with simulated key presses and clicks, and checks its rows,
 * colours, cursor, sounds and callbacks. The constructor brings up the managers and master data,
 * arranges the party, loads the panel's assets and leaves the panel closed. A test then opens it
 * for one member, and the helpers step it frame by frame. Decisions and cancels come back through
 * callbacks that fill two fields, while sounds collect in the fixture. The managers and the
 * configuration are shared singletons, so state set through them outlives a single panel opening.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Windows;
using Host.Input;
using Serial.Tevik.UI.KeyInput;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;
using Xunit;
using PanelState = Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The pad battle's spell panel made from its templates over the magic party (<see cref="MagicStage"/>: Maren with
/// Fire, Blizzard and Thunder at level 1, Ilse with her white spells over three levels).
/// </summary>
public sealed class BattleMagicPanelTests : IDisposable
{
    /// <summary>
    /// Serves both as the id that fetches the command from the master data and as the index of that
    /// command's entry in a member's cursor history.
    /// </summary>
    private const int Magic = 3;
    /// <summary>
    /// Frames to step after opening before keys are tried, since the panel ignores keys pressed
    /// right after it opens.
    /// </summary>
    private const int PanelWait = 15;
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly BattleFrequencyAbilityInfomationController panel;
    /// <summary>
    /// Holds one inner list per decision, so the outer count tells how often the panel decided and
    /// the inner one what it handed over.
    /// </summary>
    private readonly List<List<Ability>> decided = new();
    private int cancels;

    /// <summary>
    /// The order matters: managers and master data come first because the party is arranged on top
    /// of them, and the assets must have finished loading before the panel is created from them.
    /// </summary>
    public BattleMagicPanelTests()
    {
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        MagicStage.Arrange();
        var group = UIResourceLoader.GroupName.Battle;
        fixture.Run(UIWindowAssets.Load(group, Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.WindowKey,
            BattleFrequencyAbilityInfomationController.SlotRowKey, BattleFrequencyAbilityInfomationController.SingleRowKey, "common_cursor"), 600);
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.TypeCommon, "common_cursor"), 600);
        panel = UIWindowAssets.Create(group, Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.WindowKey, fixture.Canvas)!
            .GetComponent<BattleFrequencyAbilityInfomationController>()!;
        // Initialised once and closed again, so each test starts from a closed panel and picks its
        // own member and command.
        panel.Inialize();
        panel.Close();
    }

    public void Dispose()
    {
        // The flag sits in a singleton, so a test that turned it on would otherwise change where
        // the panel opens in later tests.
        SystemConfig.Instance.IsMemory = false;
        fixture.Dispose();
    }

    private static OwnedCharacterData Member(int status) => PartyListStage.Member(status)!;

    private static Command Command(int id) => MasterManager.Instance.GetData<Command>(id)!;

    /// <summary>
    /// Opens the panel as the battle does, with a decide and a cancel callback. The decided list is
    /// copied, so a later change to the panel's own list can't alter what was recorded. Pass wait
    /// as false to test the moments just after opening.
    /// </summary>
    private void Open(int status, int command = Magic, bool wait = true)
    {
        panel.ShowUseSelect(new BattlePlayerData(Member(status)), Command(command), list => decided.Add(new List<Ability>(list)), () => cancels++);
        if (wait)
        {
            Frames(PanelWait);
        }
        // Drops whatever sounded while opening, so a later check for a single sound sees only what
        // the test's own input made.
        fixture.Sounds.Clear();
    }

    // One frame as the command input runs the panel: the view, then the keys.
    private void Step()
    {
        panel.UpdateView();
        panel.UpdateController();
    }

    private void Frames(int count) => fixture.Frames(count, Step);

    private void Press(KeyCode key) => fixture.Press(key, Step);

    /// <summary>
    /// Calls the row's click action directly without stepping a frame, so its effect can be checked
    /// at once.
    /// </summary>
    private void Click(int index) => panel.SlotContentList[index]!.ClickController!.OnActionClick!();

    /// <summary>
    /// Levels count from 1 and the list from 0: level 2 is entry 1.
    /// </summary>
    private Vesk.UI.KeyInput.AbilityContentController Level(int level) => panel.SlotList[level - 1]!;

    [Fact]
    public void The_levels_show_charges_left_and_their_maximum_and_follow_the_battle_every_frame()
    {
        var maren = Member(PartyListStage.MarenStatus);
        Open(PartyListStage.MarenStatus);
        Assert.Equal(PanelState.SlotSelect, panel.CurrentState);
        // 24 slots in rows of three make eight levels, and they exist whether or not a spell is
        // set in them.
        Assert.Equal(24, panel.SlotContentList.Count);
        var level1 = Level(1).view!;
        Assert.Equal(("1", "3", "3"), (level1.currentLevelText!.text, level1.currentCountText!.text, level1.maxCountText!.text));
        Assert.Equal((Host.Rendering.Color)TextColors.White, level1.currentCountText.color);
        // Level 2 has no spell set: its count is grey whatever it holds.
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, Level(2).view!.currentCountText!.color);
        Assert.Equal(new[] { "Fire", "Blizzard", "Thunder" }, panel.SlotContentList.Take(3).Select(row => row!.NameText));
        Assert.True(panel.SlotContentList[0]!.IsMpShown);

        // A cast in battle spends the level's charges: the next frame shows it, grey, and the spells grey.
        maren.Parameter.CurrentMpCountList[1] = 0;
        Frames(1);
        Assert.Equal("0", level1.currentCountText.text);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, level1.currentCountText.color);
        // The cursor leaves entry 0 and returns before its colour is read. An entry under the
        // cursor is otherwise yellow, so grey here shows that the missing charge wins over the
        // cursor.
        Press(KeyCode.RightArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, panel.SlotContentList[0]!.NameColor);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        // A spell without charges is refused with a beep: nothing reaches the callback and the
        // panel stays in slot selection.
        Assert.Equal((SystemSeDefine.BeepId, 0, PanelState.SlotSelect), (fixture.Sounds.Single(), decided.Count, panel.CurrentState));
    }

    [Fact]
    public void A_spells_row_fills_its_gauge_by_the_spells_skill_level_and_the_panel_names_the_level_under_the_cursor()
    {
        Open(PartyListStage.MarenStatus);
        // The ability is changed in place through the row's data, so the new skill level is still
        // there when the panel is opened again.
        var fire = panel.SlotContentList[0]!.Data!;
        // 29 of the level table's points: level 2, half way to level 3.
        fire.SkillLevel = 29;
        // The panel is closed and opened again so that the rows are filled from the changed skill
        // level.
        panel.Close();
        Open(PartyListStage.MarenStatus);
        var row = panel.SlotContentList[0]!;
        Assert.True(row.Gauge!.gameObject.activeSelf, "the spell's row shows no gauge");
        Assert.Equal(0.5f, row.Gauge.gaugeImage!.fillAmount);
        Assert.Equal(("2", true), (panel.skillLevelText!.text, panel.skillLevelText.gameObject.activeSelf));
        // A slot with no spell shows no gauge; the cursor on it names no level.
        var empty = panel.SlotContentList.First(r => r!.Data == null)!;
        Assert.False(empty.Gauge!.gameObject.activeSelf, "an empty slot shows a gauge");
    }

    [Fact]
    public void Action_hands_the_spell_under_the_cursor_back_and_an_empty_slot_shows_nothing()
    {
        Open(PartyListStage.MarenStatus);
        // The panel opens with the cursor on entry 0, which is drawn yellow because its spell can
        // be cast.
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, panel.SlotContentList[0]!.NameColor);
        Assert.NotEqual(string.Empty, panel.View!.DescriptionText);
        Press(KeyCode.Return);
        Assert.Equal((MagicStage.Fire, SystemSeDefine.ChoiceId), (Assert.Single(Assert.Single(decided)).Id, fixture.Sounds.Single()));

        // Down onto level 2's first slot: empty, its name hidden, no description, the filter over the line.
        Press(KeyCode.DownArrow);
        // One row down adds three to the index, so entry 0 leads to entry 3.
        Assert.Equal(3, panel.CursorIndex);
        var empty = panel.SlotContentList[3]!;
        Assert.Null(empty.Data);
        Assert.False(empty.iconTextView!.NameText!.gameObject.activeSelf);
        Assert.False(empty.IsMpShown);
        Assert.Equal(string.Empty, panel.View!.DescriptionText);
        Assert.True(panel.View.IsDescriptionFilterShown);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        // The count is still 1 from the Fire decision above, so the press on the empty slot added
        // none.
        Assert.Equal((SystemSeDefine.BeepId, 1), (fixture.Sounds.Single(), decided.Count));
        Press(KeyCode.Escape);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void A_spell_the_party_buys_is_listed_and_cast_by_a_member_who_knew_no_spell()
    {
        var corvin = Member(PartyListStage.CorvinStatus);
        // Both the maximum and the current charges of level 1 are raised, because a spell whose
        // level has no charges left is greyed and refused.
        corvin.Parameter.BaseMaxMpCountList[1] = 2;
        corvin.Parameter.CurrentMpCountList[1] = 2;
        UserDataManager.Instance.OwendCrunel = 1000;
        // The purchase has to succeed, since the Cure expected below comes from it; nothing here
        // teaches Corvin the spell directly. The money is set beforehand to pay for it.
        Assert.True(ShopUtility.BuyItem(16, 1));

        Open(PartyListStage.CorvinStatus);

        Assert.Equal("Cure", panel.SlotContentList[0]!.NameText);
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, panel.SlotContentList[0]!.NameColor);
        Press(KeyCode.Return);
        Assert.Equal((MagicStage.Cure, SystemSeDefine.ChoiceId), (Assert.Single(Assert.Single(decided)).Id, fixture.Sounds.Single()));
    }

    /// <summary>
    /// Each case gives the start index, the key and the index expected after one press. Down adds
    /// 3, so 4 becomes 7, while 22 has no row below and stays. PageDown adds 12, so 5 becomes 17,
    /// and 20 would pass the end and stops at 23. PageUp from 10 would fall below the start and
    /// stops at 0. Up from 1 stays at 1 rather than jumping to 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Up", 0)]
    [InlineData(1, "Up", 1)]
    [InlineData(22, "Down", 22)]
    [InlineData(4, "Down", 7)]
    [InlineData(0, "Left", 0)]
    [InlineData(23, "Right", 23)]
    [InlineData(20, "PageDown", 23)]
    [InlineData(5, "PageDown", 17)]
    [InlineData(10, "PageUp", 0)]
    public void Keys_move_over_rows_of_three_without_wrapping_and_always_sound(int from, string key, int to)
    {
        Open(PartyListStage.IlseStatus);
        // The start index is written into the history after the first opening and before the
        // second, which then reads it because cursor memory is on.
        Member(PartyListStage.IlseStatus).BattleCommandHistory.SetCommandAbilityIndexs(Magic, from);
        SystemConfig.Instance.IsMemory = true;
        Open(PartyListStage.IlseStatus);
        Assert.Equal(from, panel.CursorIndex);
        var code = key switch
        {
            "Up" => KeyCode.UpArrow,
            "Down" => KeyCode.DownArrow,
            "Left" => KeyCode.LeftArrow,
            "Right" => KeyCode.RightArrow,
            "PageUp" => KeyCode.PageUp,
            _ => KeyCode.PageDown,
        };
        Press(code);
        Assert.Equal(to, panel.CursorIndex);
        // The sound is expected even in the cases where the cursor can't move.
        Assert.Equal(SystemSeDefine.ChoiceId, fixture.Sounds.Single());
        // A move is written back to the history at once, without a decision or closing the panel.
        Assert.Equal(to, Member(PartyListStage.IlseStatus).BattleCommandHistory.CommandAbilityIndexs[Magic]);
    }

    [Fact]
    public void Cursor_memory_reopens_on_the_index_last_moved_to_and_without_it_the_panel_opens_on_the_first()
    {
        Open(PartyListStage.IlseStatus);
        Press(KeyCode.DownArrow);
        Press(KeyCode.RightArrow);
        // Level 2's second slot is empty; the memory keeps it all the same.
        Assert.Equal(4, panel.CursorIndex);
        panel.Close();
        // This test turns the flag on only after the moves, so the index must have been recorded
        // before then; the flag decides whether opening uses it.
        SystemConfig.Instance.IsMemory = true;
        Open(PartyListStage.IlseStatus);
        Assert.Equal(4, panel.CursorIndex);
        panel.Close();
        SystemConfig.Instance.IsMemory = false;
        Open(PartyListStage.IlseStatus);
        Assert.Equal(0, panel.CursorIndex);
    }

    [Fact]
    public void Keys_wait_a_moment_after_the_panel_opens_and_clicks_do_not()
    {
        // Without the wait, the few frames that the two presses take are too short for the panel
        // to accept keys.
        Open(PartyListStage.MarenStatus, wait: false);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal((0, 0), (panel.CursorIndex, decided.Count));
        Assert.Empty(fixture.Sounds);
        // A click on another entry moves there; a click on the entry under the cursor decides.
        Click(2);
        Assert.Equal((2, SystemSeDefine.ChoiceId), (panel.CursorIndex, fixture.Sounds.Single()));
        // The cursor is on 2, so the first click only moves it to 0 and the second decides. That
        // is why exactly one decision is expected.
        Click(0);
        Click(0);
        Assert.Equal(MagicStage.Fire, Assert.Single(Assert.Single(decided)).Id);
    }

    [Fact]
    public void The_sing_command_lists_five_of_six_abilities_flat_and_its_page_keys_do_nothing()
    {
        // A sing command over the magic group, and Ilse with a sixth spell.
        var sing = new Command { Id = panel.CommandSing, ExecutionType = 2, ListType = 2, AbilityGroupId = Command(Magic).AbilityGroupId };
        var ilse = Member(PartyListStage.IlseStatus);
        // Fire brings Ilse to six abilities in the filtered list, one more than the flat list has
        // rows for.
        new OwnedCharacterClient().AddAbility(ilse.Id, MagicStage.Fire);
        var spells = AbilityFilter.GetAbilityList(MasterManager.Instance, sing, ilse.OwnedAbilityList, true);
        Assert.Equal(6, spells.Count);
        // The command is built here and isn't in the master data, so the helper that looks
        // commands up by id can't open it.
        panel.ShowUseSelect(new BattlePlayerData(ilse), sing, list => decided.Add(new List<Ability>(list)), () => cancels++);
        Frames(PanelWait);
        Assert.Equal((PanelState.AbilitySelect, BattleFrequencyAbilityInfomationController.ListType.Ability), (panel.CurrentState, panel.CurrentListType));
        Assert.Equal(5, panel.AbilityContentList.Count(row => row!.gameObject.activeSelf));
        // The rows keep the filter's order and drop the sixth ability rather than scrolling to it.
        Assert.Equal(spells.Take(5).Select(s => s.Ability!.Id), panel.AbilityContentList.Select(row => row!.Data!.Ability!.Id));
        Assert.False(panel.AbilityContentList[0]!.IsMpShown);
        Press(KeyCode.RightArrow);
        fixture.Sounds.Clear();
        // Taken after the move to entry 1, so the comparison below shows that the page key changed
        // neither the cursor nor the description.
        var description = panel.View!.DescriptionText;
        Press(KeyCode.PageDown);
        Assert.Equal((1, description), (panel.CursorIndex, panel.View.DescriptionText));
        Assert.Empty(fixture.Sounds);
        // Right stops at the fifth.
        for (var i = 0; i < 5; i++)
        {
            // From entry 1 three presses reach entry 4, and the remaining two must leave it there.
            Press(KeyCode.RightArrow);
        }
        Assert.Equal(4, panel.CursorIndex);
    }
}
