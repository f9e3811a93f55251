using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using State = Vesk.UI.Touch.BattleInfomationController.State;
using TargetState = Vesk.UI.Touch.BattleTargetSelectController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The touch command input over a started battle: the routing of each kind of command, the acts handed
/// over, the waiting answers, the return command, the back key, cursor memory and a member controlling a monster.</summary>
public sealed class TouchCommandFlowTests : System.IDisposable
{
    private const int Fight = 1;
    private const int Defend = 2;
    private const int Magic = 3;
    private const int Item = 4;
    private const int Back = 6;

    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private readonly BattleInfomationController flow;
    private readonly BattleMenuController menu;
    private readonly BattlePlayerData[] members;
    private List<BattleActData>? done;

    public TouchCommandFlowTests()
    {
        world.StartBattle(1);
        var holder = new SceneObject("sounds");
        holder.AddComponent<AudioManager>().SeRequested += sounds.Add;
        flow = BattleUITemplates.BuildTouchCommandWindow().GetComponent<BattleInfomationController>()!;
        // The rows come from their templates in the game; here they are made directly.
        var list = flow.commandSelectController!;
        for (var i = 0; i < 5; i++)
        {
            var row = BattleUITemplates.BuildCommandRow();
            row.transform.SetParent(list.view!.contentsParent!.transform, false);
            list.contentList.Add(row);
        }
        for (var i = 0; i < 3; i++)
        {
            var row = BattleUITemplates.BuildTouchEnemyRow();
            row.transform.SetParent(flow.enemyInfoController!.view!.contentsParent!.transform, false);
            row.Initalize();
            flow.enemyInfoController.contentList.Add(row);
        }
        var spells = BattleUITemplates.BuildTouchAbilityWindow().GetComponent<Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController>()!;
        // The level rows and flat entries come from the battle's assets in the game; here they are made directly.
        (spells.slotRowFactory, spells.singleRowFactory) = (BattleUITemplates.BuildTouchAbilityLevelRow, BattleUITemplates.BuildTouchAbilitySingleRow);
        flow.abilityController = spells;
        flow.equipInfomationConroller = TouchItemTemplates.BuildEquipWindow().GetComponent<BattleEquipInfomationConroller>();
        flow.itemSelectController!.CreateRowOverride = TouchItemTemplates.BuildRow;
        menu = new SceneObject("menu").AddComponent<BattleMenuController>();
        flow.playerMaxCount = flow.enumyMaxCount = flow.commandMaxCount = 0;
        flow.Initalize(null, null, null, menu);
        for (var i = 0; i < BattleTargetSelectController.ContentCount; i++)
        {
            flow.targetSelectController!.AddContent(TouchTargetTemplates.BuildRow());
        }
        for (var i = 0; i < BattleWorld.Plugs.GetPlayerUnits().Length; i++)
        {
            var row = BattleUITemplates.BuildPartyRow();
            row.transform.SetParent(flow.playerInfoController!.view!.contentsParent!.transform, false);
            flow.playerInfoController.contentList.Add(row);
        }
        foreach (var row in list.contentList.Concat<Component>(flow.playerInfoController!.contentList))
        {
            (row as BattleCommandSelectContentController)?.Initalize();
            (row as BattlePlayerInfomationContentController)?.Initalize();
        }
        members = BattleWorld.Plugs.GetPlayerUnits();
        // A new game's spell levels hold no charges yet: three each, so the spells can be cast.
        foreach (var member in members)
        {
            for (var level = 1; level <= 8; level++)
            {
                member.ownedCharacterData.Parameter.CurrentMpCountList[level] = 3;
            }
        }
        flow.UpdateSelectView(members, BattleWorld.Plugs.GetEnemyUnits().Cast<BattleEnemyData>(), BattleWorld.Plugs.GetEnemyUnits().Cast<BattleEnemyData>());
    }

    public void Dispose() => world.Dispose();

    private void Open(int member)
    {
        done = null;
        flow.SetCommandSelected(members[member], members, acts =>
        {
            done = acts;
            flow.Reset();
        });
        flow.UpdateController();
    }

    private void Tap(int commandId)
    {
        var row = flow.commandSelectController!.ShownRows.First(r => r.TargetCommand!.Id == commandId);
        row.view!.contentButton!.Button!.onClick.Invoke();
        flow.UpdateController();
    }

    private void Frame() => flow.UpdateController();

    // The first spell the member can cast now (a grey one only beeps).
    private void ChooseSpell()
    {
        for (var i = 0; i < flow.Rows.Count && flow.CurrentState == State.AbilitySelect; i++)
        {
            flow.Choose(i);
        }
    }

    [Fact]
    public void Each_kind_of_command_leads_where_it_should_and_the_gauges_wait_only_in_the_lists()
    {
        Open(0);
        Assert.Equal(SystemSeDefine.CommandInputStartId, sounds[0]);
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        Assert.False(flow.IsWaiting() || flow.IsForceWaiting());

        // Fight asks for a target; a cancelled choice returns to the list with nothing built.
        Tap(Fight);
        Assert.Equal(State.TargetSelect, flow.CurrentState);
        Assert.True(flow.IsWaiting() && !flow.IsForceWaiting());
        flow.Back();
        Frame();
        Assert.Equal(State.CommandSelect, flow.CurrentState);
        Assert.Empty(flow.SelectedActs);
        Assert.Null(done);

        // Magic opens the spells, Item the items; both make the gauges wait.
        Tap(Magic);
        Assert.Equal((State.AbilitySelect, true), (flow.CurrentState, flow.IsWaiting()));
        flow.Back();
        Frame();
        Tap(Item);
        Assert.Equal((State.UseItemSelect, true), (flow.CurrentState, flow.IsWaiting()));
        flow.Back();
        Frame();

        // Fight on the first monster: one act, handed over in a list of its own, which the rest that follows leaves whole.
        Tap(Fight);
        flow.Choose(0);
        var act = Assert.Single(done!);
        Assert.Same(members[0], act.AttackUnitData);
        Assert.IsType<BattleEnemyData>(Assert.Single(act.TargetUnitDatas));
        Assert.Equal((Fight, 1), (act.Command!.Id, act.abilityList.Single().Id));
        Assert.Equal(State.None, flow.CurrentState);
        Assert.Empty(flow.SelectedActs);
        Assert.Equal(Fight, members[0].ownedCharacterData.BattleCommandHistory.CommandId);
    }

    [Theory]
    [InlineData(Fight, AbilityRangeType.SingleEnemy, AbilitySystemType.Attack, TargetState.Enemys)]
    [InlineData(Fight, AbilityRangeType.Non, AbilitySystemType.Attack, TargetState.EnemyAll)]
    [InlineData(Fight, AbilityRangeType.OneSide, AbilitySystemType.Recovery, TargetState.Players)]
    [InlineData(Fight, AbilityRangeType.SingleEnemy, AbilitySystemType.Recovery, TargetState.PlayerAll)]
    [InlineData(Fight, AbilityRangeType.All, AbilitySystemType.Movement, TargetState.All)]
    [InlineData(Magic, AbilityRangeType.Non, AbilitySystemType.Non, TargetState.Enemys)]
    public void A_frame_of_a_target_choice_makes_nothing(int command, AbilityRangeType range, AbilitySystemType system, TargetState opens)
    {
        if (command == Fight)
        {
            var ability = MasterManager.Instance.GetData<Ability>(1)!;
            (ability.BattleRengeId, ability.SystemId) = ((int)range, (int)system);
        }
        Open(0);
        Tap(command);
        if (command == Magic)
        {
            ChooseSpell();
        }
        var target = flow.targetSelectController!;
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
        Assert.Equal((0L, opens), (System.GC.GetAllocatedBytesForCurrentThread() - before, target.CurrentState));
    }

    [Fact]
    public void The_tap_that_opens_a_target_choice_makes_nothing_after_the_first()
    {
        // The sounds are another part's: without a frame of the game this fixture's player keeps each one made.
        SceneObject.DestroyImmediate(AudioManager.Instance.gameObject);
        Open(0);
        Tap(Fight);
        flow.Choose(0);
        Assert.NotNull(done);
        Open(1);
        var fight = flow.commandSelectController!.ShownRows.First(r => r.TargetCommand!.Id == Fight).view!.contentButton!.Button!;
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        fight.onClick.Invoke();
        Frame();
        Assert.Equal((0L, State.TargetSelect), (System.GC.GetAllocatedBytesForCurrentThread() - before, flow.CurrentState));
    }

    // A confirmed target is handed on in a target array, an act and a list the battle's load made ready, so a
    // member's Fight on a monster makes nothing from the target's tap to the hand-over, the battle's first act too.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_members_fight_on_a_monster_is_handed_over_making_nothing(bool first)
    {
        // The sounds are another part's: without a frame of the game this fixture's player keeps each one made.
        SceneObject.DestroyImmediate(AudioManager.Instance.gameObject);
        BattleActReserve.Fill();
        if (!first)
        {
            Open(0);
            Tap(Fight);
            flow.Choose(0);
        }
        Open(1);
        Tap(Fight);
        Frame();
        var monster = flow.targetSelectController!.ContentList.First(row => row.gameObject.activeSelf && row.Data is BattleEnemyData).ContentButton!.Button!;
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // The first tap on a monster not under the cursor puts it there, a tap on the one under it confirms.
        for (var tap = 0; tap < 2 && done == null; tap++)
        {
            monster.onClick.Invoke();
        }
        var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
        var act = Assert.Single(done!);
        Assert.Same(members[1], act.AttackUnitData);
        Assert.IsType<BattleEnemyData>(Assert.Single(act.TargetUnitDatas));
        Assert.Equal((0L, Fight, 1), (bytes, act.Command!.Id, act.abilityList.Single().Id));
    }

    [Fact]
    public void A_members_command_list_opens_for_a_later_turn_making_nothing()
    {
        // The sounds are another part's: without a frame of the game this fixture's player keeps each one made.
        SceneObject.DestroyImmediate(AudioManager.Instance.gameObject);
        System.Action<List<BattleActData>> end = acts =>
        {
            done = acts;
            flow.Reset();
        };
        var list = flow.commandSelectController!;
        var bytes = new List<long>();
        for (var turn = 0; turn < 4; turn++)
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            flow.SetCommandSelected(members[turn % 2], members, end);
            Frame();
            bytes.Add(System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(State.CommandSelect, flow.CurrentState);
            Assert.Equal(list.NormalList.Select(c => c.Id), list.ShownRows.Select(r => r.TargetCommand!.Id));
            Tap(Defend);
            Assert.NotNull(done);
        }
        // Each member's first opening may make its rows' texts; the later ones make nothing.
        Assert.Equal(new[] { 0L, 0L }, bytes.Skip(2));
    }

    [Fact]
    public void Defend_ends_the_turn_at_once_with_one_act_on_the_member_itself()
    {
        Open(0);
        Tap(Defend);
        var act = Assert.Single(done!);
        Assert.Equal(new BattleUnitData[] { members[0] }, act.TargetUnitDatas);
        Assert.Equal(9, act.abilityList.Single().Id);
        Assert.Equal(State.None, flow.CurrentState);
    }

    [Theory]
    [MemberData(nameof(CommandRouteCases.OnTheUser), MemberType = typeof(CommandRouteCases))]
    public void A_command_acts_on_the_member_at_once_by_its_abilitys_range_id_and_one_naming_no_ability_asks_for_a_target(bool missing, int rangeId, int battleRangeId, bool atOnce)
    {
        CommandRouteCases.Dress(Defend, missing, rangeId, battleRangeId);
        Open(0);
        Tap(Defend);
        CommandRouteCases.AssertRouted(done, members[0], atOnce, flow.CurrentState.ToString());
    }

    [Fact]
    public void A_double_cast_command_asks_twice_and_hands_over_two_acts()
    {
        MasterManager.Instance.GetData<Command>(Magic)!.NumberSelect = 2;
        Open(0);
        Tap(Magic);
        ChooseSpell();
        Assert.Equal(State.AbilityTargetSelect, flow.CurrentState);
        flow.Choose(0);
        Assert.Null(done);
        Assert.Equal(State.AbilitySelect, flow.CurrentState);
        ChooseSpell();
        flow.Choose(0);
        Assert.Equal(2, done!.Count);
        Assert.All(done, act => Assert.Equal(Magic, act.Command!.Id));
    }

    [Fact]
    public void The_return_command_is_missing_for_the_first_member_in_turn_battles_and_grey_for_the_first_able_one()
    {
        // Turn battles drop the return command from the first member's extra list; gauge battles keep it, grey:
        // nobody comes before the first member able to act.
        var list = flow.commandSelectController!;
        BattleWorld.UseBattleType(BattleType.Command);
        Open(0);
        Assert.DoesNotContain(list.ExtraList, c => c.Id == Back);
        BattleWorld.UseBattleType(BattleType.GTM);
        Open(0);
        list.view!.changeButton!.Button!.onClick.Invoke();
        Assert.Equal(BattleCommandSelectController.State.Extra, list.CurrentState);
        Assert.False(list.ShownRows.First(r => r.TargetCommand!.Id == Back).IsEnableButton);
    }

    [Fact]
    public void In_turn_battles_the_back_key_pauses_on_the_first_member_and_goes_back_from_a_later_one()
    {
        BattleWorld.UseBattleType(BattleType.Command);
        Open(0);
        Assert.Equal(members[0].ownedCharacterData.Id, flow.playerInfoController!.PlayerList[0].ownedCharacterData.Id);
        flow.OnBackKey();
        Assert.True(menu.IsPause);
        flow.OnBackKey();
        Assert.False(menu.IsPause);

        // A later member goes back: its remembered acts are forgotten and the return command is routed.
        Open(1);
        var history = members[1].ownedCharacterData.CommandHistoryData;
        history.SetActData(new List<BattleActData> { new(members[1], System.Array.Empty<BattleUnitData>(), null, new List<Ability>(), BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non) });
        flow.OnBackKey();
        Assert.Empty(history.ActDataList);
        Assert.False(menu.IsPause);
    }

    [Fact]
    public void With_cursor_memory_the_next_turn_opens_on_the_last_command_also_in_the_extra_list()
    {
        SystemConfig.Instance.IsMemory = true;
        try
        {
            var list = flow.commandSelectController!;
            Open(0);
            Tap(Magic);
            flow.Back();
            Frame();
            Open(0);
            Assert.Equal((BattleCommandSelectController.State.Normal, Magic), (list.CurrentState, list.SelectedCommand!.Id));
            members[0].ownedCharacterData.BattleCommandHistory.SetCommandId(list.ExtraList[0].Id);
            Open(0);
            Assert.Equal((BattleCommandSelectController.State.Extra, list.ExtraList[0].Id), (list.CurrentState, list.SelectedCommand!.Id));
            // Without the memory every turn opens on the normal list's first row.
            SystemConfig.Instance.IsMemory = false;
            Open(0);
            Assert.Equal((BattleCommandSelectController.State.Normal, 0), (list.CurrentState, list.Index));
        }
        finally
        {
            SystemConfig.Instance.IsMemory = false;
        }
    }

    [Fact]
    public void A_member_controlling_a_monster_lists_its_commands_and_chooses_one()
    {
        var master = MasterManager.Instance;
        var monster = master.GetData<Monster>(1)!;
        monster.CommandGroupType = 77;
        // The group's rows name their commands by their own ids, in table order.
        master.GetList<CommandGroup>()!.Add(1001, new CommandGroup { Id = Defend, GroupType = 77, CommandId = 500 });
        master.GetList<CommandGroup>()!.Add(1002, new CommandGroup { Id = Fight, GroupType = 77, CommandId = 501 });
        var member = members[0].ownedCharacterData;
        member.OwnedMonsterId = monster.Id;
        member.Parameter.CurrentConditionList.Add(new Condition { Id = 999, ConditionType = (int)ConditionType.Manipulate, SystemType = 4 });
        Open(0);
        var list = flow.commandSelectController!;
        Assert.Equal(BattleCommandSelectController.State.Manipulate, list.CurrentState);
        Assert.Equal(new[] { Defend, Fight }, list.ManipulateList.Select(c => c.Id));
        Tap(Fight);
        Assert.Equal(State.TargetSelect, flow.CurrentState);
    }

    [Fact]
    public void The_item_command_changes_equipment_without_ending_the_turn_and_memory_reopens_the_slot_s_candidates()
    {
        var changes = 0;
        flow.SetEquipChangeListner(() => changes++);
        flow.SetItemList(Vesk.Management.UserDataManager.Instance.GetOwnedItemsClone());
        Open(0);
        Tap(Item);
        Assert.True(flow.view!.itemButton!.gameObject.activeSelf);
        flow.view.itemButton.Button!.onClick.Invoke();
        Frame();
        Assert.Equal(State.EquipSelect, flow.CurrentState);
        var slots = flow.equipInfomationConroller!;
        Assert.Equal(2, slots.Rows.Count);

        // A first tap selects the shield's slot, a second decides: its candidates, the remove entry first, without
        // the piece already in the slot.
        var shieldRow = slots.slotList[1];
        shieldRow.view!.contentButton!.Button!.onClick.Invoke();
        Assert.Equal((1, State.EquipSelect), (slots.CursorIndex, flow.CurrentState));
        shieldRow.view.contentButton.Button.onClick.Invoke();
        Frame();
        Assert.Equal(State.EquipChange, flow.CurrentState);
        var candidates = flow.itemSelectController!.DataList;
        Assert.True(candidates[0].IsRemoveItem);
        var worn = members[0].ownedCharacterData.EquipmentData[EquipSlotType.Slot2];
        Assert.DoesNotContain(candidates.Skip(1), c => c.ContentId == worn.ContentId);

        // Choosing the remove entry takes the piece off at once; the slots show again and the turn stays open.
        flow.itemSelectController.Choose(0);
        Frame();
        Assert.Equal((State.EquipSelect, 1), (flow.CurrentState, changes));
        Assert.True(members[0].ownedCharacterData.EquipmentData[EquipSlotType.Slot2].IsRemoveItem);
        Assert.Null(done);

        // With cursor memory, a member whose last item-command step was the candidates goes straight to them, for
        // that member's own remembered slot and piece, not what the slot list last held (member 0's shield slot).
        SystemConfig.Instance.IsMemory = true;
        try
        {
            var history = members[1].ownedCharacterData.BattleCommandHistory;
            history.SetItemListMode(Item, Vesk.Data.BattleCommandHistory.ItemListMode.EquipSelect);
            history.SetEquipChangeSlotIndex(0);
            flow.Back();
            Frame();
            Open(1);
            Tap(Item);
            Assert.Equal(State.EquipChange, flow.CurrentState);
            Assert.Equal(EquipSlotType.Slot1, slots.EquipSlotType);
            Assert.Same(members[1].ownedCharacterData.EquipmentData[EquipSlotType.Slot1], slots.SelectedItemData);
            Assert.True(flow.itemSelectController.DataList[0].IsRemoveItem);
        }
        finally
        {
            SystemConfig.Instance.IsMemory = false;
        }
    }
}
