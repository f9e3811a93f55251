using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using ListState = Vesk.UI.KeyInput.BattleCommandSelectController.State;
using State = Vesk.UI.KeyInput.BattleInfomationController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad command input over a started battle, made from its templates: the command list's keys by list
/// and battle type, its key repeat and held confirmation, the routing of each kind of command, the acts handed over,
/// the waiting answers, the multi-choice command, the return command and the equipment slot of the cursor memory.</summary>
public sealed class KeyCommandInputTests : System.IDisposable
{
    private const int Fight = 1;
    private const int Defend = 2;
    private const int Magic = 3;
    private const int Item = 4;
    private const int Back = 6;
    private const int Skip = 42;
    private const int Dualcast = 45;

    // Frames that outlast the spell panel's wait after it opens.
    private const int PanelWait = 15;

    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private BattleInfomationController flow = null!;
    private BattlePlayerData[] members = null!;
    private List<BattleActData>? done;

    public KeyCommandInputTests()
    {
        PadServices.Install(sounds);
    }

    public void Dispose() => world.Dispose();

    private void Start(BattleType? type = null, bool memory = false)
    {
        if (type is { } battleType)
        {
            BattleWorld.UseBattleType(battleType);
        }
        SystemConfig.Instance.IsMemory = memory;
        // The pad variant's table, so the battle group is the pad's.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = true;
        UIResourceLoader.DestroyInstance();
        world.StartBattle(1);
        flow = KeyBattleTemplates.BuildInfoWindow().GetComponent<BattleInfomationController>()!;
        // The rows and the two lists come from their templates in the game; here they are made directly.
        flow.commandMaxCount = 0;
        flow.abilityController = KeyBattleTemplates.BuildAbilityWindow().GetComponent<Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase>();
        flow.equipInfomationConroller = KeyBattleTemplates.BuildEquipWindow().GetComponent<BattleEquipInfomationConroller>();
        flow.Initalize();
        for (var i = 0; i < KeyBattleTemplates.CommandRows; i++)
        {
            var row = KeyBattleTemplates.BuildCommandRow().GetComponent<BattleCommandSelectContentController>()!;
            row.transform.SetParent(List.view!.contentsParent!.transform, false);
            row.Initalize();
            List.contentList.Add(row);
        }
        members = BattleWorld.Plugs.GetPlayerUnits();
        // The keyboard counts as the pad, as the pad variant's desktop runs it.
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        flow.SetItemList(BattleWorld.Plugs.FixedStatusInfo?.GetItemData());
    }

    private BattleCommandSelectController List => flow.commandSelectController!;

    private void Open(int member)
    {
        done = null;
        flow.SetCommandSelected(members[member], members, acts =>
        {
            done = acts;
            flow.Reset();
        }, false);
        sounds.Clear();
    }

    // One frame of the game: the host's frame (the keys of this frame), then the input's step.
    private void Frame()
    {
        world.Host.RunFrame();
        flow.UpdateController();

    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    // A key pressed in the next frame and held for some frames (a script of its own counts from its first frame).
    private void Press(KeyCode key, int held = 1)
    {
        Hold(key, held);
        Frame();
    }

    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(world.Host.Runtime).AddSource(script);
    }

    private void Choose(int commandId)
    {
        var row = List.contentList.FindIndex(r => r.IsShown && r.TargetCommand?.Id == commandId);
        Assert.True(row >= 0, "no row of command " + commandId);
        for (var i = 0; i < 8 && List.CursorIndex != row; i++)
        {
            Press(KeyCode.DownArrow);
            Frames(16);
        }
        Assert.Equal(row, List.CursorIndex);
        Press(KeyCode.Return);
        Frames(2);
    }

    // Nobody chooses at the battle's start, nor ever in a colosseum match (its fighter chooses by itself): the
    // command strip waits out of view, comes up when a member's input opens, stays up while the item list covers the
    // panel and after it closes, and goes down when the battle's menu clears the choice.
    [Fact]
    public void The_command_strip_is_in_view_only_while_a_member_chooses()
    {
        Start();
        var strip = (Host.UI.RectTransform)List.transform;
        void InView(bool expected, string when) =>
            Assert.True(expected == (strip.anchoredPosition == KeyBattleTemplates.StripPosition), when + ": " + strip.anchoredPosition);
        Frames(2);
        InView(false, "before anyone chooses");
        void OpenFor(int member)
        {
            done = null;
            flow.SetCommandSelected(members[member], members, acts =>
            {
                done = acts;
                // As the battle's menu does when it leaves the member's choice.
                flow.ClearCommandSelected();
                flow.Reset();
            }, false);
        }
        OpenFor(2);
        Frames(2);
        InView(true, "while the member chooses");
        Choose(Item);
        Assert.Equal(State.UseItemSelect, flow.CurrentState);
        Press(KeyCode.Escape);
        Frames(2);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        InView(true, "back from the item list");
        // The next member's input opens in the frame the last one closed: the strip stays up for it and goes down
        // once it has chosen too.
        Choose(Defend);
        Assert.NotNull(done);
        OpenFor(1);
        Frames(2);
        InView(true, "while the next member chooses");
        Choose(Defend);
        Assert.NotNull(done);
        Frames(2);
        InView(false, "after the member chose");
        Frames(4);
        InView(false, "some frames after the member chose");
    }

    public static TheoryData<BattleType, bool, KeyCode, int, int, int> ShortcutKeys() => new()
    {
        // Battle type, extra list, key, member, the command chosen (0: none), its sound.
        { BattleType.Command, false, KeyCode.Escape, 0, 0, 0 },
        { BattleType.Command, false, KeyCode.Escape, 1, Skip, SystemSeDefine.CancelId },
        { BattleType.Command, true, KeyCode.Escape, 0, Skip, SystemSeDefine.CancelId },
        { BattleType.Command, false, KeyCode.F10, 1, 0, 0 },
        { BattleType.GTM, false, KeyCode.Escape, 1, 0, 0 },
        { BattleType.GTM, false, KeyCode.F10, 0, Back, SystemSeDefine.ChoiceId },
        { BattleType.GTM, false, KeyCode.F11, 0, Skip, SystemSeDefine.ChoiceId },
        { BattleType.GTM, false, KeyCode.F5, 0, Skip, SystemSeDefine.ChoiceId },
        { BattleType.GTM, true, KeyCode.F11, 0, Back, SystemSeDefine.ChoiceId },
        { BattleType.GTM, true, KeyCode.F10, 0, Skip, SystemSeDefine.ChoiceId },
        { BattleType.GTM, true, KeyCode.F5, 0, Skip, SystemSeDefine.ChoiceId },
    };

    [Theory]
    [MemberData(nameof(ShortcutKeys))]
    public void The_skip_keys_choose_their_commands_by_list_and_battle_type(BattleType type, bool extra, KeyCode key, int member, int command, int sound)
    {
        Start(type);
        Open(member);
        if (extra)
        {
            Press(KeyCode.LeftArrow);
            Assert.Equal(ListState.Extra, List.CurrentState);
            Frames(2);
        }
        var picked = new List<int>();
        List.SetOnCommandSelect(() => picked.Add(List.SelectedCommand!.Id));
        sounds.Clear();
        Press(key);
        Assert.Equal(command == 0 ? new int[0] : new[] { command }, picked);
        Assert.Equal(sound == 0 ? new int[0] : new[] { sound }, sounds);
    }

    [Fact]
    public void Up_and_Down_wrap_with_a_flat_repeat_and_Left_and_Right_switch_the_pages()
    {
        Start();
        Open(0);
        var shown = List.contentList.Count(r => r.IsShown);
        Assert.True(shown > 1);
        Assert.Equal(("1", "2"), (List.pagerController!.view!.currentPageText!.text, List.pagerController.view.maxPageText!.text));
        Press(KeyCode.UpArrow);
        Assert.Equal(shown - 1, List.CursorIndex);
        Frames(15);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, List.CursorIndex);
        Frames(15);
        // Held, the cursor steps at once and then every 0.23 s (14 frames), the wait never shortening.
        var steps = new List<int>();
        Hold(KeyCode.DownArrow, 60);
        for (var i = 0; i < 60; i++)
        {
            var before = List.CursorIndex;
            Frame();
            if (List.CursorIndex != before)
            {
                steps.Add(i);
            }
        }
        Assert.Equal(new[] { 0, 14, 28, 42, 56 }, steps.Take(5));
        Frames(2);
        Press(KeyCode.RightArrow);
        Assert.Equal((ListState.Extra, "2"), (List.CurrentState, List.pagerController.view.currentPageText.text));
        Press(KeyCode.LeftArrow);
        Assert.Equal(ListState.Normal, List.CurrentState);
    }

    [Fact]
    public void A_held_Action_confirms_a_new_list_after_its_wait_and_a_press_at_once()
    {
        Start();
        // Held from before the list opened: Fight is taken only once 0.23 s have passed.
        Hold(KeyCode.Return, 30);
        Frames(3);
        Open(0);
        Frames(12);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        Frames(4);
        Assert.Equal(State.TargetSelect, flow.CurrentState);
        Frames(16);
        Press(KeyCode.Escape);
        Frames(2);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        // A fresh press confirms at once; a grey row beeps on a press and stays silent while held.
        Press(KeyCode.Return);
        Assert.Equal(State.TargetSelect, flow.CurrentState);
    }

    [Fact]
    public void Each_kind_of_command_leads_where_it_should_and_the_gauges_wait_only_in_the_lists()
    {
        Start();
        Open(2);
        Assert.False(flow.IsWaiting() || flow.IsForceWaiting());
        Choose(Magic);
        Assert.Equal((State.AbilitySelect, true, false), (flow.CurrentState, flow.IsWaiting(), flow.IsForceWaiting()));
        Frames(PanelWait);
        Press(KeyCode.Escape);
        Frames(2);
        Choose(Item);
        Assert.Equal((State.UseItemSelect, true), (flow.CurrentState, flow.IsWaiting()));
        Assert.True(flow.targetInfomationController!.IsShown);
        Press(KeyCode.Escape);
        Frames(2);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        // Defend acts on the member: it ends on the list, no cursor asked.
        Choose(Defend);
        var act = Assert.Single(done!);
        Assert.Equal((members[2], Defend, BattleActData.TargetType.Self), (act.AttackUnitData, act.Command!.Id, act.CurrentTargetType));
        Assert.Same(members[2], Assert.Single(act.TargetUnitDatas));
        Assert.Equal(State.None, flow.CurrentState);
        Assert.Equal(Defend, members[2].ownedCharacterData.BattleCommandHistory.CommandId);
    }

    [Theory]
    [MemberData(nameof(CommandRouteCases.OnTheUser), MemberType = typeof(CommandRouteCases))]
    public void A_command_acts_on_the_member_at_once_by_its_abilitys_range_id_and_one_naming_no_ability_asks_for_a_target(bool missing, int rangeId, int battleRangeId, bool atOnce)
    {
        Start();
        CommandRouteCases.Dress(Defend, missing, rangeId, battleRangeId);
        Open(2);
        Choose(Defend);
        CommandRouteCases.AssertRouted(done, members[2], atOnce, flow.CurrentState.ToString());
    }

    [Fact]
    public void Each_members_turn_lists_that_members_commands_alone_and_opens_where_its_own_memory_says()
    {
        Start(memory: true);
        // One member last chose the return command, on the extra page; the other remembers nothing.
        members[1].ownedCharacterData.BattleCommandHistory.SetCommandId(Back);
        members[2].ownedCharacterData.BattleCommandHistory.SetCommandId(0);
        var party = members.Select(m => m.ownedCharacterData).ToList();
        var opened = new List<ListState>();
        foreach (var member in new[] { 1, 2, 1, 0 })
        {
            Open(member);
            var own = BattleCommandLists.Build(members[member].ownedCharacterData, party, false)!;
            var extra = own.Opening == BattleCommandLists.Kind.Extra;
            opened.Add(List.CurrentState);
            Assert.Equal(extra ? ListState.Extra : ListState.Normal, List.CurrentState);
            Assert.Equal(own.Row, List.CursorIndex);
            Assert.Equal((extra ? own.Extra : own.Normal).Select(c => c.Id), List.contentList.Where(r => r.IsShown).Select(r => r.TargetCommand!.Id));
            Press(KeyCode.LeftArrow);
            Assert.Equal((extra ? own.Normal : own.Extra).Select(c => c.Id), List.contentList.Where(r => r.IsShown).Select(r => r.TargetCommand!.Id));
            flow.Reset();
            Frames(2);
        }
        Assert.Equal(new[] { ListState.Extra, ListState.Normal, ListState.Extra, ListState.Normal }, opened);
    }

    // The battle's set-up hands the menu the bag; a member's turn then copies it into the command list, which
    // lists the same rows as before and makes nothing for the copy.
    [Fact]
    public void A_members_turn_copies_the_bag_handed_over_making_nothing()
    {
        Start();
        flow.SetItemList(null);
        Open(0);
        flow.Reset();
        Frames(2);
        var shown = List.contentList.Where(r => r.IsShown).Select(r => r.TargetCommand!.Id).ToList();
        var bag = KeyItemWindowTests.Items(world, 6);
        flow.SetItemList(bag);
        var party = members.Select(m => m.ownedCharacterData).ToList();
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        List.SetCommandData(members[0].ownedCharacterData, party, flow.ItemList);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(shown, List.contentList.Where(r => r.IsShown).Select(r => r.TargetCommand!.Id));
        Assert.Equal(0, made);
    }

    [Fact]
    public void Fight_hands_over_a_list_of_its_own_and_the_return_command_empties_the_remembered_acts()
    {
        Start();
        Open(1);
        Choose(Fight);
        Frames(2);
        Press(KeyCode.Return);
        var act = Assert.Single(done!);
        Assert.IsType<BattleEnemyData>(Assert.Single(act.TargetUnitDatas));
        Assert.Empty(flow.SelectedActs);
        var owned = members[1].ownedCharacterData;
        owned.CommandHistoryData.SetActData(new List<BattleActData> { act });
        Open(1);
        Press(KeyCode.LeftArrow);
        Frames(2);
        Choose(Back);
        Assert.Empty(owned.CommandHistoryData.ActDataList);
        Assert.Equal(Fight, owned.BattleCommandHistory.CommandId);
    }

    [Fact]
    public void Each_act_a_command_makes_names_its_commands_one_ability_however_many_were_made_before()
    {
        Start();
        foreach (var (member, command) in new[] { (2, Defend), (1, Defend), (2, Fight) })
        {
            Open(member);
            Frames(4);
            Choose(command);
            if (command == Fight)
            {
                Frames(2);
                Press(KeyCode.Return);
            }
            var ability = world.Master.GetData<Ability>(world.Master.GetData<Command>(command)!.AbilityId)!;
            Assert.Same(ability, Assert.Single(Assert.Single(done!).abilityList));
        }
    }

    [Fact]
    public void A_double_cast_asks_twice_and_cancelling_the_second_target_keeps_the_first()
    {
        Start();
        var ilse = members[2].ownedCharacterData;
        ilse.CommandList.Insert(1, world.Master.GetData<Command>(Dualcast)!);
        Open(2);
        Choose(Dualcast);
        Assert.Equal(State.AbilitySelect, flow.CurrentState);
        var panel = (Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController)flow.abilityController!;
        // The spell panel holds keys back for a moment after it opens.
        Frames(PanelWait);
        Press(KeyCode.Return);
        Frames(2);
        Assert.Equal(State.AbilityTargetSelect, flow.CurrentState);
        Press(KeyCode.Return);
        Assert.Equal((State.AbilitySelect, 1), (flow.CurrentState, flow.SelectedActs.Count));
        Frames(PanelWait);
        Press(KeyCode.Return);
        Frames(2);
        Press(KeyCode.Escape);
        Assert.Equal((State.AbilitySelect, 1), (flow.CurrentState, flow.SelectedActs.Count));
        Frames(PanelWait);
        Press(KeyCode.Return);
        Frames(2);
        Press(KeyCode.Return);
        Assert.Equal(2, done!.Count);
        Assert.NotNull(panel.DataList[0]);
    }

    [Fact]
    public void The_remembered_candidates_are_those_of_the_members_own_slot_and_equipping_keeps_the_turn()
    {
        Start(memory: true);
        var tobin = members[1].ownedCharacterData;
        var item = world.Master.GetData<Command>(Item)!;
        tobin.BattleCommandHistory.SetItemListMode(item.Id, Vesk.Data.BattleCommandHistory.ItemListMode.EquipSelect);
        tobin.BattleCommandHistory.SetEquipChangeSlotIndex(1);
        // Another member used the slot list last, on the first slot.
        flow.equipInfomationConroller!.Select(EquipSlotType.Slot1, members[0].ownedCharacterData.EquipmentData.GetValueOrDefault(EquipSlotType.Slot1));
        var changes = 0;
        flow.SetEquipChangeListner(() => changes++);
        Open(1);
        Choose(Item);
        Assert.Equal(State.EquipChange, flow.CurrentState);
        Assert.Equal(EquipSlotType.Slot2, flow.equipInfomationConroller.EquipSlotType);
        var candidates = flow.itemSelectController!.Entries;
        Assert.True(candidates[0].IsRemoveItem, "the take-off entry comes first");
        Assert.DoesNotContain(candidates.Skip(1), c => c.EquipCount == c.Count);
        // Taking off the shield equips at once and returns to the slots; nothing goes to the battle.
        Frames(2);
        Press(KeyCode.Return);
        Assert.Equal((State.EquipSelect, 1), (flow.CurrentState, changes));
        Assert.Null(done);
    }

    [Fact]
    public void The_empty_slot_panel_hands_back_at_once_with_the_beep()
    {
        Start();
        var panel = flow.slotController!;
        var cancelled = 0;
        panel.Show(_ => Assert.Fail("no reels"), () => cancelled++);
        sounds.Clear();
        panel.UpdateController();
        panel.UpdateController();
        Assert.Equal(1, cancelled);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, sounds);
    }
}
