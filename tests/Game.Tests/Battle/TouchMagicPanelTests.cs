/*
 * Builds the spell panel from the battle group's loaded assets and plays it through its rows' own
 * click handlers. The constructor sets up the managers and the stage, loads the window with both
 * row kinds, then creates and closes the panel. Open shows it for one party member and clears the
 * sounds, so a test hears only its own taps. Charges and cursor history live on the party member
 * and carry over from one Open to the next within a test. Decisions are gathered by the callback
 * as lists of abilities.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Windows;
using Serial.Tevik.UI.Touch;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using Xunit;
using PanelState = Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The touch battle spell panel made from the touch battle group's templates over the magic stage (Maren: Fire,
/// Blizzard, Thunder at level 1 with 3 charges; Ilse: five white spells over three levels): the counts as the list
/// opened, grey spent levels that beep, taps that move or decide, cursor memory and the first set spell, an empty
/// slot, and the sing command's flat list of five.
/// </summary>
public sealed class TouchMagicPanelTests : System.IDisposable
{
    /// <summary>
    /// Serves both as the id of the command that opens the panel and as the index of its remembered
    /// cursor in CommandAbilityIndexs.
    /// </summary>
    private const int Magic = 3;
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly BattleFrequencyAbilityInfomationController panel;
    /// <summary>
    /// One inner list for each decision, so the outer count is the number of decisions and the
    /// inner one the abilities chosen in it.
    /// </summary>
    private readonly List<List<Ability>> decided = new();

    public TouchMagicPanelTests()
    {
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        MagicStage.Arrange();
        var group = UIResourceLoader.GroupName.Battle;
        // The window and its two row assets are loaded to the end before Create asks for the
        // window from the same group.
        fixture.Run(UIWindowAssets.Load(group, Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey,
            BattleFrequencyAbilityInfomationController.SlotRowKey, BattleFrequencyAbilityInfomationController.SingleRowKey), 600);
        panel = UIWindowAssets.Create(group, Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey, fixture.Canvas)!
            .GetComponent<BattleFrequencyAbilityInfomationController>()!;
        panel.Inialize();
        panel.Close();
        SystemConfig.Instance.IsMemory = false;
    }

    public void Dispose()
    {
        // One test turns cursor memory on in the shared config, so it is switched off again here
        // as well as in the constructor.
        SystemConfig.Instance.IsMemory = false;
        fixture.Dispose();
    }

    private static OwnedCharacterData Member(int status) => PartyListStage.Member(status)!;

    private static Command Command(int id) => MasterManager.Instance.GetData<Command>(id)!;

    private void Open(int status, Command? command = null)
    {
        // Closing first makes every call a true reopening, which matters because the panel takes
        // its charge counts when it opens. The member is wrapped in new battle data each time, but
        // the owned character beneath it keeps its charges and history.
        panel.Close();
        panel.ShowUseSelect(new BattlePlayerData(Member(status)), command ?? Command(Magic), list => decided.Add(new List<Ability>(list)));
        panel.UpdateView();
        fixture.Sounds.Clear();
    }

    /// <summary>
    /// The index runs flat across the levels with three entries to a level: 0 to 2 are level 1, and
    /// 3 is the first entry of level 2.
    /// </summary>
    private void Tap(int index) => panel.SlotContentList[index]!.OnClick();

    /// <summary>
    /// Levels count from 1 and SlotList from 0, so level 2 is found at index 1.
    /// </summary>
    private Vesk.UI.Touch.AbilityContentView Level(int level) => panel.SlotList[level - 1]!.view!;

    [Fact]
    public void The_levels_show_the_charges_of_the_moment_the_list_opened_and_a_spent_level_greys_and_beeps()
    {
        var maren = Member(PartyListStage.MarenStatus);
        Open(PartyListStage.MarenStatus);
        Assert.Equal((PanelState.SlotSelect, 24), (panel.CurrentState, panel.SlotContentList.Count));
        Assert.Equal(("1", "3", "3"), (Level(1).currentLevelText!.text, Level(1).currentCountText!.text, Level(1).maxCountText!.text));
        Assert.Equal((Host.Rendering.Color)TextColors.White, Level(1).currentCountText!.color);
        // Level 2 has no spell set: its count is grey whatever it holds.
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, Level(2).currentCountText!.color);
        Assert.Equal(new[] { "Fire", "Blizzard", "Thunder" }, panel.Rows);
        Assert.True(panel.SlotContentList[0]!.IsMpShown);

        // A cast elsewhere spends the charges: the open list keeps its counts; reopened, the level and its spells grey.
        maren.Parameter.CurrentMpCountList[1] = 0;
        // The charges are already zero while these two frames run, yet the count still reads 3:
        // updating does not read them again, only reopening does.
        fixture.Frames(2, panel.UpdateController);
        Assert.Equal("3", Level(1).currentCountText!.text);
        Open(PartyListStage.MarenStatus);
        Assert.Equal(("0", (Host.Rendering.Color)TextColors.Gray), (Level(1).currentCountText!.text, Level(1).currentCountText!.color));
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, panel.SlotContentList[0]!.NameColor);
        // Entry 0 is under the cursor, so this tap would decide if the level had charges; spent,
        // it beeps and the panel stays in the same state.
        Tap(0);
        Assert.Equal((SystemSeDefine.BeepId, 0, PanelState.SlotSelect), (fixture.Sounds.Single(), decided.Count, panel.CurrentState));
    }

    [Fact]
    public void A_tap_on_another_entry_moves_there_and_a_tap_on_the_entry_under_the_cursor_or_the_screen_decides()
    {
        Open(PartyListStage.MarenStatus);
        Tap(2);
        Assert.Equal((2, SystemSeDefine.ChoiceId), (panel.CursorIndex, fixture.Sounds.Single()));
        Assert.True(panel.SlotContentList[2]!.IsHighlight && !panel.SlotContentList[0]!.IsHighlight);
        // The move is written to the member's history even though cursor memory is off; the
        // setting governs whether it is used on opening.
        Assert.Equal(2, Member(PartyListStage.MarenStatus).BattleCommandHistory.CommandAbilityIndexs[Magic]);
        Assert.Empty(decided);
        // The cursor stands on 2, so the first tap moves it back to 0 and only the second decides
        // Fire.
        Tap(0);
        Tap(0);
        Assert.Equal(MagicStage.Fire, Assert.Single(Assert.Single(decided)).Id);
        Open(PartyListStage.MarenStatus);
        panel.OnClickScreen();
        Assert.Equal(2, decided.Count);

        // An empty entry takes no tap; the cursor resting on one shows no name and no description, and decides nothing.
        var empty = panel.SlotContentList[3]!;
        Assert.Null(empty.Data);
        fixture.Sounds.Clear();
        empty.OnClick();
        Assert.Equal((0, 0), (panel.CursorIndex, fixture.Sounds.Count));
        // A tap cannot bring the cursor to an empty entry, so it is put there through the history:
        // index 3 is remembered and memory is turned on before reopening.
        Member(PartyListStage.MarenStatus).BattleCommandHistory.SetCommandAbilityIndexs(Magic, 3);
        SystemConfig.Instance.IsMemory = true;
        Open(PartyListStage.MarenStatus);
        Assert.Equal(3, panel.CursorIndex);
        Assert.False(empty.iconTextView!.NameText!.gameObject.activeSelf);
        Assert.Equal(string.Empty, panel.Description);
        panel.OnClickScreen();
        Assert.Equal((SystemSeDefine.BeepId, 2), (fixture.Sounds.Single(), decided.Count));
    }

    [Fact]
    public void Without_cursor_memory_the_panel_opens_on_the_first_set_spell()
    {
        var ilse = Member(PartyListStage.IlseStatus);
        var client = new OwnedCharacterClient();
        foreach (var slot in new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 })
        {
            // Emptying the three slots of level 1 leaves entries 0 to 2 without a spell, which
            // makes entry 3 the first one set.
            client.RemoveAbility(ilse.Id, 1, slot, true);
        }
        // The remembered index 7 differs from the expected 3, so the test would notice if the
        // history were followed with memory off.
        ilse.BattleCommandHistory.SetCommandAbilityIndexs(Magic, 7);
        Open(PartyListStage.IlseStatus);
        Assert.Equal(3, panel.CursorIndex);
        Assert.Equal(panel.DataList[3], panel.SlotContentList[3]!.Data);
    }

    [Fact]
    public void The_sing_command_lists_five_of_six_abilities_flat_without_their_costs()
    {
        // The command is made by hand with the id the panel treats as its sing command, and
        // borrows the magic command's ability group so that the filter finds the same spells.
        var sing = new Command { Id = panel.CommandSing, ExecutionType = 2, ListType = 2, AbilityGroupId = Command(Magic).AbilityGroupId };
        var ilse = Member(PartyListStage.IlseStatus);
        // Fire joins Ilse's five white spells to make six, one more than the flat list shows.
        new OwnedCharacterClient().AddAbility(ilse.Id, MagicStage.Fire);
        var spells = AbilityFilter.GetAbilityList(MasterManager.Instance, sing, ilse.OwnedAbilityList, true);
        Assert.Equal(6, spells.Count);
        Open(PartyListStage.IlseStatus, sing);
        Assert.Equal((PanelState.AbilitySelect, BattleFrequencyAbilityInfomationController.ListType.Ability), (panel.CurrentState, panel.CurrentListType));
        Assert.Equal(spells.Take(5).Select(s => s.Ability!.Id), panel.AbilityContentList.Where(r => r!.gameObject.activeSelf).Select(r => r!.Data!.Ability!.Id));
        Assert.False(panel.AbilityContentList[0]!.IsMpShown);
        // The second usable one (a spell without a battle function only beeps): one tap moves, the next decides.
        var usable = Enumerable.Range(0, 5).Where(i => spells[i].Ability!.BattleFunctionGroupId != 0).ElementAt(1);
        // The row has to be one the cursor is not on, or the first tap would already decide.
        // Taking the second usable spell keeps it off the first.
        panel.AbilityContentList[usable]!.OnClick();
        Assert.Empty(decided);
        panel.AbilityContentList[usable]!.OnClick();
        Assert.Equal(spells[usable].Ability!.Id, Assert.Single(Assert.Single(decided)).Id);
    }

    [Fact]
    public void A_row_set_up_twice_reports_one_tap_and_keeps_its_texts_without_an_ability()
    {
        var taps = 0;
        var row = MagicTemplates.BuildTouchSpellRow("row", null);
        row.Initialize((OwnedAbility? _) => taps++, 0);
        // Setting up again, with or without a callback, must replace the button's listener. If
        // each call added one, the single click below would count more than one tap.
        row.Initialize();
        row.Initialize((OwnedAbility? _) => taps++, 0);
        row.button!.Button!.onClick.Invoke();
        Assert.Equal(1, taps);

        // The panel is opened only to supply a real owned ability for the loose row.
        Open(PartyListStage.MarenStatus);
        row.UpdateView(panel.DataList[0], false);
        row.mpText!.text = "kept";
        // The cast picks the overload for an owned ability. Passing null clears Data but leaves
        // the texts alone, so the marker text survives.
        row.UpdateView((OwnedAbility?)null, false);
        Assert.Equal(("kept", (OwnedAbility?)null), (row.mpText.text, row.Data));
    }
}
