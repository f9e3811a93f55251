/*
 * Drives a touch target selection controller, built from templates, over a started battle. The
 * constructor sets up the world, the controller's rows, markers and tap areas, and the unit lists;
 * Open then gives one ability a range and system type, feeds the controller and collects confirms
 * in a list. Tests tap and then call Frame where a tap changes state, because the new state
 * becomes current with the next update. The test runner makes a new instance for each test, and
 * battle worlds must not overlap, so a test that needs more enemies disposes its own world first.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using Choice = Vesk.Systems.BattleTargetSelectUtility.Choice;
using State = Vesk.UI.Touch.BattleTargetSelectController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The touch target selection over a started battle: the starting state from range and system type, the taps of
/// each state, the rows and the change row, the markers and tap areas, the command memory, and a confirm where
/// nobody can be chosen.
/// </summary>
public sealed class TouchTargetSelectTests : System.IDisposable
{
    /// <summary>
    /// Master row ids of the command and the ability handed to the controller. Open overwrites the
    /// ability's range and system type, so no test depends on the values the row came with.
    /// </summary>
    private const int Magic = 3;
    private const int Fire = 2;

    private readonly BattleWorld world;
    private readonly BattleTargetSelectController target;
    /// <summary>
    /// The array order gives the "member N" names in ShownRows and matches the indices of the party
    /// tap areas.
    /// </summary>
    private readonly BattlePlayerData[] members;
    private readonly List<BattleEnemyData> enemies;
    /// <summary>
    /// Filled by the callback that Open registers, one entry per confirm, so an empty list means
    /// that no tap has confirmed anything since the last clear.
    /// </summary>
    private readonly List<(BattleUnitData[] Units, BattleActData.TargetType Type)> confirmed = new();
    private Ability ability = null!;

    /// <summary>
    /// The runner uses this public constructor. A count of 2 leaves the monster party data as it
    /// is, with its two monsters.
    /// </summary>
    public TouchTargetSelectTests() : this(2)
    {
    }

    private TouchTargetSelectTests(int enemyCount)
    {
        // The callback edits the master texts while the world is being built, so the battle
        // started below already sees the larger party. For 7 enemies the loop writes slots 2 to 7,
        // which with slot 1 makes seven; for 2 the condition fails at once and nothing changes.
        world = new BattleWorld(texts =>
        {
            // The party has monsters in slots 1 and 3; more fill the slots from 2 on.
            for (var i = 2; enemyCount > 2 && i <= enemyCount; i++)
            {
                // Each pass edits the text the previous pass stored, so the filled slots add up.
                texts["monster_party"] = BattleUnitTests.ReplaceCell(texts["monster_party"], 1, "monster" + i, "1");
            }
        });
        world.StartBattle(1);
        BattleUiStand.Make(isKey: false);
        var canvas = UiParts.Node("canvas", null, new System.Numerics.Vector2(1920, 1080), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        target = TouchTargetTemplates.BuildWindow(canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1016, 250));
        target.Initalize();
        for (var i = 0; i < BattleTargetSelectController.ContentCount; i++)
        {
            target.AddContent(TouchTargetTemplates.BuildRow());
        }
        // The first argument of SetPoolEntry picks the side: false fills the enemy pool here, true
        // the party pool below. Each entry pairs a tap area with its markers under the same index
        // as the unit.
        for (var i = 0; i < BattleTargetSelectController.EnemyCount; i++)
        {
            target.SetPoolEntry(false, i, TouchTargetTemplates.BuildColider(), TouchTargetTemplates.BuildPointers());
        }
        for (var i = 0; i < BattleTargetSelectController.PlayerCount; i++)
        {
            target.SetPoolEntry(true, i, TouchTargetTemplates.BuildColider(), TouchTargetTemplates.BuildPointers());
        }
        // The units exist only once the battle has started, so both lists are read after
        // StartBattle.
        members = BattleWorld.Plugs.GetPlayerUnits();
        enemies = BattleWorld.Plugs.GetEnemyUnits().Cast<BattleEnemyData>().ToList();
        BattleWorld.GiveBodies();
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            // A known body size of 2 by 3 lets the tap area test expect exact numbers.
            BattleWorld.SizeBody(unit, 2, 3);
        }
        // The switch lives in a shared configuration object, not in this instance, so it is put to
        // a known value for each test. The memory test turns it on itself.
        SystemConfig.Instance.IsMemory = false;
    }

    /// <summary>
    /// The seven-enemy test disposes this instance early and the runner disposes it again
    /// afterwards; the flag turns the second call into a no-op.
    /// </summary>
    private bool disposed;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            world.Dispose();
        }
    }

    /// <summary>
    /// Makes a second instance with its own battle world. The caller owns it and must dispose it,
    /// and must have disposed its own world before the call.
    /// </summary>
    private static TouchTargetSelectTests With(int enemyCount) => new(enemyCount);

    /// <summary>Starts a choice for Magic with Fire given the range and system type.</summary>
    private void Open(AbilityRangeType range, AbilitySystemType system, int member = 0)
    {
        // Range and system type are written before SetCommandData receives the ability, because
        // the opening state is worked out from these two values.
        ability = world.Master.GetData<Ability>(Fire)!;
        ability.BattleRengeId = (int)range;
        ability.SystemId = (int)system;
        // A test may open twice, as the one for Self does, and must not see the confirms of its
        // first choice.
        confirmed.Clear();
        target.SetTargetData(members[member], members, enemies);
        target.SetCommandData(world.Master.GetData<Command>(Magic), ability);
        target.ShowWindow(true);
        target.SetOnTargetSelect((units, type) => confirmed.Add((units, type)));
        Frame(member);
    }

    /// <summary>
    /// Feeds the units again and runs one update, which turns a requested NextState into
    /// CurrentState. The acting member defaults to 0, so after an Open for another member the same
    /// index has to be passed here too.
    /// </summary>
    private void Frame(int member = 0)
    {
        target.SetTargetData(members[member], members, enemies);
        target.UpdateController();
    }

    // Each shown row: an enemy by its position, a member by name, the change row or a blank.
    private List<string> ShownRows() => target.ContentList.Where(r => r.gameObject.activeSelf)
        .Select(r => r.IsChangeButtonShown ? "change" : r.Data switch
        {
            BattleEnemyData enemy => EnemyName(enemy),
            BattlePlayerData member => "member " + System.Array.IndexOf(members, member),
            _ => "blank",
        }).ToList();

    /// <summary>
    /// Names an enemy by its position in this instance's list, so two monsters of the same kind
    /// stay distinct.
    /// </summary>
    private string EnemyName(BattleEnemyData enemy) => "enemy " + enemies.IndexOf(enemy);

    /// <summary>The choice a target selection opens on, by range and system type: one rule both variants follow (the pad's theory reads this table too).</summary>
    public static TheoryData<AbilityRangeType, AbilitySystemType, Choice> OpeningChoices => new()
    {
        { AbilityRangeType.SingleEnemy, AbilitySystemType.Attack, Choice.Enemys },
        { AbilityRangeType.SingleMember, AbilitySystemType.Attack, Choice.EnemyAll },
        { AbilityRangeType.SingleEnemy, AbilitySystemType.Recovery, Choice.PlayerAll },
        { AbilityRangeType.Non, AbilitySystemType.Attack, Choice.EnemyAll },
        { AbilityRangeType.Non, AbilitySystemType.Support, Choice.PlayerAll },
        { AbilityRangeType.OneSide, AbilitySystemType.Recovery, Choice.Players },
        { AbilityRangeType.OneSide, AbilitySystemType.Attack, Choice.Enemys },
        { AbilityRangeType.All, AbilitySystemType.Movement, Choice.All },
    };

    /// <summary>
    /// Each row is checked twice, on the static rule alone and on a controller opened with it.
    /// Where the range names a single unit of the side the system type did not pick, the whole side
    /// is chosen: SingleEnemy with Recovery opens on PlayerAll.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpeningChoices))]
    public void The_side_comes_from_the_system_type_and_one_or_all_from_the_range(AbilityRangeType range, AbilitySystemType system, Choice expected)
    {
        // The cast goes by number, so Choice and State must keep equal values for the states they
        // share.
        Assert.Equal((State)expected, BattleTargetSelectController.GetDefaultState(range, system));
        Open(range, system);
        Assert.Equal((State)expected, target.CurrentState);
    }

    /// <summary>
    /// The index is the unit count rounded down to a multiple of three, but at least 3: four
    /// members give 3, so the fourth member comes after the change row, and seven enemies give 6.
    /// With two enemies a blank fills the gap before index 3.
    /// </summary>
    [Fact]
    public void The_change_row_stands_at_the_first_multiple_of_three()
    {
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 6, 6, 6, 9 }, Enumerable.Range(1, 9).Select(BattleTargetSelectController.GetChangeButtonIndex));
    }

    /// <summary>
    /// The cursor opens on enemy 0. A tap on another enemy only moves it, and a tap on the enemy
    /// already chosen confirms.
    /// </summary>
    [Fact]
    public void Fire_taps_enemies_once_to_choose_twice_to_confirm_and_party_taps_do_nothing()
    {
        Open(AbilityRangeType.SingleEnemy, AbilitySystemType.Attack);
        // An enemy-only range: the two enemies and a blank, no change row, no party markers.
        Assert.Equal(new[] { EnemyName(enemies[0]), EnemyName(enemies[1]), "blank" }, ShownRows());
        Assert.All(target.PlayerPointers, p => Assert.False(p!.gameObject.activeSelf));
        Assert.True(target.EnemyPointers[0]!.IsSelectedShown && target.EnemyPointers[1]!.IsCandidateShown);
        Assert.Equal(ImageColor.BattleNegativeColor, (Host.Rendering.Color32)target.EnemyPointers[0]!.selectedTarget!.mainImage!.color);

        // NextState is checked because a switch of sides would show there before any Frame.
        target.PlayerColiders[0]!.OnTouch();
        Assert.Equal((State.Enemys, 0), (target.NextState, target.CursorIndex));
        target.EnemyColiders[1]!.OnTouch();
        Assert.Equal(1, target.CursorIndex);
        Assert.True(target.EnemyPointers[1]!.IsSelectedShown && target.EnemyPointers[0]!.IsCandidateShown);
        Assert.Empty(confirmed);
        target.EnemyColiders[1]!.OnTouch();
        var (units, type) = Assert.Single(confirmed);
        Assert.Equal((BattleActData.TargetType.SingleEnemy, (BattleUnitData)enemies[1]), (type, Assert.Single(units)));

        // The screen confirms the choice as it stands.
        confirmed.Clear();
        // The earlier confirm left the cursor on enemy 1, so the screen tap confirms that enemy
        // again.
        target.OnClickScreen();
        Assert.Same(enemies[1], Assert.Single(Assert.Single(confirmed).Units));
    }

    /// <summary>
    /// Walks one open choice through Players, Enemys, back to Players and on to PlayerAll, with a
    /// Frame after each switch so the new state is current before it is checked.
    /// </summary>
    [Fact]
    public void Cure_of_either_side_starts_on_the_party_and_a_tap_on_an_enemy_switches_sides_with_it_chosen()
    {
        Open(AbilityRangeType.OneSide, AbilitySystemType.Recovery);
        Assert.Equal(State.Players, target.CurrentState);
        Assert.Equal(ImageColor.BattlePostiveColor, (Host.Rendering.Color32)target.PlayerPointers[0]!.selectedTarget!.mainImage!.color);
        var rows = ShownRows();
        Assert.Equal(new[] { "member 0", "member 1", "member 2", "change", "member 3" }, rows);
        // From single members the side button to the right leads to the whole party; there is
        // nothing to the left.
        Assert.True(target.IsShowAllRight() && !target.IsShowAllLeft());

        target.EnemyColiders[1]!.OnTouch();
        Frame();
        Assert.Equal((State.Enemys, 1), (target.CurrentState, target.CursorIndex));
        // Enemies of a range of both sides: enemy 0, enemy 1, a blank, the change row; the other rows hidden.
        Assert.Equal(new[] { EnemyName(enemies[0]), EnemyName(enemies[1]), "blank", "change" }, ShownRows());
        // The tap that switched sides already chose enemy 1, so this single further tap confirms
        // it.
        target.EnemyColiders[1]!.OnTouch();
        Assert.Equal(BattleActData.TargetType.SingleEnemy, Assert.Single(confirmed).Type);

        // The change row goes back to the party.
        confirmed.Clear();
        // Two enemies and a blank take rows 0 to 2, which puts the change row at index 3.
        target.ContentList[3].view!.changeButton!.Button!.onClick.Invoke();
        Frame();
        Assert.Equal(State.Players, target.CurrentState);

        // The side button switches to the whole party; a screen tap confirms it.
        target.OnClickAllRight();
        Frame();
        Assert.Equal(State.PlayerAll, target.CurrentState);
        target.OnClickScreen();
        Assert.Equal((BattleActData.TargetType.AllMember, members.Length), (confirmed[0].Type, confirmed[0].Units.Length));
    }

    /// <summary>
    /// With everyone as the target there is nothing to pick, so taps on units neither change the
    /// state nor confirm; only the all row does. The final comparison also fixes the order of the
    /// units.
    /// </summary>
    [Fact]
    public void Range_all_has_one_state_where_unit_taps_do_nothing_and_the_all_row_confirms_enemies_then_party()
    {
        Open(AbilityRangeType.All, AbilitySystemType.Attack);
        Assert.Equal(State.All, target.CurrentState);
        target.EnemyColiders[0]!.OnTouch();
        target.PlayerColiders[0]!.OnTouch();
        Frame();
        Assert.Equal((State.All, 0), (target.CurrentState, confirmed.Count));
        target.OnClickAll();
        var (units, type) = Assert.Single(confirmed);
        Assert.Equal(BattleActData.TargetType.All, type);
        Assert.Equal(enemies.Cast<BattleUnitData>().Concat(members), units);
    }

    [Fact]
    public void A_range_of_all_enemies_confirms_on_a_tap_on_any_of_them()
    {
        Open(AbilityRangeType.AllEnemy, AbilitySystemType.Attack);
        Assert.Equal(State.EnemyAll, target.CurrentState);
        // Only the first two pool entries have an enemy in this battle, so the check stops there.
        Assert.All(target.EnemyPointers.Take(2), p => Assert.True(p!.IsSelectedShown));
        target.EnemyColiders[1]!.OnTouch();
        Assert.Equal((BattleActData.TargetType.AllEnemy, 2), (confirmed[0].Type, confirmed[0].Units.Length));
    }

    /// <summary>
    /// The acting member is 1, not 0, so the results cannot come from simply taking the first
    /// position. Self pads its one row with blanks up to three.
    /// </summary>
    [Fact]
    public void Self_offers_the_member_alone_and_all_other_self_leaves_the_member_out()
    {
        Open(AbilityRangeType.Self, AbilitySystemType.Support, member: 1);
        Assert.Equal(new[] { "member 1", "blank", "blank" }, ShownRows());
        target.OnClickScreen();
        Assert.Same(members[1], Assert.Single(Assert.Single(confirmed).Units));

        Open(AbilityRangeType.AllOtherSelf, AbilitySystemType.Support, member: 1);
        Assert.Equal(new[] { "member 0", "member 2", "member 3" }, ShownRows());
    }

    [Fact]
    public void Seven_enemies_list_the_change_row_after_the_sixth()
    {
        // One battle world at a time: this test's own goes before the seven enemies' is made.
        Dispose();
        using var seven = With(7);
        seven.Open(AbilityRangeType.OneSide, AbilitySystemType.Attack);
        // Makes sure that the edited monster party really produced seven enemies before the row
        // order is judged.
        Assert.Equal(7, seven.enemies.Count);
        var names = seven.enemies.Select(seven.EnemyName).ToList();
        Assert.Equal(names.Take(6).Append("change").Append(names[6]), seven.ShownRows());
        // The seventh enemy's row is the eighth: choosing it highlights that row.
        seven.target.EnemyColiders[6]!.OnTouch();
        // Enemy index 6 is shifted by one because the change row holds index 6, and that row must
        // not light up in its place.
        Assert.True(seven.target.ContentList[7].IsHighlight);
        Assert.False(seven.target.ContentList[6].IsHighlight);
    }

    [Fact]
    public void Markers_mark_the_chosen_and_the_candidates_and_tap_areas_are_five_times_the_sprite()
    {
        var pool = Enumerable.Range(0, 9).Select(_ => TouchTargetTemplates.BuildPointers()).ToList();
        // Cursor 2 out of 3 units: entry 2 is the chosen one, 0 and 1 are candidates, and 3 to 8
        // stay hidden.
        BattleTargetSelectController.SetSelectedTargetPointer(pool, 2, 3);
        Assert.True(pool[2].IsSelectedShown && pool[2].gameObject.activeSelf);
        Assert.True(pool[0].IsCandidateShown && pool[1].IsCandidateShown);
        Assert.All(pool.Skip(3), p => Assert.False(p.gameObject.activeSelf));

        Open(AbilityRangeType.SingleEnemy, AbilitySystemType.Attack);
        var area = (Host.UI.RectTransform)target.EnemyColiders[0]!.transform;
        Assert.True(area.gameObject.activeSelf);
        // The body is 2 by 3, and five times that is 10 by 15.
        Assert.Equal(new System.Numerics.Vector2(10, 15), area.sizeDelta);
        Assert.False(target.EnemyColiders[2]!.gameObject.activeSelf);
        // A unit without a sprite entity keeps its marker and tap area hidden.
        enemies[1].BattleUnitDataInfo.BattleSpriteEntity = null;
        target.UpdateTargetColider(members, enemies);
        target.UpdateTargetPointer(members, enemies);
        Assert.False(target.EnemyColiders[1]!.gameObject.activeSelf || target.EnemyPointers[1]!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each round chooses, calls Reset and opens again, so what is found then has outlived the
    /// Reset.
    /// </summary>
    [Fact]
    public void The_memory_brings_back_the_state_and_enemy_of_the_same_ability_only()
    {
        SystemConfig.Instance.IsMemory = true;
        Open(AbilityRangeType.OneSide, AbilitySystemType.Attack);
        target.EnemyColiders[1]!.OnTouch();
        target.Reset();

        Open(AbilityRangeType.OneSide, AbilitySystemType.Attack);
        Assert.Equal((State.Enemys, 1), (target.CurrentState, target.CursorIndex));

        // The party side remembered, then another ability under the command: the default again.
        target.PlayerColiders[2]!.OnTouch();
        // The tap changed sides, so a Frame makes Players the current state before Reset. The
        // enemy tap above stayed within Enemys and needed none.
        Frame();
        target.Reset();
        Open(AbilityRangeType.OneSide, AbilitySystemType.Attack);
        Assert.Equal((State.Players, 2), (target.CurrentState, target.CursorIndex));
        var other = world.Master.GetData<Ability>(7)!;
        other.BattleRengeId = (int)AbilityRangeType.OneSide;
        other.SystemId = (int)AbilitySystemType.Attack;
        target.Reset();
        // Open would put Fire back under the command, so the other ability is handed over
        // directly.
        target.SetTargetData(members[0], members, enemies);
        target.SetCommandData(world.Master.GetData<Command>(Magic), other);
        Assert.Equal((State.Enemys, 0), (target.CurrentState, target.CursorIndex));

        // With the switch off: the default state and position 0.
        SystemConfig.Instance.IsMemory = false;
        target.Reset();
        // Recovery opens on Players, the same side as was remembered, so it is position 0 instead
        // of 2 that shows the memory was not used.
        Open(AbilityRangeType.OneSide, AbilitySystemType.Recovery);
        Assert.Equal((State.Players, 0), (target.CurrentState, target.CursorIndex));
    }

    /// <summary>
    /// Every member gets a condition that rules it out as a target. The following Frame turns the
    /// rows blank, and the screen tap then has no unit to confirm.
    /// </summary>
    [Fact]
    public void A_single_confirm_where_nobody_of_that_side_can_be_chosen_confirms_nothing()
    {
        var untargetable = world.Master.GetData<Condition>(21)!;
        Open(AbilityRangeType.SingleMember, AbilitySystemType.Recovery);
        foreach (var member in members)
        {
            member.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(untargetable);
        }
        Frame();
        target.OnClickScreen();
        Assert.Empty(confirmed);
        Assert.All(ShownRows(), r => Assert.Equal("blank", r));
    }

    [Fact]
    public void A_row_rebuilds_its_condition_list_only_when_the_member_s_conditions_change()
    {
        var row = TouchTargetTemplates.BuildRow();
        row.Initalize();
        var member = members[0];
        var first = row.ConditionsOf(member);
        // The same list object comes back while the conditions are unchanged, so asking again
        // builds nothing.
        Assert.Same(first, row.ConditionsOf(member));
        var poison = world.ConditionOf(ConditionType.Poison);
        member.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(poison);
        row.updateview(member, "x");
        Assert.Contains(poison, row.ConditionList);
        // With a condition to show, the row swaps its default part for the condition part.
        Assert.True(row.view!.conditonBaseObject!.activeSelf && !row.view.defaultBaseObject!.activeSelf);
    }
}
