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
using State = Vesk.UI.KeyInput.BattleTargetSelectController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad target cursor over the Echo Caves party of five (ids 1 to 3 in the near column, 4 and 5 in the
/// far one): the column moves by range, the back attack's mirror, the held confirm, the click areas over the units
/// that can be chosen and the highlights of the window's rows.</summary>
public sealed class KeyTargetSelectTests : System.IDisposable
{
    private const int FivePartyId = 31;

    private readonly BattleWorld world = new();
    private readonly List<int> sounds = new();
    private readonly BattleTargetSelectController cursor;
    private readonly BattlePlayerData[] members;
    private readonly BattleEnemyData[] enemies;
    private (List<BattleUnitData> Units, BattleActData.TargetType Type)? chosen;
    private bool cancelled;

    public KeyTargetSelectTests()
    {
        PadServices.Install(sounds);
        SystemConfig.Instance.IsMemory = false;
        world.StartBattle(FivePartyId);
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        members = BattleWorld.Plugs.GetPlayerUnits();
        enemies = BattleWorld.Plugs.GetEnemyUnits();
        cursor = BuildCursor(5, 9);
    }

    /// <summary>The pad target cursor of the info window, with the click areas and window rows the game's templates would give it.</summary>
    internal static BattleTargetSelectController BuildCursor(int players, int enemies)
    {
        var cursor = KeyBattleTemplates.BuildInfoWindow().GetComponent<BattleInfomationController>()!.targetSelectController!;
        // The click areas and the window's rows come from their templates in the game; here they are made directly.
        for (var i = 0; i < BattleTargetSelectController.EnemyCursorCount + BattleTargetSelectController.PlayerCursorCount; i++)
        {
            var area = KeyBattleTemplates.BuildClickFilter().GetComponent<GUIClickController>()!;
            area.gameObject.SetActive(false);
            (i < BattleTargetSelectController.EnemyCursorCount ? cursor.enemyClickContents : cursor.playerClickContents).Add(area);
        }
        cursor.Initalize(players, enemies);
        var rows = cursor.playerInfomationController!;
        for (var i = 0; i < players; i++)
        {
            var row = KeyBattleTemplates.BuildPartyTargetRow();
            row.transform.SetParent(rows.view!.contentsTargetSelectParent!.transform, false);
            row.Initalize();
            rows.targetSelectContentList.Add(row);
            rows.contentList.Add(KeyBattleTemplates.BuildPartyRow());
        }
        for (var i = 0; i < enemies; i++)
        {
            var row = BattleUITemplates.BuildKeyEnemyRow();
            row.transform.SetParent(cursor.enemyInfomationController!.view!.contentsParent!.transform, false);
            cursor.enemyInfomationController.contentList.Add(row);
        }
        cursor.UsePlayerInfoContent(false);
        cursor.UseTargetSelectContent(true);
        cursor.ShowWindow(true);
        return cursor;
    }

    public void Dispose() => world.Dispose();

    private static Ability Ranged(AbilityRangeType range, AbilitySystemType kind = AbilitySystemType.Attack) =>
        new() { Id = 9000 + (int)range, RengeId = (int)range, SystemId = (int)kind, TypeId = (int)AbilityType.Fight };

    private Command Fight => world.Master.GetData<Command>(1)!;

    private void Open(Ability ability, bool isBackAttack = false)
    {
        chosen = null;
        cancelled = false;
        cursor.Reset();
        cursor.UpdateView(members, enemies, enemies);
        cursor.SetTargetData(members[0], members, enemies, isBackAttack);
        cursor.SetCommandData(Fight, ability);
        cursor.SetOnTargetSelect((units, type) => chosen = (units.ToList(), type));
        cursor.SetOnCancel(() => cancelled = true);
        Frame();
    }

    private void Frame()
    {
        world.Host.RunFrame();
        cursor.UpdateController();
    }

    private void Press(KeyCode key, int held = 1)
    {
        Hold(key, held);
        Frames(held + 1);
    }

    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(world.Host.Runtime).AddSource(script);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private int ChosenEnemyId => cursor.GetEnemyTarget().Single().UniqueId;

    private void MakeUntargetable(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(new Condition { Id = 9100, ConditionType = 900, TargetType = (int)AttackTargetType.NotTarget });

    // Range, the id the cursor starts on, the key, and where it ends: the state and, for one enemy, its id.
    public static TheoryData<AbilityRangeType, int, KeyCode, State, int> ColumnMoves() => new()
    {
        { AbilityRangeType.SingleEnemy, 1, KeyCode.LeftArrow, State.Enemys, 4 },
        { AbilityRangeType.SingleEnemy, 4, KeyCode.LeftArrow, State.Enemys, 5 },
        { AbilityRangeType.SingleEnemy, 5, KeyCode.LeftArrow, State.Enemys, 1 },
        { AbilityRangeType.OneSideSingle, 5, KeyCode.LeftArrow, State.Enemys, 1 },
        { AbilityRangeType.OneSide, 4, KeyCode.LeftArrow, State.EnemyAll, 0 },
        { AbilityRangeType.EnemySide, 5, KeyCode.LeftArrow, State.EnemyAll, 0 },
        { AbilityRangeType.SingleEnemy, 4, KeyCode.RightArrow, State.Enemys, 1 },
        { AbilityRangeType.SingleEnemy, 2, KeyCode.RightArrow, State.Enemys, 1 },
        { AbilityRangeType.SingleEnemy, 1, KeyCode.RightArrow, State.Enemys, 1 },
        { AbilityRangeType.OneSide, 1, KeyCode.RightArrow, State.Players, 0 },
        { AbilityRangeType.OneSideSingle, 3, KeyCode.RightArrow, State.Players, 0 },
    };

    [Theory]
    [MemberData(nameof(TouchTargetSelectTests.OpeningChoices), MemberType = typeof(TouchTargetSelectTests))]
    public void The_pad_opens_on_the_side_and_the_one_or_all_the_touch_screen_opens_on(AbilityRangeType range, AbilitySystemType system, Vesk.Systems.BattleTargetSelectUtility.Choice expected)
    {
        Open(Ranged(range, system));
        Assert.Equal((State)expected, cursor.CurrentState);
    }

    [Theory]
    [MemberData(nameof(ColumnMoves))]
    public void Left_walks_away_from_the_party_through_the_columns_by_range(AbilityRangeType range, int from, KeyCode key, State state, int id)
    {
        foreach (var isBackAttack in new[] { false, true })
        {
            Open(Ranged(range), isBackAttack);
            Assert.Equal(State.Enemys, cursor.CurrentState);
            for (var i = 0; i < 5 && ChosenEnemyId != from; i++)
            {
                Press(KeyCode.DownArrow);
            }
            Assert.Equal(from, ChosenEnemyId);
            // A back attack mirrors the two directions.
            Press(isBackAttack ? (key == KeyCode.LeftArrow ? KeyCode.RightArrow : KeyCode.LeftArrow) : key);
            Assert.Equal(state, cursor.CurrentState);
            if (state == State.Enemys)
            {
                Assert.Equal(id, ChosenEnemyId);
            }
        }
    }

    [Fact]
    public void The_page_keys_switch_one_and_all_and_a_back_attack_swaps_them()
    {
        Open(Ranged(AbilityRangeType.OneSide));
        Press(KeyCode.PageUp);
        Assert.Equal(State.EnemyAll, cursor.CurrentState);
        Assert.Equal(enemies.Length, cursor.GetEnemyTarget().Count);
        Open(Ranged(AbilityRangeType.OneSide), true);
        Press(KeyCode.PageUp);
        Assert.Equal(State.Enemys, cursor.CurrentState);
        Press(KeyCode.PageDown);
        Assert.Equal(State.EnemyAll, cursor.CurrentState);
    }

    [Fact]
    public void A_held_confirm_takes_the_first_target_after_the_wait_but_never_in_All()
    {
        // The key went down on the screen before and is still held when the choice opens.
        Hold(KeyCode.Return, 40);
        Frame();
        Open(Ranged(AbilityRangeType.SingleEnemy));
        Frames(10);
        Assert.Null(chosen);
        Frames(6);
        Assert.Equal((BattleActData.TargetType.SingleEnemy, enemies[0]), (chosen!.Value.Type, chosen.Value.Units.Single()));
        Frames(30);

        Hold(KeyCode.Return, 40);
        Frame();
        Open(Ranged(AbilityRangeType.All));
        Assert.Equal(State.All, cursor.CurrentState);
        Frames(40);
        Assert.Null(chosen);
        Press(KeyCode.Return);
        Assert.Equal(BattleActData.TargetType.All, chosen!.Value.Type);
        // Everybody: the enemies first, then the party as handed in.
        Assert.Equal(enemies.Cast<BattleUnitData>().Concat(members), chosen.Value.Units);
    }

    [Fact]
    public void An_enemy_click_picks_the_enemy_under_it_even_when_an_earlier_one_cannot_be_chosen()
    {
        MakeUntargetable(enemies[1]);
        Open(Ranged(AbilityRangeType.SingleEnemy));
        var live = cursor.enemyClickContents.FindAll(a => a.gameObject.activeSelf);
        Assert.Equal(enemies.Length - 1, live.Count);
        Assert.False(cursor.enemyClickContents[1].gameObject.activeSelf);
        // The area laid over the third enemy picks the third enemy, then confirms it.
        var third = cursor.enemyClickContents[2];
        third.OnAction!(third.ContentIndex);
        Assert.Equal(enemies[2].UniqueId, ChosenEnemyId);
        Assert.Null(chosen);
        third.OnAction!(third.ContentIndex);
        Assert.Same(enemies[2], chosen!.Value.Units.Single());
        // The enemy names mark the chosen group.
        Assert.Contains(cursor.enemyInfomationController!.contentList, r => r.IsSelect);
    }

    [Fact]
    public void A_member_who_cannot_be_chosen_has_no_click_area_and_a_click_on_a_member_from_the_enemies_switches_sides()
    {
        MakeUntargetable(members[1]);
        Open(Ranged(AbilityRangeType.OneSide));
        Assert.Equal(new[] { true, false, true, true, false }, cursor.playerClickContents.ConvertAll(a => a.gameObject.activeSelf));
        Assert.Equal(new[] { 0, 1 }, new[] { cursor.playerClickContents[0].ContentIndex, cursor.playerClickContents[2].ContentIndex });
        // From the enemies a member's area switches to the party, which opens where it was left; then a click on
        // another member moves the cursor there, and one on the member under the cursor confirms.
        var area = cursor.playerClickContents[2];
        area.OnAction!(area.ContentIndex);
        Frame();
        Assert.Equal(State.Players, cursor.CurrentState);
        Assert.Same(members[0], cursor.GetPlayerTarget().Single());
        area.OnAction!(area.ContentIndex);
        Assert.Same(members[2], cursor.GetPlayerTarget().Single());
        Assert.True(cursor.playerInfomationController!.targetSelectContentList[2].IsSelect);
        Assert.Null(chosen);
        area.OnAction!(area.ContentIndex);
        Assert.Same(members[2], chosen!.Value.Units.Single());
    }

    [Fact]
    public void The_all_states_ignore_the_click_areas_and_cancel_leads_to_None()
    {
        Open(Ranged(AbilityRangeType.AllEnemy));
        Assert.Equal(State.EnemyAll, cursor.CurrentState);
        Assert.All(cursor.enemyClickContents, a => Assert.False(a.gameObject.activeSelf || a.OnAction != null));
        Assert.All(cursor.enemyInfomationController!.contentList.FindAll(r => r.gameObject.activeSelf), r => Assert.True(r.IsSelect));
        Press(KeyCode.Escape);
        Assert.True(cancelled);
        Assert.Equal(State.None, cursor.CurrentState);
        Assert.Equal(SystemSeDefine.CancelId, sounds.Last());
    }

    // A choice opens on the controller its battle made: its lists start with room for a side, its confirmations,
    // lookups and side hints are made with it or walked in loops, so neither its first opening (after another
    // controller has run the code once) nor a later one makes anything, from the units handed in to the cursor's first
    // frames on a side (one that may take the whole side shows the hint for it).
    [Theory]
    [InlineData(AbilityRangeType.SingleMember, AbilitySystemType.Recovery, State.Players)]
    [InlineData(AbilityRangeType.Self, AbilitySystemType.Recovery, State.Players)]
    [InlineData(AbilityRangeType.SingleEnemy, AbilitySystemType.Attack, State.Enemys)]
    [InlineData(AbilityRangeType.OneSide, AbilitySystemType.Attack, State.Enemys)]
    public void A_target_choice_opens_and_stands_without_making_anything(AbilityRangeType range, AbilitySystemType system, State state)
    {
        var ability = Ranged(range, system);
        Open(ability);
        Frames(3);
        var fresh = BuildCursor(5, 9);
        fresh.UpdateView(members, enemies, enemies);
        fresh.SetOnTargetSelect((units, type) => chosen = (units.ToList(), type));
        foreach (var opening in new[] { "first", "again" })
        {
            fresh.Reset();
            world.Host.RunFrame();
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            fresh.SetTargetData(members[0], members, enemies, false);
            fresh.SetCommandData(Fight, ability);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < 4; i++)
            {
                world.Host.RunFrame();
                before = System.GC.GetAllocatedBytesForCurrentThread();
                fresh.UpdateController();
                made += System.GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(state, fresh.CurrentState);
            Assert.Equal((opening, 0L), (opening, made));
        }
    }
}
