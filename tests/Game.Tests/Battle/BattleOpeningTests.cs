/*
 * Checks how a battle chooses its opening, how each opening places and turns the units, and what
 * the shared providers return. The draw tests edit the weight constants or vary the seed, then
 * call the calculation directly. The placement tests skip the draw by fixing the opening, then let
 * a controller arrange the units on a small hand-built scene. Battles are started through a test
 * world, and the drawn opening and the status values live in shared state until it is cleared, so
 * the order of calls matters.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;
using static Tevik.Game.Tests.Battle.BattleProgressTests;
using static Tevik.Game.Tests.Battle.BattleUnitTests;
using State = Vesk.Battle.BattlePopPlug.PreeMptiveState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The opening draw, the placement of the units for each opening, and the battle's shared providers.</summary>
public sealed class BattleOpeningTests
{
    /// <summary>
    /// Monster party ids. The tests need parties that differ in the openings they allow: the caves
    /// party can open with a back attack, the quiet one can't.
    /// </summary>
    private const int ReachParty = 1;
    private const int QuietReachParty = 2;
    private const int CavesParty = 7;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>The walking weights with only the named LOW_ and HIGH_ constants left at 1.</summary>
    private static Action<Dictionary<string, string>> OnlyWeights(string low, string high) => texts =>
    {
        foreach (var prefix in new[] { "LOW_WALKING_", "HIGH_WALKING_" })
        {
            foreach (var name in new[] { "NORMAL", "PREEMPTIVE_ATTACK", "BACK_ATTACK", "ENEMY_PREEMPTIVE_ATTACK", "CROSS_FIRE", "SIDE_ATTACK" })
            {
                // Two prefixes and six names make twelve constants. The names given are compared
                // in full, so with one low and one high name two stay at 1 and ten become 0.
                var keep = prefix + name == low || prefix + name == high;
                // The edited table is stored back on each pass, so the twelve replacements add up.
                texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], prefix + name, keep ? "1" : "0");
            }
        }
    };

    [Fact]
    public void The_first_draw_of_a_battle_is_fixed_until_the_battle_is_cleared()
    {
        using var world = new BattleWorld();
        var seen = new HashSet<State>();
        // Forty seeds give the caves party enough draws for a back attack to turn up at least
        // once.
        for (var seed = 1; seed <= 40; seed++)
        {
            world.StartBattle(CavesParty, seed);
            var first = Plugs.BattlePopPlug.Calculation(Plugs.InstantiateManager!.GetMonsterParty(), Plugs.GetPlayerUnits(), Plugs.GetEnemyUnits());
            seen.Add(first);
            // A different party and two empty sides are passed on purpose: the answer must still
            // be the first one, so it can't have been drawn again.
            var again = Plugs.BattlePopPlug.Calculation(world.Master.GetData<MonsterParty>(ReachParty), Array.Empty<BattlePlayerData>(), Array.Empty<BattleEnemyData>());
            Assert.Equal((first, first), (again, Plugs.BattlePopPlug.GetResult()));
            Plugs.Clear();
            Assert.Equal(State.Non, Plugs.BattlePopPlug.GetResult());
        }
        // The quiet Reach party only ever opens normally; the caves party may open with a back attack.
        Assert.Contains(State.BackAttack, seen);
        world.StartBattle(QuietReachParty);
        Assert.All(Enumerable.Range(0, 30), _ =>
        {
            // Setting the state back to Non makes the next call draw afresh; without it all thirty
            // passes would only repeat the first result.
            Plugs.BattlePopPlug.fixedPreeMptiveState = State.Non;
            Assert.Equal(State.Normal, Plugs.BattlePopPlug.Calculation(Plugs.InstantiateManager!.GetMonsterParty(), Plugs.GetPlayerUnits(), Plugs.GetEnemyUnits()));
        });
    }

    [Fact]
    public void Equal_levels_and_empty_sides_draw_from_the_low_weights()
    {
        // The low and the high table each keep a different opening, so the result tells which
        // table was used: a back attack means low, a normal opening high.
        using var world = new BattleWorld(OnlyWeights("LOW_WALKING_BACK_ATTACK", "HIGH_WALKING_NORMAL"));
        world.StartBattle(CavesParty);
        var party = Plugs.InstantiateManager!.GetMonsterParty();
        var none = Array.Empty<BattleEnemyData>();
        // Two empty sides draw from the low table and cause no failure.
        Assert.Equal(State.BackAttack, Plugs.BattlePopPlug.Calculation(party, Array.Empty<BattlePlayerData>(), none));
        Plugs.BattlePopPlug.fixedPreeMptiveState = State.Non;
        // Members facing no enemies draw from the high table.
        Assert.Equal(State.Normal, Plugs.BattlePopPlug.Calculation(party, Plugs.GetPlayerUnits(), none));
    }

    [Fact]
    public void With_every_weight_0_the_draw_warns_and_opens_normally()
    {
        // The side attack's weights stay at 1, yet the draw for this party finds nothing to choose
        // from and falls back to the normal opening.
        using var world = new BattleWorld(OnlyWeights("LOW_WALKING_SIDE_ATTACK", "HIGH_WALKING_SIDE_ATTACK"));
        world.StartBattle(ReachParty);
        // Capturing starts after the battle has begun, so the warning found must come from the
        // calculation.
        using var log = HostLog.Capture();
        Assert.Equal(State.Normal, Plugs.BattlePopPlug.Calculation(Plugs.InstantiateManager!.GetMonsterParty(), Plugs.GetPlayerUnits(), Plugs.GetEnemyUnits()));
        Assert.Contains("先制攻撃等の確率が設定されていません。", log.Messages);
    }

    // Placement ------------------------------------------------------------------------------------------------

    private sealed class Stage
    {
        /// <summary>
        /// Builds by hand the scene nodes the controller uses for placement: the field's root and
        /// three anchors for left, right and centre.
        /// </summary>
        public Stage()
        {
            Controller = new SceneObject("Battle").AddComponent<BattleController>();
            Controller.entityTransform = new SceneObject("Entity").transform;
            Controller.unitLeftTransform = Anchor("Left");
            Controller.unitRightTransform = Anchor("Right");
            Controller.unitCenterTransform = Anchor("Center");
        }

        public BattleController Controller { get; }

        /// <summary>
        /// The path is relative to the anchor and must match the node names given when the anchor
        /// is built, or the lookup finds nothing.
        /// </summary>
        public Transform Party(Transform anchor) => anchor.Find("Entity/PlayerParty")!;

        public Transform Enemies(Transform anchor) => anchor.Find("Entity/EnemyParty")!;

        private static Transform Anchor(string name)
        {
            var anchor = new SceneObject(name).transform;
            var entity = Child(anchor, "Entity");
            // The extra Reverse node under the player party is where an enemy side attack hangs
            // the first member.
            Child(Child(entity, "PlayerParty"), "Reverse");
            Child(entity, "EnemyParty");
            return anchor;
        }

        private static Transform Child(Transform parent, string name)
        {
            var child = new SceneObject(name).transform;
            child.SetParent(parent, false);
            return child;
        }
    }

    /// <summary>The Reach party with its first monster (slot 1) in an odd group and its second (slot 3) in an even one.</summary>
    private static BattleWorld GroupedWorld() => new(texts =>
    {
        // The groups decide the sides in an enemy side attack: the odd one goes under the left
        // anchor and the even one under the right.
        texts["monster_party"] = ReplaceCell(texts["monster_party"], ReachParty, "monster1_group", "1");
        texts["monster_party"] = ReplaceCell(texts["monster_party"], ReachParty, "monster3_group", "2");
    });

    /// <summary>
    /// A fixed opening is taken over as it is, so the formation is arranged for exactly this state,
    /// without chance. The battle must have been started before.
    /// </summary>
    private static void Place(State opening, Stage stage)
    {
        Plugs.BattlePopPlug.fixedPreeMptiveState = opening;
        stage.Controller.InitBattleFormation();
    }

    /// <summary>
    /// Needs a unit that already has its sprite entity.
    /// </summary>
    private static Transform Of(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!.transform;

    [Fact]
    public void A_back_attack_mirrors_the_field_and_swaps_every_row()
    {
        using var world = GroupedWorld();
        world.StartBattle(ReachParty);
        // Evaluated into an array now, because a lazy query would read the rows only after the
        // placement had swapped them.
        var rows = Plugs.GetPlayerUnits().Select(p => p.corps!.Id).ToArray();
        // The facing checks at the end read each unit's character mesh, so the bodies are given
        // before the placement turns them.
        BattleWorld.GiveBodies();
        var stage = new Stage();
        Place(State.BackAttack, stage);

        // A scale of -1 on the field's root mirrors everything below it, so the units' local
        // positions stay those of an ordinary row.
        Assert.Equal(-1f, stage.Controller.entityTransform!.localScale.X);
        Assert.Equal(rows.Select(BattleUtility.GetChangeCorpsId), Plugs.GetPlayerUnits().Select(p => p.corps!.Id));
        // The position is worked out from the row after the swap, so the swap has to come before
        // the placing.
        Assert.All(Plugs.GetPlayerUnits(), p => Assert.Equal(BattleUtility.GetPositionPlayer(p.corps!, p.corpsIndex), Of(p).localPosition));
        Assert.Equal(State.BackAttack, ((BattleProgressTurn)Plugs.BattleProgress!).GetNowPreetive());
        // Every body is turned round for the effects: the members, who face left, now face right, the monsters left.
        static EntityMeshRenderer.Direction Facing(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.GetDirection();
        Assert.All(Plugs.GetPlayerUnits(), p => Assert.Equal(EntityMeshRenderer.Direction.Right, Facing(p)));
        Assert.All(Plugs.GetEnemyUnits(), e => Assert.Equal(EntityMeshRenderer.Direction.Left, Facing(e)));
    }

    [Fact]
    public void A_side_attack_puts_members_0_and_1_right_and_2_and_3_left_and_turns_each_enemy_by_its_own_slot()
    {
        using var world = GroupedWorld();
        world.StartBattle(ReachParty);
        var stage = new Stage();
        Place(State.SideAttack, stage);
        var players = Plugs.GetPlayerUnits();

        var right = stage.Party(stage.Controller.unitRightTransform!);
        var left = stage.Party(stage.Controller.unitLeftTransform!);
        Assert.Equal(new[] { right, right, left, left }, players.Select(p => Of(p).parent));
        // The pair on the left is mirrored by a negative scale, so that the two pairs face
        // opposite ways.
        Assert.Equal(new[] { 1f, 1f, -1f, -1f }, players.Select(p => Of(p).localScale.X));
        // Each side holds two members, who take slots 2 and 4 there: members 0 and 2 share slot 2,
        // members 1 and 3 slot 4, on opposite sides.
        Assert.Equal(new[] { 2, 4, 2, 4 }.Select((slot, i) => BattleUtility.GetPositionPlayer(players[i].corps!, slot)), players.Select(p => Of(p).localPosition));

        var enemies = Plugs.GetEnemyUnits();
        // The monster in slot 1 turns left and the one in slot 3 turns right, while both stay
        // under the centre anchor.
        Assert.Equal(new[] { BattleUnitData.SideAttackDirection.Left, BattleUnitData.SideAttackDirection.Right }, enemies.Select(e => e.currentDirection));
        Assert.All(enemies, e => Assert.Equal(stage.Enemies(stage.Controller.unitCenterTransform!), Of(e).parent));
        Assert.Equal(-1f, Of(enemies[0]).localScale.X);
    }

    [Fact]
    public void An_enemy_side_attack_puts_every_member_at_x_0_and_the_enemies_on_both_sides()
    {
        using var world = GroupedWorld();
        world.StartBattle(ReachParty);
        var stage = new Stage();
        Place(State.EnemySideAttack, stage);
        var players = Plugs.GetPlayerUnits();

        Assert.All(players, p => Assert.Equal(0f, Of(p).localPosition.X));
        // Members alternate between the two directions, so the party faces both groups of enemies.
        Assert.Equal(new[] { 0, 1, 0, 1 }, players.Select(p => (int)p.currentDirection));
        Assert.Equal(stage.Controller.unitCenterTransform!.Find("Entity/PlayerParty/Reverse"), Of(players[0]).parent);
        var enemies = Plugs.GetEnemyUnits();
        Assert.Equal(stage.Enemies(stage.Controller.unitLeftTransform!), Of(enemies[0]).parent);
        Assert.Equal(stage.Enemies(stage.Controller.unitRightTransform!), Of(enemies[1]).parent);
    }

    [Fact]
    public void Without_the_field_the_placement_is_reported_and_skipped_but_the_opening_applies()
    {
        using var world = GroupedWorld();
        world.StartBattle(ReachParty);
        var stage = new Stage();
        // Without the field's root the controller can't place anything, which is the case under
        // test.
        stage.Controller.entityTransform = null;
        var rows = Plugs.GetPlayerUnits().Select(p => p.corps!.Id).ToArray();
        using var log = HostLog.Capture();
        Place(State.BackAttack, stage);
        Assert.Contains("Not Found EntityTransform", log.Messages);
        // The rows stay as they were, so the swap belongs to the skipped placement, while the
        // opening still reaches the turn progress.
        Assert.Equal(rows, Plugs.GetPlayerUnits().Select(p => p.corps!.Id));
        Assert.Equal(State.BackAttack, ((BattleProgressTurn)Plugs.BattleProgress!).GetNowPreetive());
    }

    // Providers ------------------------------------------------------------------------------------------------

    [Fact]
    public void A_plain_fight_aims_at_an_enemy_for_a_member_and_at_a_member_otherwise()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        // Both are cast to their common base type so that members and enemies can fill the same
        // tuple positions below.
        var (maren, slime) = ((BattleUnitData)Plugs.GetPlayerUnits()[0], (BattleUnitData)Plugs.GetEnemyUnits()[0]);
        // The third case has no acting unit at all: it counts as not being a member, so the act
        // aims at a single member.
        foreach (var (unit, target, type) in new[]
        {
            (maren, slime, BattleActData.TargetType.SingleEnemy),
            (slime, maren, BattleActData.TargetType.SingleMember),
            ((BattleUnitData?)null, maren, BattleActData.TargetType.SingleMember),
        })
        {
            var act = BattleProvider.CreateFightActData(unit, target, BattleActData.ActType.Normal);
            Assert.Equal((type, 1, 1), (act.CurrentTargetType, act.Command!.Id, act.abilityList.Single().Id));
            Assert.Equal((BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non), (act.UseArmType, act.UseActAbilityType));
        }
    }

    /// <summary>
    /// Slot 1 takes the right piece and slot 2 the left. Piece 104 alone or beside 101 doesn't
    /// qualify, but 105 together with 104 does.
    /// </summary>
    [Theory]
    [InlineData(104, 0, false)]
    [InlineData(105, 104, true)]
    [InlineData(104, 101, false)]
    public void Bow_and_arrow_needs_a_bow_or_arrows_in_both_hands(int right, int left, bool expected)
    {
        using var world = new BattleWorld();
        var character = new OwnedCharacterData();
        character.EquipmentData[EquipSlotType.Slot1] = OwnedPieces.Of(right);
        // A left id of 0 leaves the second slot without an entry, which stands for an empty hand.
        if (left != 0)
        {
            character.EquipmentData[EquipSlotType.Slot2] = OwnedPieces.Of(left);
        }
        Assert.Equal(expected, BattleProvider.IsBowAndArrow(character));
    }

    [Fact]
    public void Status_values_keep_pairs_and_an_ended_act_drops_every_id_it_recorded()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        FunctionUtility.SetStatusValues(5, 2, 10);
        FunctionUtility.SetStatusValues(5, 2, 20);
        FunctionUtility.SetStatusValues(5, 2, 30);
        // After 10, 20 and 30 the total reads 30, not the sum of 60.
        Assert.Equal((30, true), (FunctionUtility.GetTotalStatusValue(5, 2), FunctionUtility.GetIsAttackd(5, 2, 1)));
        FunctionUtility.SetStatusValues(5, 1, 4);
        // The second argument keeps its own values: the 4 stored under 1 isn't mixed with those
        // under 2. With only one value recorded, the check at 1 is false.
        Assert.Equal((4, false), (FunctionUtility.GetTotalStatusValue(5, 1), FunctionUtility.GetIsAttackd(5, 1, 1)));
        // An id that was never recorded gives 0 and false instead of failing.
        Assert.Equal((0, false), (FunctionUtility.GetTotalStatusValue(8, 2), FunctionUtility.GetIsAttackd(8, 2, 0)));

        FunctionUtility.SetStatusValues(7, 2, 1);
        // The reservation follows the id recorded last, here 7 after 5.
        Assert.Equal(7, FunctionUtility.reservationUnitId);
        // Ids 5 and 7 are both on record here, and the call must drop both, not only the latest.
        FunctionUtility.RemovLastStatusValues();
        Assert.Empty(FunctionUtility.Ids);

        // Records an id again so that clearing the battle has something to remove; it must empty
        // the ids and set the reservation back to 0.
        FunctionUtility.SetStatusValues(9, 2, 1);
        Plugs.Clear();
        Assert.Equal((0, 0), (FunctionUtility.Ids.Count, FunctionUtility.reservationUnitId));
    }
}
